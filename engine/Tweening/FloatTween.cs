namespace Hoistworks.Engine.Tweening;

/// <summary>A tween of any float, through a getter and a setter (image alpha, fill amount, a volume).</summary>
public sealed class FloatTween : Tween
{
    readonly Func<float> _get;
    readonly Action<float> _set;
    readonly float _to;
    float _from;

    public FloatTween(SceneObject? target, Func<float> get, Action<float> set, float to, float duration)
    {
        Target = target; _get = get; _set = set; _to = to; Duration = duration;
    }

    protected override void Begin() => _from = _get();
    protected override void Apply(float e) => _set(_from + (_to - _from) * e);
}
