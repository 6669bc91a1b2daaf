using System.Numerics;

namespace Hoistworks.Desktop.Rendering;

/// <summary>
/// The part of the world a perspective camera shows: the four side planes of its frustum and its near and far
/// distances, for telling whether a bounding sphere can be on screen. Spheres that touch the frustum count as on it.
/// </summary>
public readonly struct ViewCone
{
    readonly Vector3 _eye, _forward, _top, _bottom, _left, _right;
    readonly float _near, _far;

    /// <summary>The cone of <paramref name="view"/> for a screen <paramref name="aspect"/> wide per unit high.</summary>
    public ViewCone(ViewSetup view, float aspect)
    {
        _eye = view.Position;
        _forward = Vector3.Normalize(view.Forward);
        var right = Vector3.Cross(view.Up, _forward);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var up = Vector3.Cross(_forward, right);
        float half = view.FieldOfView * MathF.PI / 360f;
        float halfWide = MathF.Atan(MathF.Tan(half) * MathF.Max(aspect, 1e-3f));
        // Inward normals: a point on a side plane is at distance 0, one inside at a positive distance.
        _top = _forward * MathF.Sin(half) - up * MathF.Cos(half);
        _bottom = _forward * MathF.Sin(half) + up * MathF.Cos(half);
        _left = _forward * MathF.Sin(halfWide) + right * MathF.Cos(halfWide);
        _right = _forward * MathF.Sin(halfWide) - right * MathF.Cos(halfWide);
        _near = view.Near;
        _far = view.Far;
    }

    /// <summary>Whether any of the sphere around <paramref name="centre"/> with <paramref name="radius"/> (metres) can show.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - _eye;
        float z = Vector3.Dot(d, _forward);
        return z + radius >= _near && z - radius <= _far
            && Vector3.Dot(d, _top) >= -radius && Vector3.Dot(d, _bottom) >= -radius
            && Vector3.Dot(d, _left) >= -radius && Vector3.Dot(d, _right) >= -radius;
    }
}
