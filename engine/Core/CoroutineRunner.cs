using System.Collections;

namespace Hoistworks.Engine;

/// <summary>
/// Runs timed sequences once a frame, after the frame updates. A sequence stops when its object is
/// destroyed or deactivated, or when its routine throws (the exception is logged with the object's name).
/// </summary>
public sealed class CoroutineRunner
{
    readonly World _world;
    // Room for the routines a busy level runs at once, so starting one does not grow the list in play.
    readonly List<Coroutine> _running = new(32);
    int _iterating = -1;
    // The stacks of routines that wait for nested ones, made with the world and lent to a record from its first
    // nesting until it ends: a routine's first nested step (an autopilot's first drive, a machine's first move)
    // would otherwise make its stack in play. Eight routines nesting at once, each up to eight deep, is more than
    // any scene runs; past that a stack is made as needed and joins the spares when its routine ends.
    readonly Stack<Stack<IEnumerator>> _spareStacks = new(8);

    internal CoroutineRunner(World world)
    {
        _world = world;
        for (int i = 0; i < 8; i++) _spareStacks.Push(new Stack<IEnumerator>(8));
    }

    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine) => Begin(new Coroutine { Owner = owner }, routine);

    /// <summary>
    /// Starts <paramref name="routine"/> on the record in <paramref name="kept"/> when that record is <paramref name="owner"/>'s
    /// and has finished or been stopped, else on a new record left in <paramref name="kept"/>. The record is the caller's
    /// own, so beginning it again takes it from no one; a routine still running keeps its record and the new one gets
    /// its own. A routine waiting for the kept record (by yielding it) waits for its new run too.
    /// </summary>
    public Coroutine StartAgain(Behaviour owner, ref Coroutine? kept, IEnumerator routine)
    {
        if (kept is not { IsRunning: false } co || co.Owner != owner) return kept = Start(owner, routine);
        co.Outer?.Clear();
        co.Kind = Coroutine.WaitKind.Frame;
        co.WaitUntilTime = 0;
        co.YieldFrame = -1;
        co.Condition = null;
        co.Pending = null;
        co.Inner = null;
        return Begin(co, routine);
    }

    /// <summary>A record for <see cref="StartAgain"/> to keep, made ahead of play and not running.</summary>
    public Coroutine Idle(Behaviour owner) => new() { Owner = owner };

    Coroutine Begin(Coroutine co, IEnumerator routine)
    {
        var owner = co.Owner;
        if (!owner.sceneObject.activeInHierarchy)
        {
            _world.Log.Write($"Timed sequence of {owner.GetType().Name} not started: '{owner.sceneObject.name}' is inactive.");
            co.Top = null;
            co.IsRunning = false;
            return co;
        }
        co.IsRunning = true;
        co.Top = routine;
        // The first part runs at once, up to its first yield. A record stopped in this frame is still listed: it
        // goes on from its place in the list (it has run up to its wait in this frame, so the pass passes it over).
        if (Advance(co)) { if (!co.Listed) { co.Listed = true; _running.Add(co); } }
        else
        {
            co.IsRunning = false;
            if (!co.Listed) ReturnStack(co);
        }
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co == null) return;
        co.IsRunning = false;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _running) if (co.Owner == owner) co.IsRunning = false;
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var co in _running) if (co.Owner.sceneObject == obj) co.IsRunning = false;
    }

    internal void Run()
    {
        double now = _world.Time.time, real = _world.Time.unscaledTime;
        int frame = _world.Time.frameCount;
        int count = _running.Count;
        for (_iterating = 0; _iterating < count; _iterating++)
        {
            var co = _running[_iterating];
            if (!co.IsRunning) continue;
            if (co.Owner.Destroyed || !co.Owner.sceneObject.activeInHierarchy) { co.IsRunning = false; continue; }
            // A routine started earlier in this frame (in an Awake, Start or Update) has already run up to its first
            // wait: even "one frame" goes on in the next frame, not later in this one.
            if (co.YieldFrame == frame) continue;
            bool ready = co.Kind switch
            {
                Coroutine.WaitKind.Frame => true,
                Coroutine.WaitKind.Scaled => now >= co.WaitUntilTime,
                Coroutine.WaitKind.Real => real >= co.WaitUntilTime,
                Coroutine.WaitKind.Until => SafeCondition(co),
                Coroutine.WaitKind.Pending => co.Pending!.IsDone,
                Coroutine.WaitKind.Routine => !co.Inner!.IsRunning,
                _ => true,
            };
            if (ready && !Advance(co)) co.IsRunning = false;
        }
        _iterating = -1;
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (c.IsRunning) { _running[kept++] = c; continue; }
            c.Listed = false;
            ReturnStack(c);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    /// <summary>Takes back the stack an ended record was lent (it is given one again if it is begun again and nests).</summary>
    void ReturnStack(Coroutine co)
    {
        if (co.Outer is not { } stack) return;
        co.Outer = null;
        stack.Clear();
        _spareStacks.Push(stack);
    }

    bool SafeCondition(Coroutine co)
    {
        try { return co.Condition!(); }
        catch (Exception ex) { _world.Log.Exception(co.Owner.sceneObject.name, "timed sequence", ex); co.IsRunning = false; return false; }
    }

    /// <summary>Moves the routine to its next wait. False when it has finished.</summary>
    bool Advance(Coroutine co)
    {
        while (co.Top != null)
        {
            var top = co.Top;
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                _world.Log.Exception(co.Owner.sceneObject.name, "timed sequence", ex);
                co.IsRunning = false;
                return false;
            }
            if (!co.IsRunning) return false;
            if (!more) { co.Top = co.Outer is { Count: > 0 } outer ? outer.Pop() : null; continue; }
            co.YieldFrame = _world.Time.frameCount;
            switch (top.Current)
            {
                case null: co.Kind = Coroutine.WaitKind.Frame; return true;
                case WaitSeconds w: co.Kind = Coroutine.WaitKind.Scaled; co.WaitUntilTime = _world.Time.time + w.Seconds; return true;
                case WaitRealSeconds r: co.Kind = Coroutine.WaitKind.Real; co.WaitUntilTime = _world.Time.unscaledTime + r.Seconds; return true;
                case WaitUntil u: co.Kind = Coroutine.WaitKind.Until; co.Condition = u.Condition; return true;
                case IPendingOperation p: co.Kind = Coroutine.WaitKind.Pending; co.Pending = p; return true;
                case Coroutine inner: co.Kind = Coroutine.WaitKind.Routine; co.Inner = inner; return true;
                case IEnumerator nested:
                    (co.Outer ??= _spareStacks.Count > 0 ? _spareStacks.Pop() : new Stack<IEnumerator>(8)).Push(top);
                    co.Top = nested;
                    continue;
                default: co.Kind = Coroutine.WaitKind.Frame; return true;
            }
        }
        return false;
    }
}
