using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>
/// Drives a vehicle through waypoints (world positions; height ignored) at up to a top speed, steering towards
/// each in turn, and stops within the arrival radius of the last one with the handbrake (a <see cref="StopStep"/>).
/// Reversing, it backs through them. A rig that stops against something backs off for a moment and tries again.
/// Gives up (with a log line) after the time-out in game time.
/// </summary>
public sealed class DriveStep : AutopilotStep
{
    /// <summary>Heading error (degrees) that gives full steering lock.</summary>
    const float FullLockError = 28f;
    /// <summary>Deceleration planned for stopping at the last waypoint, m/s²; the truck brakes at about 7.</summary>
    const float PlannedStop = 2.2f;
    /// <summary>Speed cap while the heading error is large, km/h, so tight corners are taken slowly.</summary>
    const float CornerKmh = 9f;
    const float StuckSeconds = 2.5f;

    enum Phase { Starting, Driving, BackOffPause, BackingOff, BackOffSettle, AfterBackOff, Stopping, Done }

    readonly StopStep _stop = new();
    World _world = null!;
    Vehicle _vehicle = null!;
    Vector3[] _waypoints = [];
    float _kmh, _arriveRadius, _timeout;
    bool _reverse;
    double _started;
    float _stuckFor, _steerValue;
    int _i;
    Phase _phase;

    /// <summary>
    /// <paramref name="waypoints"/> is read while the drive runs: an autopilot that begins the step again and again
    /// may fill one array of its own for each drive.
    /// </summary>
    public DriveStep Begin(World world, Vehicle vehicle, Vector3[] waypoints, float kmh = 15f, float arriveRadius = 3f,
        bool reverse = false, float timeoutSeconds = 180f)
    {
        _world = world; _vehicle = vehicle; _waypoints = waypoints;
        _kmh = kmh; _arriveRadius = arriveRadius; _reverse = reverse; _timeout = timeoutSeconds;
        _phase = Phase.Starting;
        Current = null;
        return this;
    }

    public override bool MoveNext()
    {
        var input = _world.Input;
        switch (_phase)
        {
            case Phase.Starting:
                _started = _world.Time.time;
                _stuckFor = 0;
                input.SetVirtualAxis(_vehicle.handbrakeAxis, 0);
                _i = 0;
                _phase = Phase.Driving;
                return Drive();
            case Phase.Driving:
            case Phase.AfterBackOff:
                _phase = Phase.Driving;
                return Drive();
            case Phase.BackOffPause:
                input.SetVirtualAxis(_vehicle.throttleAxis, _reverse ? 1f : -1f);
                _phase = Phase.BackingOff;
                Current = AutopilotSteps.Wait(1.6f);
                return true;
            case Phase.BackingOff:
                input.SetVirtualAxis(_vehicle.throttleAxis, 0);
                _phase = Phase.BackOffSettle;
                Current = AutopilotSteps.Wait(0.4f);
                return true;
            case Phase.BackOffSettle:
                // The frame's wait that follows every steering pass.
                _phase = Phase.AfterBackOff;
                Current = null;
                return true;
            case Phase.Stopping:
                _phase = Phase.Done;
                Current = null;
                return false;
            default:
                return false;
        }
    }

    /// <summary>One frame of driving towards the current waypoint; moves on to the next one (or the stop) when it is reached.</summary>
    bool Drive()
    {
        var input = _world.Input;
        var vehicle = _vehicle;
        string throttle = vehicle.throttleAxis, steer = vehicle.steerAxis;
        while (_i < _waypoints.Length)
        {
            bool last = _i == _waypoints.Length - 1;
            // Intermediate points are passed, not stopped at: a wider radius keeps the line smooth.
            float radius = last ? _arriveRadius : Math.Max(_arriveRadius, 4f);
            if (vehicle.sceneObject.IsDestroyed || _world.Time.time - _started > _timeout)
            {
                _world.Log.Write($"Autopilot: gave up driving {vehicle.name} to waypoint {_i + 1} of {_waypoints.Length}");
                AutopilotSteps.Release(_world, vehicle);
                _phase = Phase.Done;
                Current = null;
                return false;
            }
            var pos = vehicle.transform.position;
            var to = Flat(_waypoints[_i] - pos);
            float dist = to.Length();
            if (dist <= radius) { _i++; continue; }

            var heading = Flat(vehicle.transform.forward);
            if (_reverse) heading = -heading;
            float error = AutopilotSteps.SignedYaw(heading, to);
            _steerValue = Math.Clamp(error / FullLockError, -1f, 1f);
            // Backing up, the wheels swing the tail the other way round.
            input.SetVirtualAxis(steer, _reverse ? -_steerValue : _steerValue);

            float remaining = dist + RemainingAfter(_waypoints, _i);
            float target = Math.Min(_kmh, MathF.Sqrt(2 * PlannedStop * MathF.Max(0, remaining - _arriveRadius * 0.5f)) * 3.6f + 2f);
            if (MathF.Abs(error) > 40f) target = Math.Min(target, CornerKmh);
            float speed = _reverse ? -vehicle.forwardSpeed * 3.6f : vehicle.forwardSpeed * 3.6f;
            float push = Math.Clamp((target - speed) / 6f, -1f, 1f);
            // Never push against the direction of travel at a crawl: that would start the other way.
            if (push < 0 && speed < 2f) push = 0;
            input.SetVirtualAxis(throttle, _reverse ? -push : push);

            // Held against a wall or a kerb: back off a little, then try again.
            _stuckFor = speed < 0.8f && push > 0.5f ? _stuckFor + _world.Time.deltaTime : 0;
            if (_stuckFor > StuckSeconds)
            {
                _stuckFor = 0;
                input.SetVirtualAxis(steer, _reverse ? _steerValue : -_steerValue);
                input.SetVirtualAxis(throttle, 0);
                _phase = Phase.BackOffPause;
                Current = AutopilotSteps.Wait(0.4f);
                return true;
            }
            Current = null;
            return true;
        }
        _phase = Phase.Stopping;
        Current = _stop.Begin(_world, vehicle);
        return true;
    }

    static float RemainingAfter(Vector3[] waypoints, int i)
    {
        float sum = 0;
        for (int k = i; k + 1 < waypoints.Length; k++) sum += Flat(waypoints[k + 1] - waypoints[k]).Length();
        return sum;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
