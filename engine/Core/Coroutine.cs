using System.Collections;

namespace Hoistworks.Engine;

/// <summary>
/// A running timed sequence. Yield it from another sequence to wait for its end. A caller that starts a routine
/// again and again may keep its record and begin it anew once it has finished (<see cref="Behaviour.StartCoroutineAgain"/>),
/// so that an event of play, such as a line of talk, makes no new record.
/// </summary>
public sealed class Coroutine
{
    internal Behaviour Owner = null!;
    /// <summary>The routine running now: the one started, or the nested one it yielded.</summary>
    internal IEnumerator? Top;
    /// <summary>Routines waiting for a nested one to end; lent by the runner from the first nesting until the record ends.</summary>
    internal Stack<IEnumerator>? Outer;
    internal enum WaitKind { Frame, Scaled, Real, Until, Pending, Routine }
    internal WaitKind Kind;
    internal double WaitUntilTime;
    /// <summary>The frame in which the routine last stopped at a wait; it goes on in a later frame only.</summary>
    internal int YieldFrame = -1;
    internal Func<bool>? Condition;
    internal IPendingOperation? Pending;
    internal Coroutine? Inner;
    /// <summary>Whether the runner's list holds the record; a stopped one stays there until the runner's next pass.</summary>
    internal bool Listed;
    public bool IsRunning { get; internal set; }
}
