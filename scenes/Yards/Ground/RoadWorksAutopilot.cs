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

    protected override void Start()
    {
        if (Hoistworks.Scenes.Autopilot.Autopilot.IsOn(World)) StartCoroutine(Play());
    }

    IEnumerator Play()
    {
        yield return AutopilotSteps.Wait(1f);
        for (int i = 0; i < 5; i++)
        {
            // Down the middle of the road and out past its end, then off to the parking row.
            var line = new[] { new Vector3(0, 0, RoadStart), new Vector3(0, 0, RoadEnd + 4) };
            yield return RoadSteps.WorkTurn(World, bar, i, line, new[] { Parking[i] });
        }
        // The footpath machine: start it with its button and run the path; its last pass finishes the yard.
        yield return RoadSteps.TakeTurn(World, bar, 5);
        var panel = bar.turns[5].Panel.Root;
        yield return AutopilotSteps.Click(World, panel.transform.Find("StartStop")!.sceneObject);
        yield return AutopilotSteps.Drive(World, bar.turns[5].Vehicle, new[] { new Vector3(PathX, 0, RoadStart), Parking[5] }, 8f, 2f);
        yield return AutopilotSteps.WaitFor(World, () => bar.turns[5].IsDone, 20f, "the footpath");
    }
}
