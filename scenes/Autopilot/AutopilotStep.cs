using System.Collections;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>
/// One step of an autopilot written out as a state machine, so that an autopilot keeps one of each and begins it
/// again for every stop, mark or turn: a C# iterator is a new object each time it is called, and an autopilot
/// that plays a yard over and over would make one per step. A step is yielded from a timed sequence like any
/// routine; it must not be begun again while it is still running.
/// </summary>
public abstract class AutopilotStep : IEnumerator
{
    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException("Begin the step again instead.");
}
