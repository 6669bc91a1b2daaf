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
        float timeoutSeconds = 90f)
    {
        float Error() => AutopilotSteps.SignedYaw(slewPart.forward, point - slewPart.position);
        double end = world.Time.time + timeoutSeconds;
        float direction = MathF.Sign(Error());
        float lastHeading = Heading(slewPart);
        double lastProgress = world.Time.time;
        while (MathF.Abs(Error()) > toleranceDegrees)
        {
            if (world.Time.time > end) { world.Log.Write("Autopilot: gave up slewing after " + timeoutSeconds + " s"); break; }
            // Past the goal (it overshot, or the way round was forced): turn back towards it.
            if (MathF.Abs(Error()) < 20f) direction = MathF.Sign(Error());
            world.Input.SetVirtualAxis(axes.Slew, direction * axes.SlewRight);
            yield return null;
            float heading = Heading(slewPart);
            if (MathF.Abs(heading - lastHeading) > 0.01f) { lastHeading = heading; lastProgress = world.Time.time; }
            else if (world.Time.time - lastProgress > 0.6) { direction = -direction; lastProgress = world.Time.time; }
        }
        world.Input.ClearVirtualAxis(axes.Slew);
        yield return null;
    }

    /// <summary>Runs the trolley (or boom) until the hook hangs <paramref name="radius"/> metres (horizontally) from <paramref name="slewAxis"/>.</summary>
    public static IEnumerator TrolleyToRadius(World world, Axes axes, Transform slewAxis, Transform hook, float radius, float tolerance = 0.15f,
        float timeoutSeconds = 60f)
    {
        float Radius()
        {
            var d = hook.position - slewAxis.position;
            return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        }
        return Servo(world, axes.Out, axes.OutValue, axes.In, axes.InValue, Radius, radius, tolerance, timeoutSeconds, "trolley");
    }

    /// <summary>Hauls in or pays out the rope until the hook's tip is at <paramref name="height"/> (world y).</summary>
    public static IEnumerator HookToHeight(World world, Axes axes, Transform hook, float height, float tolerance = 0.15f, float timeoutSeconds = 60f) =>
        Servo(world, axes.Up, axes.UpValue, axes.Down, axes.DownValue, () => hook.position.Y, height, tolerance, timeoutSeconds, "rope");

    /// <summary>Pays out the rope until <paramref name="done"/> holds (the load is on the hook, the placement has begun).</summary>
    public static IEnumerator LowerUntil(World world, Axes axes, Func<bool> done, float timeoutSeconds = 60f) =>
        AutopilotSteps.HoldAxis(world, axes.Down, axes.DownValue, done, timeoutSeconds);

    /// <summary>Heading of the jib, degrees about +y from +z.</summary>
    public static float Heading(Transform slewPart)
    {
        var f = slewPart.forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Holds <paramref name="moreAxis"/> while the reading is below the goal and <paramref name="lessAxis"/> while it
    /// is above it, until it is within the tolerance; one axis at a time, as a player would.
    /// </summary>
    static IEnumerator Servo(World world, string moreAxis, float moreValue, string lessAxis, float lessValue, Func<float> reading,
        float goal, float tolerance, float timeoutSeconds, string what)
    {
        double end = world.Time.time + timeoutSeconds;
        while (MathF.Abs(reading() - goal) > tolerance)
        {
            if (world.Time.time > end) { world.Log.Write($"Autopilot: gave up on the {what} at {reading():0.00} (goal {goal:0.00})"); break; }
            bool more = reading() < goal;
            world.Input.ClearVirtualAxis(more ? lessAxis : moreAxis);
            world.Input.SetVirtualAxis(more ? moreAxis : lessAxis, more ? moreValue : lessValue);
            yield return null;
        }
        world.Input.ClearVirtualAxis(moreAxis);
        world.Input.ClearVirtualAxis(lessAxis);
        yield return null;
    }
}
