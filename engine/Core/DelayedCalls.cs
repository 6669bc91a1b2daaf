namespace Hoistworks.Engine;

/// <summary>
/// Calls of a behaviour's own methods, named by string, after seconds of scaled time. They stop when the
/// behaviour's object is destroyed; they keep running while it is inactive.
/// </summary>
public sealed class DelayedCalls
{
    struct Entry
    {
        public Behaviour Target;
        public string Method;
        public Action<Behaviour>? Call;
        public double Due;
        public float Repeat;
    }

    readonly World _world;
    // Room for the calls a busy level keeps pending at once, so scheduling them does not grow the lists in play.
    readonly List<Entry> _entries = new(32);
    readonly List<Entry> _firing = new(32);
    int _firingAt = -1;

    internal DelayedCalls(World world) { _world = world; }

    public int Count => _entries.Count;

    public void Schedule(Behaviour target, string method, float seconds, float repeat)
    {
        var call = _world.Messages.NoArgument(target.GetType(), method);
        if (call == null)
        {
            _world.Log.Write($"Delayed call of {target.GetType().Name}.{method} not scheduled: there is no such method without arguments.");
            return;
        }
        _entries.Add(new Entry { Target = target, Method = method, Call = call, Due = _world.Time.time + Math.Max(0, seconds), Repeat = repeat });
    }

    public void Cancel(Behaviour target, string? method)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (_entries[i].Target == target && (method == null || _entries[i].Method == method)) _entries.RemoveAt(i);
        // Calls due in the same frame that have not run yet are cancelled too.
        for (int i = _firing.Count - 1; i > _firingAt; i--)
            if (_firing[i].Target == target && (method == null || _firing[i].Method == method)) _firing.RemoveAt(i);
    }

    public bool IsPending(Behaviour target, string method)
    {
        foreach (var e in _entries) if (e.Target == target && e.Method == method) return true;
        return false;
    }

    internal void RemoveFor(Behaviour target) => Cancel(target, null);

    internal void Run()
    {
        double now = _world.Time.time;
        _firing.Clear();
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Due > now) continue;
            _firing.Add(e);
            if (e.Repeat > 0) { e.Due += e.Repeat; _entries[i] = e; }
            else { _entries.RemoveAt(i); i--; }
        }
        for (_firingAt = 0; _firingAt < _firing.Count; _firingAt++)
        {
            var e = _firing[_firingAt];
            if (e.Target.Destroyed) continue;
            try { e.Call!(e.Target); }
            catch (Exception ex) { _world.Log.Exception(e.Target.sceneObject.name, e.Method, ex); }
        }
        _firingAt = -1;
        _firing.Clear();
    }
}
