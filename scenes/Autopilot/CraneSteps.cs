using System.Collections;
using System.Numerics;
using Hoistworks.Engine;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>
/// Crane-working routines for autopilots, closed-loop on what the scene shows: each holds one of a crane's axes, as
/// a player holds a button or key, until the reading it steers (the jib's heading, the hook's radius or height)
/// is within a tolerance of the goal, and lets go. They never set a behaviour's fields or move a part by hand.
/// Give each routine the crane's <see cref="Axes"/>: <see cref="Axes.MobileCrane"/> for the mobile crane,
/// <see cref="Axes.TowerCrane"/> for every tower crane on the shared <c>towercontrol</c> panel (levels 4, 8 and 9).
/// Typical lift: <see cref="SlewToward"/> the load, <see cref="TrolleyToRadius"/> over it, <see cref="LowerUntil"/>
/// it is on the hook, <see cref="HookToHeight"/> to clear the way, slew and trolley over the target, then
/// <see cref="LowerUntil"/> the crane starts its placement.
/// </summary>
public static class CraneSteps
{
    /// <summary>
    /// Which axis, at which value, makes each motion of a crane go one way or the other. Slewing right turns the
    /// jib's +z towards +x when seen from above.
    /// </summary>
    public sealed record Axes(string Slew, float SlewRight, string Out, float OutValue, string In, float InValue,
        string Up, float UpValue, string Down, float DownValue)
    {
        /// <summary>The mobile crane: its slewing lever on "CraneSlew", boom out "trolleyB", in "trolleyF", hook "tRopeUp"/"tRopeDown".</summary>
        public static readonly Axes MobileCrane = new("CraneSlew", 1, "trolleyB", 1, "trolleyF", 1, "tRopeUp", 1, "tRopeDown", 1);
        /// <summary>Tower cranes: "StateRotatPart", "StateScroll" and "Rope" (+1 hauls in).</summary>
        public static readonly Axes TowerCrane = new("StateRotatPart", 1, "StateScroll", 1, "StateScroll", -1, "Rope", 1, "Rope", -1);
    }

    /// <summary>
    /// Slews until the jib (<paramref name="slewPart"/>'s +z, seen from above) points at <paramref name="point"/>
    /// within <paramref name="toleranceDegrees"/>. Turns the short way; if the jib stops turning (a slewing limit),
    /// it turns the other way round instead.
    /// </summary>
    public static IEnumerator SlewToward(World world, Axes axes, Transform slewPart, Vector3 point, float toleranceDegrees = 0.6f,
        float timeoutSeconds = 90f) =>
        new SlewStep().Begin(world, axes, slewPart, point, toleranceDegrees, timeoutSeconds);

    /// <summary>Runs the trolley (or boom) until the hook hangs <paramref name="radius"/> metres (horizontally) from <paramref name="slewAxis"/>.</summary>
    public static IEnumerator TrolleyToRadius(World world, Axes axes, Transform slewAxis, Transform hook, float radius, float tolerance = 0.15f,
        float timeoutSeconds = 60f) =>
        new ServoStep().ToRadius(world, axes, slewAxis, hook, radius, tolerance, timeoutSeconds);

    /// <summary>Hauls in or pays out the rope until the hook's tip is at <paramref name="height"/> (world y).</summary>
    public static IEnumerator HookToHeight(World world, Axes axes, Transform hook, float height, float tolerance = 0.15f, float timeoutSeconds = 60f) =>
        new ServoStep().ToHeight(world, axes, hook, height, tolerance, timeoutSeconds);

    /// <summary>Pays out the rope until <paramref name="done"/> holds (the load is on the hook, the placement has begun).</summary>
    public static IEnumerator LowerUntil(World world, Axes axes, Func<bool> done, float timeoutSeconds = 60f) =>
        AutopilotSteps.HoldAxis(world, axes.Down, axes.DownValue, done, timeoutSeconds);

    /// <summary>Heading of the jib, degrees about +y from +z.</summary>
    public static float Heading(Transform slewPart)
    {
        var f = slewPart.forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
