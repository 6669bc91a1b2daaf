using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Scenes.Autopilot;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// Plays the rock yard when the autopilot is on: drives the excavator up to the pile on the pedal axes, then strikes
/// the nearest rock left with the bucket until none is.
/// </summary>
public sealed class RocksYardAutopilot : Behaviour
{
    public ExcavatorRig rig = null!;

    // The steps, made before play: each runs, and starts its clock, when it is reached.
    IEnumerator _raise = null!, _strike = null!;
    readonly DriveStep _drive = new();
    readonly Vector3[] _digFrom = [RocksYard.DigFrom];

    protected override void Start()
    {
        if (!Autopilot.Autopilot.IsOn(World)) return;
        _raise = ExcavatorSteps.RaiseBoom(World, rig, -40);
        _strike = ExcavatorSteps.Strike(World, rig, () => NearestRock(rig), () => NearestRock(rig) == null);
        StartCoroutine(Play());
    }

    IEnumerator Play()
    {
        yield return AutopilotSteps.Wait(1f);
        yield return _raise;
        yield return _drive.Begin(World, rig.Vehicle, _digFrom, kmh: 6, arriveRadius: 1.2f);
        yield return _strike;
    }

    /// <summary>The rock left nearest to the bucket, with the height of its top.</summary>
    (Vector3 point, float top)? NearestRock(ExcavatorRig rig)
    {
        (Vector3, float)? best = null;
        float bestDistance = float.MaxValue;
        // Over the world's objects in place (what FindAllWithTag would list): this runs twice a frame while striking.
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var rock = objects[i];
            if (!rock.activeInHierarchy || !rock.CompareTag("polyrocks") || rock.IsDestroyed) continue;
            float d = Vector3.Distance(rock.transform.position, rig.BucketCollider.worldCenter);
            if (d >= bestDistance) continue;
            bestDistance = d;
            var radius = rock.GetComponent<Engine.Physics.SphereCollider>()?.radius ?? 0.5f;
            best = (rock.transform.position, rock.transform.position.Y + radius);
        }
        return best;
    }
}
