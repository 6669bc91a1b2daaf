using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.UI;
using Hoistworks.Engine.Vehicles;

namespace Hoistworks.Scenes.Autopilot;

// The first level: the talk played through with continue, the walk, the loader and the truck of the hand-over.
public sealed partial class LevelAutopilot
{
    IEnumerator? Level1(int row) => row switch
    {
        1 => ContinueTalk(gm.dialougecanvas, row),
        2 => CloseBanner(),
        3 => HandOver(row),
        4 => DriveInto(gm.Trollerlevl1, "VillageZone", row),
        _ => Watch(),
    };

    /// <summary>Presses continue each time a line has been typed out, until the talk ends.</summary>
    IEnumerator ContinueTalk(SceneObject canvas, int row)
    {
        var cont = Named(canvas.transform, "btnContinue")!.sceneObject;
        while (gm.task - 1 == row)
        {
            if (cont.activeInHierarchy && cont.GetComponent<Button>() is { interactable: true })
            {
                yield return AutopilotSteps.Wait(0.6f);
                if (cont.activeInHierarchy) yield return _click.Begin(World, cont);
            }
            yield return null;
        }
    }

    IEnumerator HandOver(int row)
    {
        var level = gm.level[gm.levelNum].transform;
        var person = Named(level, "Driver")!.sceneObject;
        var loader = Named(level, "loader2")!.sceneObject.GetComponent<Vehicle>()!;
        var truck = Named(level, "Trollernewwww")!.sceneObject.GetComponent<Vehicle>()!;

        // Walk to the loader's door; the driver climbs in (and is hidden) there.
        var door = Named(level, "LoaderDoor")!.position;
        double end = World.Time.time + 40;
        var input = World.Input;
        while (person.activeInHierarchy && World.Time.time < end)
        {
            WalkTowards(person, door);
            yield return null;
        }
        input.ClearVirtualAxis("Horizontal");
        input.ClearVirtualAxis("Vertical");
        // The waits are written out here rather than as steps: a step's condition would be garbage each time.
        end = World.Time.time + 10;
        while (!loader.engineRunning)
        {
            if (World.Time.time > end) { Log.Write("Autopilot: gave up waiting for the loader's engine after 10 s"); break; }
            yield return null;
        }
        // Drive the loader to the truck until the cut to black begins.
        var mark = Named(level, "TruckDoorMark")!.sceneObject;
        _point[0] = Named(level, "TruckDoor")!.position;
        var drive = _drive.Begin(World, loader, _point, 12, 1f);
        while (mark.activeInHierarchy && drive.MoveNext()) yield return drive.Current;
        Release(loader);
        // After the cut, back the truck up to the trailer.
        end = World.Time.time + 10;
        while (!(truck.sceneObject.activeInHierarchy && truck.engineRunning))
        {
            if (World.Time.time > end) { Log.Write("Autopilot: gave up waiting for the truck after 10 s"); break; }
            yield return null;
        }
        yield return AutopilotSteps.Wait(2.2f);
        _point[0] = Named(level, "HitchZone")!.position + new Vector3(0, 0, -3);
        var back = _drive.Begin(World, truck, _point, 6, 1f, reverse: true);
        while (gm.task - 1 == row && back.MoveNext()) yield return back.Current;
        Release(truck);
    }

    /// <summary>One frame of the driver's walk with the person controls' axes: turn towards the target, then walk.</summary>
    void WalkTowards(SceneObject person, Vector3 target)
    {
        var to = target - person.transform.position;
        to.Y = 0;
        var forward = person.transform.forward;
        float error = AutopilotSteps.SignedYaw(new Vector3(forward.X, 0, forward.Z), to);
        World.Input.SetVirtualAxis("Horizontal", Math.Clamp(error / 25f, -1f, 1f));
        World.Input.SetVirtualAxis("Vertical", MathF.Abs(error) < 50 ? 1f : 0f);
    }

    void Release(Vehicle v)
    {
        World.Input.ClearVirtualAxis(v.throttleAxis);
        World.Input.ClearVirtualAxis(v.steerAxis);
        World.Input.ClearVirtualAxis(v.handbrakeAxis);
    }
}
