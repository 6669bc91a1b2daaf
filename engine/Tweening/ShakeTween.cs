/*
 * Moves a transform through a chain of random offsets around its starting position. Begin stores
 * that position and resets the chain, so it has to run before Apply. Apply divides the duration
 * into segments, blends from one offset to the next within each, and asks RandomDirection for a
 * new heading whenever a segment is entered.
 */
using System.Numerics;

namespace Hoistworks.Engine.Tweening;

/// <summary>Shakes a transform's position around where it stood, returning there at the end.</summary>
public sealed class ShakeTween : Tween
{
    readonly Transform _t;
    readonly Vector3 _strength;
    readonly int _vibrato;
    readonly float _randomness;
    readonly bool _snapping, _fadeOut;
    readonly Random _random;
    Vector3 _origin, _offset, _nextOffset;
    /// <summary>
    /// Minus one means no segment has been entered, which makes the first blend start from zero
    /// offset.
    /// </summary>
    int _segment = -1;

    internal ShakeTween(Transform t, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, Random random)
    {
        _t = t; Duration = duration; _strength = strength; _vibrato = Math.Max(1, vibrato); _randomness = randomness;
        _snapping = snapping; _fadeOut = fadeOut; _random = random; Target = t.sceneObject;
        SetEase(Ease.Linear);
    }

    protected override void Begin() { _origin = _t.position; _offset = Vector3.Zero; _segment = -1; }

    protected override void Apply(float e)
    {
        if (e >= 1) { _t.position = _origin; return; }
        // With vibrato 10 over 0.5 seconds there are 5 segments; e = 0.5 then gives pos 2.5,
        // halfway through segment 2.
        int segments = Math.Max(2, (int)(_vibrato * Duration));
        float pos = e * segments;
        int seg = (int)pos;
        if (seg != _segment)
        {
            _offset = _segment < 0 ? Vector3.Zero : _nextOffset;
            _segment = seg;
            float fade = _fadeOut ? 1f - (float)seg / segments : 1f;
            var dir = RandomDirection();
            _nextOffset = seg >= segments - 1 ? Vector3.Zero : dir * _strength * fade;
        }
        var o = Vector3.Lerp(_offset, _nextOffset, pos - seg);
        var p = _origin + o;
        if (_snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        _t.position = p;
    }

    Vector3 RandomDirection()
    {
        // Randomness (degrees, 0–180) spreads the direction around the opposite of the last offset.
        float spread = Math.Clamp(_randomness, 0, 180) / 180f;
        // Before any offset exists there is nothing to reverse, so the x axis serves as the
        // starting heading.
        var back = _offset.LengthSquared() > 1e-8f ? -Vector3.Normalize(_offset) : Vector3.UnitX;
        var rnd = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
        var d = Vector3.Lerp(back, rnd, spread);
        return d.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(d);
    }
}
