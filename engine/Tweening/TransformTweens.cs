/*
 * Animates transforms and plain floats over time, and gives transforms extension methods that
 * start such animations. Each tween class follows one pattern: Begin captures the starting value,
 * then Apply turns the eased progress e into a value and writes it to the target. Apply depends on
 * what Begin stored, so Begin has to come first. The extension methods build a tween and add it to
 * the runner of the world that owns the transform's object; the shake also draws its random
 * numbers from that world.
 */
using System.Numerics;

namespace Hoistworks.Engine.Tweening;

/// <summary>Tweens of a transform's position, local position, rotation, local rotation or scale.</summary>
public sealed class TransformTween : Tween
{
    public enum Channel { Position, LocalPosition, Rotation, LocalRotation, Scale }

    readonly Transform _t;
    readonly Channel _channel;
    /// <summary>
    /// The vector goal serves positions and scale, while the two rotation channels read only the
    /// quaternion goal below.
    /// </summary>
    readonly Vector3 _to;
    readonly Quaternion _toRotation;
    /// <summary>Axes to drive (x, y, z); the others keep whatever they hold each frame.</summary>
    readonly bool _ax, _ay, _az;
    Vector3 _from;
    Quaternion _fromRotation;

    internal TransformTween(Transform t, Channel channel, Vector3 to, float duration, bool x = true, bool y = true, bool z = true)
    {
        _t = t; _channel = channel; _to = to; Duration = duration; Target = t.sceneObject;
        _ax = x; _ay = y; _az = z;
        // Computed for every channel, though only the rotation channels use it; for them the
        // vector holds Euler angles.
        _toRotation = EulerMath.FromEuler(to);
    }

    /// <summary>
    /// Suits the two rotation channels: the vector goal stays zero here, so a position or scale
    /// channel would head for zero.
    /// </summary>
    internal TransformTween(Transform t, Channel channel, Quaternion to, float duration)
    {
        _t = t; _channel = channel; _toRotation = Quaternion.Normalize(to); Duration = duration; Target = t.sceneObject;
        _ax = _ay = _az = true;
    }

    /// <summary>
    /// The start is read here and not in the constructor, so movement between creation and
    /// beginning is taken into account.
    /// </summary>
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
        // Rotations finish here and ignore the axis flags, because a quaternion cannot be driven
        // one Euler axis at a time by copying components.
        switch (_channel)
        {
            case Channel.Rotation: _t.rotation = Shortest(_fromRotation, _toRotation, e); return;
            case Channel.LocalRotation: _t.localRotation = Shortest(_fromRotation, _toRotation, e); return;
        }
        // Read afresh on each call so that an axis this tween does not drive keeps what other
        // code, or another tween, last wrote to it.
        var current = _channel switch { Channel.Position => _t.position, Channel.LocalPosition => _t.localPosition, _ => _t.localScale };
        // Progress is not clamped: from 2 to 6, e = 0.5 gives 4 and an overshooting e = 1.1 gives
        // 6.4.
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
        // A quaternion and its negation are the same rotation, but a negative dot product means
        // the path between this pair is the long one; negating one end selects the short path.
        if (Quaternion.Dot(a, b) < 0) b = -b;
        // Slerp turns at an even rate between the two ends; progress outside 0 to 1 goes to the
        // Lerp below, whose result is normalised back to a valid rotation.
        if (e >= 0 && e <= 1) return Quaternion.Normalize(Quaternion.Slerp(a, b, e));
        return Quaternion.Normalize(Quaternion.Lerp(a, b, e));
    }
}

/// <summary>Shakes a transform's position around where it stood, returning there at the end.</summary>
public sealed class ShakeTween : Tween
{
    readonly Transform _t;
    readonly Vector3 _strength;
    readonly int _vibrato;
    readonly float _randomness;
    readonly bool _snapping, _fadeOut;
    readonly Random _random;
    /// <summary>
    /// The blend runs from _offset to _nextOffset, both relative to _origin, so the shake never
    /// accumulates drift.
    /// </summary>
    Vector3 _origin, _offset, _nextOffset;
    int _segment = -1;

    internal ShakeTween(Transform t, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, Random random)
    {
        _t = t; Duration = duration; _strength = strength; _vibrato = Math.Max(1, vibrato); _randomness = randomness;
        _snapping = snapping; _fadeOut = fadeOut; _random = random; Target = t.sceneObject;
        // Linear progress makes all segments last equally long; another ease would bunch the
        // shakes together in time.
        SetEase(Ease.Linear);
    }

    protected override void Begin() { _origin = _t.position; _offset = Vector3.Zero; _segment = -1; }

    protected override void Apply(float e)
    {
        // Writes the stored position directly, without rounding, so even a snapping shake ends
        // exactly where it began.
        if (e >= 1) { _t.position = _origin; return; }
        // At least two segments are needed, because the last one aims back at zero and a single
        // segment would therefore not move at all.
        int segments = Math.Max(2, (int)(_vibrato * Duration));
        float pos = e * segments;
        int seg = (int)pos;
        if (seg != _segment)
        {
            // The old goal becomes the new start, which keeps the motion continuous across
            // segments. If a long frame skips several segments, only one new offset is drawn. This
            // must precede RandomDirection, which reads _offset to know what to turn away from.
            _offset = _segment < 0 ? Vector3.Zero : _nextOffset;
            _segment = seg;
            // With 4 segments the fade is 1, 0.75 and 0.5 for the first three; the fourth aims at
            // zero whatever its fade.
            float fade = _fadeOut ? 1f - (float)seg / segments : 1f;
            var dir = RandomDirection();
            // Strength multiplies per axis, so a zero component keeps that axis still.
            _nextOffset = seg >= segments - 1 ? Vector3.Zero : dir * _strength * fade;
        }
        // The fraction of pos is the progress within the segment: 2.25 means a quarter of the way
        // through segment 2.
        var o = Vector3.Lerp(_offset, _nextOffset, pos - seg);
        var p = _origin + o;
        if (_snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        _t.position = p;
    }

    /// <summary>
    /// Returns a unit vector, leaving the size of the shake to strength and fade. A randomness of 0
    /// gives an exact reversal of the last offset, 180 a wholly random heading, and 90 an even mix
    /// of both.
    /// </summary>
    Vector3 RandomDirection()
    {
        // Randomness (degrees, 0–180) spreads the direction around the opposite of the last offset.
        float spread = Math.Clamp(_randomness, 0, 180) / 180f;
        var back = _offset.LengthSquared() > 1e-8f ? -Vector3.Normalize(_offset) : Vector3.UnitX;
        var rnd = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
        var d = Vector3.Lerp(back, rnd, spread);
        // The reversed and random parts can cancel out, and normalising a zero vector would yield
        // NaN, so a near-zero result becomes straight up.
        return d.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(d);
    }
}

/// <summary>A tween of any float, through a getter and a setter (image alpha, fill amount, a volume).</summary>
public sealed class FloatTween : Tween
{
    /// <summary>
    /// Called once per Begin; later changes to the value by other code are overwritten by Apply,
    /// not blended in.
    /// </summary>
    readonly Func<float> _get;
    readonly Action<float> _set;
    readonly float _to;
    float _from;

    public FloatTween(SceneObject? target, Func<float> get, Action<float> set, float to, float duration)
    {
        Target = target; _get = get; _set = set; _to = to; Duration = duration;
    }

    protected override void Begin() => _from = _get();
    /// <summary>
    /// The setter receives unclamped values, so an overshooting ease can pass the goal; a setter
    /// with a strict range has to allow for that.
    /// </summary>
    protected override void Apply(float e) => _set(_from + (_to - _from) * e);
}

public static class TransformTweenExtensions
{
    static TweenRunner Runner(Transform t) => t.sceneObject.World.Tweens;

    public static Tween TweenPosition(this Transform t, Vector3 to, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.Position, to, duration));
    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.LocalPosition, to, duration));
    /// <summary>
    /// The zeros for y and z are never used as goals, since those axes are switched off. This lets
    /// an x tween and a y tween run on the same transform together.
    /// </summary>
    public static Tween TweenLocalPositionX(this Transform t, float x, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.LocalPosition, new Vector3(x, 0, 0), duration, true, false, false));
    public static Tween TweenLocalPositionY(this Transform t, float y, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.LocalPosition, new Vector3(0, y, 0), duration, false, true, false));
    public static Tween TweenPositionY(this Transform t, float y, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.Position, new Vector3(0, y, 0), duration, false, true, false));
    /// <summary>Turns to the Euler angles (degrees) the short way.</summary>
    public static Tween TweenRotation(this Transform t, Vector3 eulerDegrees, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.Rotation, eulerDegrees, duration));
    public static Tween TweenRotation(this Transform t, System.Numerics.Quaternion to, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.Rotation, to, duration));
    public static Tween TweenLocalRotation(this Transform t, Vector3 eulerDegrees, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.LocalRotation, eulerDegrees, duration));
    public static Tween TweenLocalRotation(this Transform t, System.Numerics.Quaternion to, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.LocalRotation, to, duration));
    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Runner(t).Add(new TransformTween(t, TransformTween.Channel.Scale, to, duration));
    /// <summary>
    /// Spreads the one number over all three axes for a uniform scale.
    /// </summary>
    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    /// <summary>Shakes the position: strength per axis, vibrato shakes a second, randomness in degrees (0–180).</summary>
    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true) =>
        Runner(t).Add(new ShakeTween(t, duration, strength, vibrato, randomness, snapping, fadeOut, t.sceneObject.World.Random.Source));
    /// <summary>
    /// Uses the same strength on each axis. A call that gives only a duration resolves here,
    /// because the vector overload requires a strength.
    /// </summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength = 1, int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true) =>
        t.ShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Kills every tween of this transform's object.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Runner(t).KillAll(t.sceneObject, complete);
}
