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
                if (cont.activeInHierarchy) yield return AutopilotSteps.Click(World, cont);
            }
            yield return null;
        }
    }

    IEnumerator HandOver(int row)
    {
        var level = gm.level[gm.levelNum].transform;
        SceneObject Find(string name) => Named(level, name)!.sceneObject;
        var person = Find("Driver");
        var loader = Find("loader2").GetComponent<Vehicle>()!;
        var truck = Find("Trollernewwww").GetComponent<Vehicle>()!;

        // Walk to the loader's door; the driver climbs in (and is hidden) there.
        yield return WalkTo(person, Find("LoaderDoor").transform.position, 40);
        yield return AutopilotSteps.WaitFor(World, () => loader.engineRunning, 10, "the loader's engine");
        // Drive the loader to the truck until the cut to black begins.
        var mark = Find("TruckDoorMark");
        var drive = AutopilotSteps.Drive(World, loader, new[] { Find("TruckDoor").transform.position }, 12, 1f);
        while (mark.activeInHierarchy && drive.MoveNext()) yield return drive.Current;
        Release(loader);
        // After the cut, back the truck up to the trailer.
        yield return AutopilotSteps.WaitFor(World, () => truck.sceneObject.activeInHierarchy && truck.engineRunning, 10, "the truck");
        yield return AutopilotSteps.Wait(2.2f);
        var hitch = Find("HitchZone").transform.position;
        var back = AutopilotSteps.Drive(World, truck, new[] { hitch + new Vector3(0, 0, -3) }, 6, 1f, reverse: true);
        while (gm.task - 1 == row && back.MoveNext()) yield return back.Current;
        Release(truck);
    }

    /// <summary>Walks the driver to <paramref name="target"/> with the person controls' axes: turn towards it, then walk.</summary>
    IEnumerator WalkTo(SceneObject person, Vector3 target, float timeout)
    {
        double end = World.Time.time + timeout;
        var input = World.Input;
        while (person.activeInHierarchy && World.Time.time < end)
        {
            var to = target - person.transform.position;
            to.Y = 0;
            var forward = person.transform.forward;
            float error = AutopilotSteps.SignedYaw(new Vector3(forward.X, 0, forward.Z), to);
            input.SetVirtualAxis("Horizontal", Math.Clamp(error / 25f, -1f, 1f));
            input.SetVirtualAxis("Vertical", MathF.Abs(error) < 50 ? 1f : 0f);
            yield return null;
        }
        input.ClearVirtualAxis("Horizontal");
        input.ClearVirtualAxis("Vertical");
    }

    void Release(Vehicle v)
    {
        World.Input.ClearVirtualAxis(v.throttleAxis);
        World.Input.ClearVirtualAxis(v.steerAxis);
        World.Input.ClearVirtualAxis(v.handbrakeAxis);
    }
}
