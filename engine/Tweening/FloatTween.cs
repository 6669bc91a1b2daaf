namespace Hoistworks.Engine.Tweening;

/// <summary>A tween of any float, through a getter and a setter (image alpha, fill amount, a volume).</summary>
public sealed class FloatTween : Tween
{
    readonly Func<float> _get;
    readonly Action<float> _set;
    float _to;
    float _from;

    public FloatTween(SceneObject? target, Func<float> get, Action<float> set, float to, float duration)
    {
        Target = target; _get = get; _set = set; _to = to; Duration = duration;
    }

    /// <summary>
    /// A tween for <see cref="Restart(float, float)"/> to keep, made ahead of play and not running: it drives nothing
    /// until it is first begun.
    /// </summary>
    public static FloatTween Idle(TweenRunner runner, SceneObject? target, Func<float> get, Action<float> set) =>
        new(target, get, set, 0, 0) { Runner = runner, IsActive = false };

    /// <summary>
    /// Plays again towards <paramref name="to"/> over <paramref name="duration"/> seconds, from the value read when it
    /// begins, keeping its settings and callback, as a new tween would.
    /// </summary>
    public FloatTween Restart(float to, float duration)
    {
        _to = to;
        Duration = duration;
        Restart();
        return this;
    }

    protected override void Begin() => _from = _get();
    protected override void Apply(float e) => _set(_from + (_to - _from) * e);
}
