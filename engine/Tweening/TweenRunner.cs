namespace Hoistworks.Engine.Tweening;

/// <summary>Steps every running tween once a frame, after the timed sequences.</summary>
public sealed class TweenRunner
{
    // Room for the tweens a busy scene runs at once, so starting one does not grow the lists in play.
    readonly List<Tween> _tweens = new(32);
    readonly List<Tween> _added = new(16);
    bool _running;
    long _pass;

    internal TweenRunner(World world) { World = world; }

    public World World { get; }
    public int Count => _tweens.Count + _added.Count;

    public T Add<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        tween.InRunner = true;
        if (_running) _added.Add(tween); else _tweens.Add(tween);
        return tween;
    }

    /// <summary>A restarted tween: back into the list if it has left it; not stepped again in a pass under way.</summary>
    internal void Readd(Tween tween)
    {
        if (_running) tween.RestartedInPass = _pass;
        if (!tween.InRunner) Add(tween);
    }

    /// <summary>Kills every tween of <paramref name="target"/>; with <paramref name="complete"/>, jumps them to their end first.</summary>
    public int KillAll(SceneObject target, bool complete = false)
    {
        int n = 0;
        n += KillIn(_tweens, target, complete);
        n += KillIn(_added, target, complete);
        return n;
    }

    static int KillIn(List<Tween> list, SceneObject target, bool complete)
    {
        int n = 0;
        foreach (var t in list)
            if (t.IsActive && t.Target == target) { if (complete) t.Complete(); else t.Kill(); n++; }
        return n;
    }

    public bool IsTweening(SceneObject target)
    {
        foreach (var t in _tweens) if (t.IsActive && t.Target == target) return true;
        foreach (var t in _added) if (t.IsActive && t.Target == target) return true;
        return false;
    }

    internal void Run(float scaledDt, float unscaledDt)
    {
        _running = true;
        _pass++;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.RestartedInPass == _pass) continue;
            try { t.Step(scaledDt, unscaledDt); }
            catch (Exception ex)
            {
                // A getter or setter that throws (its target gone half-way) ends that tween only.
                t.Kill();
                World.Log.Exception(t.Target?.name ?? "tween", "tween", ex);
            }
        }
        _running = false;
        _tweens.RemoveAll(static t =>
        {
            if (t.IsActive) return false;
            t.InRunner = false;
            return true;
        });
        if (_added.Count > 0) { _tweens.AddRange(_added); _added.Clear(); }
    }
}
