using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Game;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>
/// The routines the autopilots are made of, each an <see cref="IEnumerator"/> to <c>yield return</c> from a
/// behaviour's timed sequence. Each drives only what a player drives: named input axes (as the on-screen pedals
/// and buttons set them) and pointer presses on the on-screen buttons.
/// </summary>
public static class AutopilotSteps
{
    /// <summary>The moment a stopped vehicle is held before the controls are let go; one wait for every stop (never changed).</summary>
    internal static readonly WaitSeconds Settle = new(0.3f);

    /// <summary>
    /// Drives <paramref name="vehicle"/> through the waypoints (world positions; height ignored) at up to
    /// <paramref name="kmh"/>, steering towards each in turn, and stops within <paramref name="arriveRadius"/> of
    /// the last one with the handbrake. With <paramref name="reverse"/> it backs through them. A rig that stops
    /// against something backs off for a moment and tries again. Gives up (with a log line) after
    /// <paramref name="timeoutSeconds"/> of game time. An autopilot that drives again and again keeps a
    /// <see cref="DriveStep"/> of its own instead.
    /// </summary>
    public static IEnumerator Drive(World world, Vehicle vehicle, Vector3[] waypoints, float kmh = 15f, float arriveRadius = 3f,
        bool reverse = false, float timeoutSeconds = 180f) =>
        new DriveStep().Begin(world, vehicle, waypoints, kmh, arriveRadius, reverse, timeoutSeconds);

    /// <summary>Lets go of the pedals, holds the handbrake until the vehicle stands, then lets go of everything.</summary>
    public static IEnumerator Stop(World world, Vehicle vehicle, float timeoutSeconds = 10f) =>
        new StopStep().Begin(world, vehicle, timeoutSeconds);

    /// <summary>Holds <paramref name="axis"/> at <paramref name="value"/> until <paramref name="until"/> holds (or the time-out), then lets go.</summary>
    public static IEnumerator HoldAxis(World world, string axis, float value, Func<bool> until, float timeoutSeconds = 60f) =>
        new HoldAxisStep().Begin(world, axis, value, until, timeoutSeconds);

    /// <summary>Holds <paramref name="axis"/> at <paramref name="value"/> for <paramref name="seconds"/> of game time.</summary>
    public static IEnumerator HoldAxisFor(World world, string axis, float value, float seconds)
    {
        world.Input.SetVirtualAxis(axis, value);
        yield return new WaitSeconds(seconds);
        world.Input.ClearVirtualAxis(axis);
    }

    /// <summary>
    /// Presses and releases the pointer on the centre of <paramref name="button"/> — a real press: whatever lies
    /// topmost there takes it — and waits until it has been delivered.
    /// </summary>
    public static IEnumerator Click(World world, SceneObject button) => new ClickStep().Begin(world, button);

    /// <summary>Waits until the object is showing (active in the scene), then clicks it.</summary>
    public static IEnumerator ClickWhenShown(World world, SceneObject button, float timeoutSeconds = 60f) =>
        new ClickWhenShownStep().Begin(world, button, timeoutSeconds);

    /// <summary>Waits until the condition holds, or logs and goes on after the time-out.</summary>
    public static IEnumerator WaitFor(World world, Func<bool> condition, float timeoutSeconds = 60f, string what = "a condition") =>
        new WaitForStep().Begin(world, condition, timeoutSeconds, what);

    /// <summary>
    /// Waits <paramref name="seconds"/> of game time: yield the wait itself, no routine around it, and at once. The
    /// routine runner reads a wait's length when it is yielded, so one wait per thread (a world runs on one) serves
    /// every step and a pause costs nothing.
    /// </summary>
    public static WaitSeconds Wait(float seconds)
    {
        var wait = _wait ??= new WaitSeconds(0);
        wait.Seconds = seconds;
        return wait;
    }

    [ThreadStatic] static WaitSeconds? _wait;

    // A run starts with a fresh wait, as with the game's other statics.
    static AutopilotSteps() => GameStatics.Register(() => _wait = null);

    internal static void Release(World world, Vehicle vehicle)
    {
        world.Input.ClearVirtualAxis(vehicle.throttleAxis);
        world.Input.ClearVirtualAxis(vehicle.steerAxis);
        world.Input.ClearVirtualAxis(vehicle.handbrakeAxis);
    }

    /// <summary>Degrees to turn from <paramref name="from"/> to <paramref name="to"/> about +y; positive turns right (towards +x from +z).</summary>
    public static float SignedYaw(Vector3 from, Vector3 to)
    {
        float a = MathF.Atan2(to.X, to.Z) - MathF.Atan2(from.X, from.Z);
        a *= 180f / MathF.PI;
        while (a > 180) a -= 360;
        while (a < -180) a += 360;
        return a;
    }
}
