using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Yards.Ground;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>
/// Autopilot routines for the yards worked by several road machines in turn. Like every autopilot they press the
/// on-screen buttons and hold the driving axes, and read the scene (the machine bar, the progress bars) to decide.
/// </summary>
public static class RoadSteps
{
    /// <summary>Waits until the machine bar offers turn <paramref name="index"/>, then presses its button.</summary>
    public static IEnumerator TakeTurn(World world, MachineBar bar, int index, float timeoutSeconds = 60f)
    {
        var turn = bar.turns[index];
        yield return AutopilotSteps.WaitFor(world, () => bar.current == index || turn.Button.interactable && turn.Button.isActiveAndEnabled,
            timeoutSeconds, "the " + turn.Label + "'s button");
        if (bar.current != index) yield return AutopilotSteps.Click(world, turn.Button.sceneObject);
        yield return AutopilotSteps.WaitFor(world, () => bar.current == index, 5f, "the " + turn.Label + " to be handed over");
    }

    /// <summary>
    /// One machine's whole turn: take it, drive the working line, wait until its work shows as done, then drive
    /// it to its parking place out of the next machine's way.
    /// </summary>
    public static IEnumerator WorkTurn(World world, MachineBar bar, int index, Vector3[] line, Vector3[] parking, float kmh = 12f,
        bool reverse = false, float arriveRadius = 2f)
    {
        yield return TakeTurn(world, bar, index);
        var turn = bar.turns[index];
        yield return AutopilotSteps.Wait(0.5f);
        yield return AutopilotSteps.Drive(world, turn.Vehicle, line, kmh, arriveRadius, reverse);
        yield return AutopilotSteps.WaitFor(world, () => turn.IsDone, 30f, "the " + turn.Label + " to finish");
        if (parking.Length > 0) yield return AutopilotSteps.Drive(world, turn.Vehicle, parking, kmh, 2.5f);
    }
}
