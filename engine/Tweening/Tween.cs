namespace Hoistworks.Engine.Tweening;

/// <summary>
/// A timed interpolation owned by the world's <see cref="TweenRunner"/>. The start value is read when the
/// tween begins (after its delay). A tween whose target object is destroyed stops silently.
/// Set-up calls chain: <c>t.TweenPosition(p, 1).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(...)</c>.
/// </summary>
public abstract class Tween
{
    internal TweenRunner? Runner;
    /// <summary>Whether the runner's list holds the tween (it leaves it once it has ended).</summary>
    internal bool InRunner;
    /// <summary>The runner's pass in which the tween was restarted; it is not stepped in that pass.</summary>
    internal long RestartedInPass = -1;
    float _elapsed;
    bool _begun;
    int _loopsDone;

    /// <summary>The object whose destruction kills the tween; null for free-standing tweens.</summary>
    public SceneObject? Target { get; protected set; }
    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public bool IgnoreTimeScale { get; private set; }
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; private set; }
    Action? _onComplete;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); return this; }
    /// <summary>Run on real time, whatever the time scale (true), or on scaled time (false, the default).</summary>
    public Tween SetIgnoreTimeScale(bool ignore = true) { IgnoreTimeScale = ignore; return this; }
    /// <summary>Number of plays; -1 repeats for ever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }
    public Tween OnComplete(Action callback) { _onComplete = callback; return this; }

    /// <summary>
    /// Plays the tween again from the start, with the same settings and callback: its start value is read anew when
    /// it begins (after its delay). A tween that has ended goes back into its runner, so that a cycle run over and
    /// over keeps its tweens instead of making new ones. Started during the runner's pass (from a completion), it
    /// first moves in the next frame, as a new tween would.
    /// </summary>
    public Tween Restart()
    {
        _elapsed = 0;
        _begun = false;
        _loopsDone = 0;
        IsActive = true;
        IsComplete = false;
        Runner?.Readd(this);
        return this;
    }

    /// <summary>Stops the tween where it is; no completion callback.</summary>
    public void Kill() { IsActive = false; }

    /// <summary>Jumps to the end value and runs the completion callback.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!_begun) { Begin(); _begun = true; }
        Apply(LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f);
        Finish();
    }

    protected abstract void Begin();
    /// <summary>Applies the eased fraction (0 at the start value, 1 at the end value; may overshoot).</summary>
    protected abstract void Apply(float eased);

    /// <summary>Advances by the frame's time; returns false when the tween is over.</summary>
    internal bool Step(float scaledDt, float unscaledDt)
    {
        if (!IsActive) return false;
        if (Target != null && Target.IsDestroyed) { IsActive = false; return false; }
        float dt = IgnoreTimeScale ? unscaledDt : scaledDt;
        _elapsed += dt;
        if (_elapsed < Delay) return true;
        if (!_begun) { _begun = true; Begin(); }
        float local = _elapsed - Delay;
        if (!(Duration > 0)) { Apply(1); Finish(); return false; }
        // Every loop runs between the same two values, read once when the tween began.
        while (local >= Duration)
        {
            _loopsDone++;
            if (Loops > 0 && _loopsDone >= Loops)
            {
                Apply(LoopType == LoopType.Yoyo && _loopsDone % 2 == 0 ? Easing.Evaluate(Ease, 0) : Easing.Evaluate(Ease, 1));
                Finish();
                return false;
            }
            _elapsed -= Duration;
            local -= Duration;
        }
        float frac = local / Duration;
        if (LoopType == LoopType.Yoyo && _loopsDone % 2 == 1) frac = 1 - frac;
        Apply(Easing.Evaluate(Ease, frac));
        return true;
    }

    void Finish()
    {
        IsActive = false;
        IsComplete = true;
        if (_onComplete == null) return;
        try { _onComplete(); }
        catch (Exception ex) { Runner?.World.Log.Exception(Target?.name ?? "tween", "tween completion", ex); }
    }
}
