using System.Numerics;
using Hoistworks.Engine;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>
/// Slews until the jib (the slewing part's +z, seen from above) points at a point within a tolerance. Turns the
/// short way; if the jib stops turning (a slewing limit), it turns the other way round instead.
/// </summary>
public sealed class SlewStep : AutopilotStep
{
    World _world = null!;
    CraneSteps.Axes _axes = null!;
    Transform _slewPart = null!;
    Vector3 _point;
    float _tolerance, _timeout, _direction, _lastHeading;
    double _end, _lastProgress;
    int _state;

    public SlewStep Begin(World world, CraneSteps.Axes axes, Transform slewPart, Vector3 point, float toleranceDegrees = 0.6f,
        float timeoutSeconds = 90f)
    {
        _world = world; _axes = axes; _slewPart = slewPart; _point = point;
        _tolerance = toleranceDegrees; _timeout = timeoutSeconds;
        _state = 0;
        Current = null;
        return this;
    }

    float Error() => AutopilotSteps.SignedYaw(_slewPart.forward, _point - _slewPart.position);

    public override bool MoveNext()
    {
        var time = _world.Time.time;
        switch (_state)
        {
            case 0:
                _end = time + _timeout;
                _direction = MathF.Sign(Error());
                _lastHeading = CraneSteps.Heading(_slewPart);
                _lastProgress = time;
                break;
            case 1:
                float heading = CraneSteps.Heading(_slewPart);
                if (MathF.Abs(heading - _lastHeading) > 0.01f) { _lastHeading = heading; _lastProgress = time; }
                else if (time - _lastProgress > 0.6) { _direction = -_direction; _lastProgress = time; }
                break;
            default:
                Current = null;
                return false;
        }
        Current = null;
        if (MathF.Abs(Error()) > _tolerance)
        {
            if (!(time > _end))
            {
                // Past the goal (it overshot, or the way round was forced): turn back towards it.
                if (MathF.Abs(Error()) < 20f) _direction = MathF.Sign(Error());
                _world.Input.SetVirtualAxis(_axes.Slew, _direction * _axes.SlewRight);
                _state = 1;
                return true;
            }
            _world.Log.Write("Autopilot: gave up slewing after " + _timeout + " s");
        }
        _world.Input.ClearVirtualAxis(_axes.Slew);
        _state = 2;
        return true;
    }
}
