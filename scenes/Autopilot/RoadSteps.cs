using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Yards.Ground;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>
/// Autopilot routines for the yards worked by several road machines in turn. Like every autopilot they press the
/// on-screen buttons and hold the driving axes, and read the scene (the machine bar, the progress bars) to decide.
/// An autopilot that takes turn after turn keeps a <see cref="TakeTurnStep"/> or <see cref="WorkTurnStep"/> of its own.
/// </summary>
public static class RoadSteps
{
    /// <summary>Waits until the machine bar offers turn <paramref name="index"/>, then presses its button.</summary>
    public static IEnumerator TakeTurn(World world, MachineBar bar, int index, float timeoutSeconds = 60f) =>
        new TakeTurnStep().Begin(world, bar, index, timeoutSeconds);

    /// <summary>
    /// One machine's whole turn: take it, drive the working line, wait until its work shows as done, then drive
    /// it to its parking place out of the next machine's way.
    /// </summary>
    public static IEnumerator WorkTurn(World world, MachineBar bar, int index, Vector3[] line, Vector3[] parking, float kmh = 12f,
        bool reverse = false, float arriveRadius = 2f) =>
        new WorkTurnStep().Begin(world, bar, index, line, parking, kmh, reverse, arriveRadius);
}
