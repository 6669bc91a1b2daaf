using Hoistworks.Engine;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>Holds an axis at a value until a condition holds (or the time-out), then lets go.</summary>
public sealed class HoldAxisStep : AutopilotStep
{
    World _world = null!;
    string _axis = "";
    float _value, _timeout;
    Func<bool> _until = null!;
    double _end;
    int _state;

    /// <summary>As with <see cref="WaitForStep"/>, keep <paramref name="until"/> in a field for a step begun again and again.</summary>
    public HoldAxisStep Begin(World world, string axis, float value, Func<bool> until, float timeoutSeconds = 60f)
    {
        _world = world; _axis = axis; _value = value; _until = until; _timeout = timeoutSeconds;
        _state = 0;
        Current = null;
        return this;
    }

    public override bool MoveNext()
    {
        if (_state == 0)
        {
            _end = _world.Time.time + _timeout;
            _world.Input.SetVirtualAxis(_axis, _value);
            _state = 1;
        }
        else if (_state != 1) return false;
        if (!_until())
        {
            if (!(_world.Time.time > _end))
            {
                Current = null;
                return true;
            }
            _world.Log.Write($"Autopilot: gave up holding {_axis} after {_timeout:0} s");
        }
        _world.Input.ClearVirtualAxis(_axis);
        _state = 2;
        return false;
    }
}
