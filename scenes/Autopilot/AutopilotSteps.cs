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
    /// <summary>Heading error (degrees) that gives full steering lock.</summary>
    const float FullLockError = 28f;
    /// <summary>Deceleration planned for stopping at the last waypoint, m/s²; the truck brakes at about 7.</summary>
    const float PlannedStop = 2.2f;
    /// <summary>Speed cap while the heading error is large, km/h, so tight corners are taken slowly.</summary>
    const float CornerKmh = 9f;
    const float StuckSeconds = 2.5f;
    /// <summary>The moment a stopped vehicle is held before the controls are let go; one wait for every stop (never changed).</summary>
    static readonly WaitSeconds Settle = new(0.3f);

    /// <summary>
    /// Drives <paramref name="vehicle"/> through the waypoints (world positions; height ignored) at up to
    /// <paramref name="kmh"/>, steering towards each in turn, and stops within <paramref name="arriveRadius"/> of
    /// the last one with the handbrake. With <paramref name="reverse"/> it backs through them. A rig that stops
    /// against something backs off for a moment and tries again. Gives up (with a log line) after
    /// <paramref name="timeoutSeconds"/> of game time.
    /// </summary>
    public static IEnumerator Drive(World world, Vehicle vehicle, Vector3[] waypoints, float kmh = 15f, float arriveRadius = 3f,
        bool reverse = false, float timeoutSeconds = 180f)
    {
        var input = world.Input;
        string throttle = vehicle.throttleAxis, steer = vehicle.steerAxis, handbrake = vehicle.handbrakeAxis;
        double started = world.Time.time;
        float stuckFor = 0;
        input.SetVirtualAxis(handbrake, 0);
        for (int i = 0; i < waypoints.Length; i++)
        {
            bool last = i == waypoints.Length - 1;
            // Intermediate points are passed, not stopped at: a wider radius keeps the line smooth.
            float radius = last ? arriveRadius : Math.Max(arriveRadius, 4f);
            while (true)
            {
                if (vehicle.sceneObject.IsDestroyed || world.Time.time - started > timeoutSeconds)
                {
                    world.Log.Write($"Autopilot: gave up driving {vehicle.name} to waypoint {i + 1} of {waypoints.Length}");
                    Release(world, vehicle);
                    yield break;
                }
                var pos = vehicle.transform.position;
                var to = Flat(waypoints[i] - pos);
                float dist = to.Length();
                if (dist <= radius) break;

                var heading = Flat(vehicle.transform.forward);
                if (reverse) heading = -heading;
                float error = SignedYaw(heading, to);
                float steerValue = Math.Clamp(error / FullLockError, -1f, 1f);
                // Backing up, the wheels swing the tail the other way round.
                input.SetVirtualAxis(steer, reverse ? -steerValue : steerValue);

                float remaining = dist + RemainingAfter(waypoints, i);
                float target = Math.Min(kmh, MathF.Sqrt(2 * PlannedStop * MathF.Max(0, remaining - arriveRadius * 0.5f)) * 3.6f + 2f);
                if (MathF.Abs(error) > 40f) target = Math.Min(target, CornerKmh);
                float speed = reverse ? -vehicle.forwardSpeed * 3.6f : vehicle.forwardSpeed * 3.6f;
                float push = Math.Clamp((target - speed) / 6f, -1f, 1f);
                // Never push against the direction of travel at a crawl: that would start the other way.
                if (push < 0 && speed < 2f) push = 0;
                input.SetVirtualAxis(throttle, reverse ? -push : push);

                // Held against a wall or a kerb: back off a little, then try again.
                stuckFor = speed < 0.8f && push > 0.5f ? stuckFor + world.Time.deltaTime : 0;
                if (stuckFor > StuckSeconds)
                {
                    stuckFor = 0;
                    input.SetVirtualAxis(steer, reverse ? steerValue : -steerValue);
                    input.SetVirtualAxis(throttle, 0);
                    yield return Wait(0.4f);
                    input.SetVirtualAxis(throttle, reverse ? 1f : -1f);
                    yield return Wait(1.6f);
                    input.SetVirtualAxis(throttle, 0);
                    yield return Wait(0.4f);
                }
                yield return null;
            }
        }
        yield return Stop(world, vehicle);
    }

    /// <summary>Lets go of the pedals, holds the handbrake until the vehicle stands, then lets go of everything.</summary>
    public static IEnumerator Stop(World world, Vehicle vehicle, float timeoutSeconds = 10f)
    {
        var input = world.Input;
        input.SetVirtualAxis(vehicle.throttleAxis, 0);
        input.SetVirtualAxis(vehicle.steerAxis, 0);
        input.SetVirtualAxis(vehicle.handbrakeAxis, 1);
        double until = world.Time.time + timeoutSeconds;
        while (!vehicle.sceneObject.IsDestroyed && MathF.Abs(vehicle.forwardSpeed) > 0.15f && world.Time.time < until) yield return null;
        yield return Settle;
        Release(world, vehicle);
    }

    /// <summary>Holds <paramref name="axis"/> at <paramref name="value"/> until <paramref name="until"/> holds (or the time-out), then lets go.</summary>
    public static IEnumerator HoldAxis(World world, string axis, float value, Func<bool> until, float timeoutSeconds = 60f)
    {
        double end = world.Time.time + timeoutSeconds;
        world.Input.SetVirtualAxis(axis, value);
        while (!until())
        {
            if (world.Time.time > end)
            {
                world.Log.Write($"Autopilot: gave up holding {axis} after {timeoutSeconds:0} s");
                break;
            }
            yield return null;
        }
        world.Input.ClearVirtualAxis(axis);
    }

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
    public static IEnumerator Click(World world, SceneObject button)
    {
        // A player does not press the level's buttons through the pause card: wait for the game to run again.
        while (world.Time.timeScale == 0) yield return null;
        world.Ui.Click(button);
        yield return null;
        yield return null;
    }

    /// <summary>Waits until the object is showing (active in the scene), then clicks it.</summary>
    public static IEnumerator ClickWhenShown(World world, SceneObject button, float timeoutSeconds = 60f)
    {
        yield return WaitFor(world, () => button.activeInHierarchy, timeoutSeconds, "button " + button.name);
        if (button.activeInHierarchy) yield return Click(world, button);
    }

    /// <summary>Waits until the condition holds, or logs and goes on after the time-out.</summary>
    public static IEnumerator WaitFor(World world, Func<bool> condition, float timeoutSeconds = 60f, string what = "a condition")
    {
        double end = world.Time.time + timeoutSeconds;
        while (!condition())
        {
            if (world.Time.time > end)
            {
                world.Log.Write($"Autopilot: gave up waiting for {what} after {timeoutSeconds:0} s");
                yield break;
            }
            yield return null;
        }
    }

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

    static void Release(World world, Vehicle vehicle)
    {
        world.Input.ClearVirtualAxis(vehicle.throttleAxis);
        world.Input.ClearVirtualAxis(vehicle.steerAxis);
        world.Input.ClearVirtualAxis(vehicle.handbrakeAxis);
    }

    static float RemainingAfter(Vector3[] waypoints, int i)
    {
        float sum = 0;
        for (int k = i; k + 1 < waypoints.Length; k++) sum += Flat(waypoints[k + 1] - waypoints[k]).Length();
        return sum;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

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
