using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Autopilot;
using static Hoistworks.Scenes.Yards.Ground.YardClearingScene;

namespace Hoistworks.Scenes.Yards.Ground;

/// <summary>Plays the clearing yard when the autopilot is on: fell, clear, crush, then back the mixer to the hole.</summary>
public sealed class ClearingAutopilot : Behaviour
{
    public MachineBar bar = null!;

    protected override void Start()
    {
        if (Hoistworks.Scenes.Autopilot.Autopilot.IsOn(World)) StartCoroutine(Play());
    }

    IEnumerator Play()
    {
        yield return AutopilotSteps.Wait(1f);
        yield return RoadSteps.WorkTurn(World, bar, 0, new[] { new Vector3(TreeX, 0, LineStart), new Vector3(TreeX, 0, LineEnd) }, new[] { Parking[0] });
        yield return RoadSteps.WorkTurn(World, bar, 1, new[] { new Vector3(0, 0, LineStart), new Vector3(0, 0, LineEnd) }, new[] { Parking[1] }, kmh: 9f);
        yield return RoadSteps.WorkTurn(World, bar, 2, new[] { new Vector3(TrackX, 0, LineStart), new Vector3(TrackX, 0, LineEnd) }, new[] { Parking[2] }, kmh: 8f);
        // The mixer backs up until its chute is over the hole, then waits there while it pours.
        yield return RoadSteps.TakeTurn(World, bar, 3);
        yield return AutopilotSteps.Drive(World, bar.turns[3].Vehicle, new[] { MixerAtHole }, 6f, 1.0f, reverse: true);
    }
}
