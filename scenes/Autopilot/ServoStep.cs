using Hoistworks.Engine;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>
/// Holds one axis while a crane's reading (the hook's radius from the slewing axis, or its height) is below the goal
/// and another while it is above it, until it is within the tolerance; one axis at a time, as a player would.
/// </summary>
public sealed class ServoStep : AutopilotStep
{
    World _world = null!;
    string _moreAxis = "", _lessAxis = "", _what = "";
    float _moreValue, _lessValue, _goal, _tolerance, _timeout;
    Transform _hook = null!;
    /// <summary>The slewing axis the radius is measured from; null when the reading is the hook's height.</summary>
    Transform? _slewAxis;
    double _end;
    int _state;

    /// <summary>Runs the trolley (or boom) until the hook hangs <paramref name="radius"/> metres (horizontally) from <paramref name="slewAxis"/>.</summary>
    public ServoStep ToRadius(World world, CraneSteps.Axes axes, Transform slewAxis, Transform hook, float radius, float tolerance = 0.15f,
        float timeoutSeconds = 60f) =>
        Begin(world, axes.Out, axes.OutValue, axes.In, axes.InValue, hook, slewAxis, radius, tolerance, timeoutSeconds, "trolley");

    /// <summary>Hauls in or pays out the rope until the hook's tip is at <paramref name="height"/> (world y).</summary>
    public ServoStep ToHeight(World world, CraneSteps.Axes axes, Transform hook, float height, float tolerance = 0.15f, float timeoutSeconds = 60f) =>
        Begin(world, axes.Up, axes.UpValue, axes.Down, axes.DownValue, hook, null, height, tolerance, timeoutSeconds, "rope");

    ServoStep Begin(World world, string moreAxis, float moreValue, string lessAxis, float lessValue, Transform hook, Transform? slewAxis,
        float goal, float tolerance, float timeoutSeconds, string what)
    {
        _world = world; _moreAxis = moreAxis; _moreValue = moreValue; _lessAxis = lessAxis; _lessValue = lessValue;
        _hook = hook; _slewAxis = slewAxis; _goal = goal; _tolerance = tolerance; _timeout = timeoutSeconds; _what = what;
        _state = 0;
        Current = null;
        return this;
    }

    float Reading()
    {
        if (_slewAxis == null) return _hook.position.Y;
        var d = _hook.position - _slewAxis.position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    public override bool MoveNext()
    {
        Current = null;
        if (_state == 0) { _end = _world.Time.time + _timeout; _state = 1; }
        else if (_state != 1) return false;
        var input = _world.Input;
        if (MathF.Abs(Reading() - _goal) > _tolerance)
        {
            if (!(_world.Time.time > _end))
            {
                bool more = Reading() < _goal;
                input.ClearVirtualAxis(more ? _lessAxis : _moreAxis);
                input.SetVirtualAxis(more ? _moreAxis : _lessAxis, more ? _moreValue : _lessValue);
                return true;
            }
            _world.Log.Write($"Autopilot: gave up on the {_what} at {Reading():0.00} (goal {_goal:0.00})");
        }
        input.ClearVirtualAxis(_moreAxis);
        input.ClearVirtualAxis(_lessAxis);
        _state = 2;
        return true;
    }
}
