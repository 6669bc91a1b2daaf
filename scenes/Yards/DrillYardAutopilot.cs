using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Autopilot;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// Plays the drilling yard when the autopilot is on: holds the arm button until the arm is down at its limit, then
/// creeps along the field on the pedal axes so the bit touches every piece, and backs up for another pass while any is
/// left standing.
/// </summary>
public sealed class DrillYardAutopilot : Behaviour
{
    public DrillerRig rig = null!;
    const int Passes = 3;

    // The steps, their waypoints and what they wait on, made before play and begun again for each move.
    readonly HoldAxisStep _armDown = new();
    readonly DriveStep _drive = new();
    readonly Vector3[] _along = [DrillYard.DriveTo], _back = new Vector3[1];
    Func<bool> _atLimit = null!;

    protected override void Start()
    {
        var d = DrillerDesign.Default;
        // Down to the limit and not a step further, which would tilt the head.
        _atLimit = () => Signed(rig.Arm.localEulerAngles.X) <= d.ArmMinLimit + 0.5f;
        if (Autopilot.Autopilot.IsOn(World)) StartCoroutine(Play());
    }

    IEnumerator Play()
    {
        var d = DrillerDesign.Default;
        yield return AutopilotSteps.Wait(1f);
        yield return _armDown.Begin(World, d.ArmAxis, 1, _atLimit, 10);
        _back[0] = rig.Root.transform.position;
        for (int pass = 0; pass < Passes && PiecesLeft() > 0; pass++)
        {
            yield return _drive.Begin(World, rig.Vehicle, _along, kmh: 3, arriveRadius: 0.6f);
            yield return AutopilotSteps.Wait(1f);
            if (PiecesLeft() == 0) break;
            yield return _drive.Begin(World, rig.Vehicle, _back, kmh: 4, arriveRadius: 1f, reverse: true);
        }
    }

    /// <summary>Pieces still standing, counted over the scene's objects without a list of them.</summary>
    int PiecesLeft()
    {
        int n = 0;
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].activeInHierarchy && objects[i].CompareTag("GroundCubes")) n++;
        return n;
    }

    static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;
}
