using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Autopilot;
using static Hoistworks.Scenes.Yards.Ground.YardRoadWorksScene;

namespace Hoistworks.Scenes.Yards.Ground;

/// <summary>Plays the road-works yard when the autopilot is on: each machine in turn drives the line and parks.</summary>
public sealed class RoadWorksAutopilot : Behaviour
{
    public MachineBar bar = null!;

    // The steps, the conditions and the lines they drive, made once before play: the turns make nothing as they go.
    readonly WorkTurnStep _work = new();
    readonly TakeTurnStep _take = new();
    readonly ClickStep _click = new();
    readonly DriveStep _drive = new();
    readonly WaitForStep _wait = new();
    readonly Vector3[] _line = { new Vector3(0, 0, RoadStart), new Vector3(0, 0, RoadEnd + 4) };
    readonly Vector3[][] _parking = Parking.Take(5).Select(p => new[] { p }).ToArray();
    readonly Vector3[] _path = { new Vector3(PathX, 0, RoadStart), Parking[5] };
    Func<bool> _pathDone = null!;

    protected override void Start()
    {
        _pathDone = () => bar.turns[5].IsDone;
        if (Hoistworks.Scenes.Autopilot.Autopilot.IsOn(World)) StartCoroutine(Play());
    }

    IEnumerator Play()
    {
        yield return AutopilotSteps.Wait(1f);
        // Down the middle of the road and out past its end, then off to the parking row.
        for (int i = 0; i < _parking.Length; i++)
            yield return _work.Begin(World, bar, i, _line, _parking[i]);
        // The footpath machine: start it with its button and run the path; its last pass finishes the yard.
        yield return _take.Begin(World, bar, 5);
        var panel = bar.turns[5].Panel.Root;
        yield return _click.Begin(World, panel.transform.Find("StartStop")!.sceneObject);
        yield return _drive.Begin(World, bar.turns[5].Vehicle, _path, 8f, 2f);
        yield return _wait.Begin(World, _pathDone, 20f, "the footpath");
    }
}
