using System.Numerics;

namespace Hoistworks.Engine.Tweening;

/// <summary>Tweens of a transform's position, local position, rotation, local rotation or scale.</summary>
public sealed class TransformTween : Tween
{
    public enum Channel { Position, LocalPosition, Rotation, LocalRotation, Scale }

    Transform _t;
    readonly Channel _channel;
    Vector3 _to;
    Quaternion _toRotation;
    /// <summary>Axes to drive (x, y, z); the others keep whatever they hold each frame.</summary>
    readonly bool _ax, _ay, _az;
    Vector3 _from;
    Quaternion _fromRotation;

    internal TransformTween(Transform t, Channel channel, Vector3 to, float duration, bool x = true, bool y = true, bool z = true)
    {
        _t = t; _channel = channel; _to = to; Duration = duration; Target = t.sceneObject;
        _ax = x; _ay = y; _az = z;
        _toRotation = EulerMath.FromEuler(to);
    }

    internal TransformTween(Transform t, Channel channel, Quaternion to, float duration)
    {
        _t = t; _channel = channel; _toRotation = Quaternion.Normalize(to); Duration = duration; Target = t.sceneObject;
        _ax = _ay = _az = true;
    }

    /// <summary>
    /// Plays this tween again on <paramref name="target"/>, towards <paramref name="to"/> (Euler degrees for a turn) in
    /// <paramref name="duration"/> seconds, from wherever the target stands when it begins. The channel, the axes it
    /// drives, the ease, delay, loops and completion callback stay as they were, so a machine can keep one tween per
    /// kind of motion and begin it again on each new piece instead of making one per piece. A tween still running is
    /// taken off its old target and starts over.
    /// </summary>
    public TransformTween Restart(Transform target, Vector3 to, float duration)
    {
        Retarget(target);
        _to = to;
        _toRotation = EulerMath.FromEuler(to);
        Duration = duration;
        Restart();
        return this;
    }

    /// <summary>As <see cref="Restart(Transform, Vector3, float)"/>, turning to a rotation.</summary>
    public TransformTween Restart(Transform target, Quaternion to, float duration)
    {
        Retarget(target);
        _toRotation = Quaternion.Normalize(to);
        Duration = duration;
        Restart();
        return this;
    }

    /// <summary>Whether it drives <paramref name="channel"/> on those axes (a turn drives all three).</summary>
    internal bool Drives(Channel channel, bool x, bool y, bool z) =>
        _channel == channel && (channel is Channel.Rotation or Channel.LocalRotation || (_ax == x && _ay == y && _az == z));

    void Retarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var runner = target.sceneObject.World.Tweens;
        if (Runner != runner)
        {
            // Another world's runner still lists it; restarting there would step it against the wrong clock.
            if (InRunner) throw new InvalidOperationException("The tween is still held by another world's tweens.");
            Runner = runner;
        }
        _t = target;
        Target = target.sceneObject;
    }

    protected override void Begin()
    {
        switch (_channel)
        {
            case Channel.Position: _from = _t.position; break;
            case Channel.LocalPosition: _from = _t.localPosition; break;
            case Channel.Scale: _from = _t.localScale; break;
            case Channel.Rotation: _fromRotation = _t.rotation; break;
            case Channel.LocalRotation: _fromRotation = _t.localRotation; break;
        }
    }

    protected override void Apply(float e)
    {
        switch (_channel)
        {
            case Channel.Rotation: _t.rotation = Shortest(_fromRotation, _toRotation, e); return;
            case Channel.LocalRotation: _t.localRotation = Shortest(_fromRotation, _toRotation, e); return;
        }
        var current = _channel switch { Channel.Position => _t.position, Channel.LocalPosition => _t.localPosition, _ => _t.localScale };
        var v = _from + (_to - _from) * e;
        var next = new Vector3(_ax ? v.X : current.X, _ay ? v.Y : current.Y, _az ? v.Z : current.Z);
        switch (_channel)
        {
            case Channel.Position: _t.position = next; break;
            case Channel.LocalPosition: _t.localPosition = next; break;
            default: _t.localScale = next; break;
        }
    }

    /// <summary>Interpolates the short way round; eases that overshoot extrapolate along the same arc.</summary>
    static Quaternion Shortest(Quaternion a, Quaternion b, float e)
    {
        if (Quaternion.Dot(a, b) < 0) b = -b;
        if (e >= 0 && e <= 1) return Quaternion.Normalize(Quaternion.Slerp(a, b, e));
        return Quaternion.Normalize(Quaternion.Lerp(a, b, e));
    }
}
