namespace Hoistworks.Engine.Input;

/// <summary>
/// Presses of a device's buttons counted over several polls of the device between two frames. A device that only
/// reports whether a button is down (no queue of events) loses a click whose press and release both fall between
/// two looks at it; looking more often than once a frame (while the frame waits for its turn) and counting every
/// up-to-down change here keeps such clicks, and <see cref="InputState"/> then delivers them as a press and a
/// release. Indices are the device's button numbers, from 0 to <c>count - 1</c>.
/// </summary>
public sealed class PolledButtons
{
    readonly bool[] _down;
    readonly int[] _presses;

    public PolledButtons(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        _down = new bool[count];
        _presses = new int[count];
    }

    /// <summary>One look at a button: a change from up to down since the previous look is a press.</summary>
    public void Sample(int button, bool down)
    {
        if ((uint)button >= (uint)_down.Length) return;
        if (down && !_down[button]) _presses[button]++;
        _down[button] = down;
    }

    /// <summary>Whether the button was down at the last look.</summary>
    public bool IsDown(int button) => (uint)button < (uint)_down.Length && _down[button];

    /// <summary>Presses since the previous call.</summary>
    public int TakePresses(int button)
    {
        if ((uint)button >= (uint)_presses.Length) return 0;
        int n = _presses[button];
        _presses[button] = 0;
        return n;
    }
}
