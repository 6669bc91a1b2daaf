/*
 * Brings a vehicle to a standstill in states that MoveNext walks through, one call at a time.
 * State 0 sets the virtual axes and the deadline and falls straight into state 1, which yields
 * until the vehicle stands. One settling pause follows, and state 2 then releases the controls and
 * ends the step. Begin rewinds to state 0, so one instance can be used again.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.Vehicles;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>Lets go of the pedals, holds the handbrake until the vehicle stands, then lets go of everything.</summary>
public sealed class StopStep : AutopilotStep
{
    World _world = null!;
    Vehicle _vehicle = null!;
    float _timeout;
    double _until;
    int _state;

    public StopStep Begin(World world, Vehicle vehicle, float timeoutSeconds = 10f)
    {
        _world = world; _vehicle = vehicle; _timeout = timeoutSeconds;
        _state = 0;
        Current = null;
        return this;
    }

    public override bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                var input = _world.Input;
                input.SetVirtualAxis(_vehicle.throttleAxis, 0);
                input.SetVirtualAxis(_vehicle.steerAxis, 0);
                input.SetVirtualAxis(_vehicle.handbrakeAxis, 1);
                _until = _world.Time.time + _timeout;
                _state = 1;
                goto case 1;
            case 1:
                // The size of the speed counts, so rolling back at -0.5 still waits, while 0.15
                // ends the wait. A destroyed vehicle or a passed deadline ends it too.
                if (!_vehicle.sceneObject.IsDestroyed && MathF.Abs(_vehicle.forwardSpeed) > 0.15f && _world.Time.time < _until)
                {
                    Current = null;
                    return true;
                }
                _state = 2;
                Current = AutopilotSteps.Settle;
                return true;
            case 2:
                AutopilotSteps.Release(_world, _vehicle);
                _state = 3;
                Current = null;
                return false;
            default:
                return false;
        }
    }
}
