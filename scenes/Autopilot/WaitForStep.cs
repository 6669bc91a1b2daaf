using Hoistworks.Engine;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>Waits until the condition holds, or logs and goes on after the time-out.</summary>
public sealed class WaitForStep : AutopilotStep
{
    World _world = null!;
    Func<bool> _condition = null!;
    float _timeout;
    string _what = "", _whatName = "", _whatAfter = "";
    double _end;
    int _state;

    /// <summary>Keep <paramref name="condition"/> in a field when the step is begun again and again: a lambda
    /// written at the call is a new object each time.</summary>
    public WaitForStep Begin(World world, Func<bool> condition, float timeoutSeconds = 60f, string what = "a condition")
    {
        _world = world; _condition = condition; _timeout = timeoutSeconds; _what = what; _whatName = _whatAfter = "";
        _state = 0;
        Current = null;
        return this;
    }

    /// <summary>As the other form, with the description in three parts (<c>"the " + name + " to finish"</c>) that are put
    /// together only if the wait times out.</summary>
    public WaitForStep Begin(World world, Func<bool> condition, float timeoutSeconds, string what, string whatName, string whatAfter)
    {
        Begin(world, condition, timeoutSeconds, what);
        _whatName = whatName; _whatAfter = whatAfter;
        return this;
    }

    public override bool MoveNext()
    {
        if (_state == 0) { _end = _world.Time.time + _timeout; _state = 1; }
        else if (_state != 1) return false;
        if (_condition()) { _state = 2; return false; }
        if (_world.Time.time > _end)
        {
            _world.Log.Write($"Autopilot: gave up waiting for {_what}{_whatName}{_whatAfter} after {_timeout:0} s");
            _state = 2;
            return false;
        }
        Current = null;
        return true;
    }
}
