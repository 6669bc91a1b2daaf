/*
 * Turns radius, total height and axis into a Jitter capsule, or a sphere when no straight part is
 * left. The shape key and the built shape both take their size from WorldSize, so they must keep
 * sharing it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoistworks.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="height"/> (caps included) along the local axis <see cref="direction"/>
/// (0 = x, 1 = y, 2 = z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

    public Vector3 center { get => _center; set { _center = value; MarkDirty(); } }
    public float radius { get => _radius; set { _radius = value; MarkDirty(); } }
    public float height { get => _height; set { _height = value; MarkDirty(); } }
    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), "A capsule lies along x (0), y (1) or z (2).");
            _direction = value; MarkDirty();
        }
    }

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// Jitter's capsule stands along y, so a quarter turn about z lays it along x, and one about x
    /// lays it along z.
    /// </summary>
    internal override Quaternion LocalShapeRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    (float r, float len) WorldSize(Vector3 s)
    {
        var a = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        float axis = _direction switch { 0 => a.X, 2 => a.Z, _ => a.Y };
        // The caps stay round under uneven scale, so the larger of the two cross scales sets the
        // radius.
        float across = _direction switch { 0 => MathF.Max(a.Y, a.Z), 2 => MathF.Max(a.X, a.Y), _ => MathF.Max(a.X, a.Z) };
        float r = Abs(_radius * across);
        // Straight part without the caps: height 2 and radius 0.5 at scale 1 leave 1; a height
        // under the diameter leaves 0.
        float len = MathF.Max(0, _height * axis - 2 * r);
        return (r, len);
    }

    internal float WorldRadius(Vector3 s) => WorldSize(s).r;
    internal float WorldLength(Vector3 s) => WorldSize(s).len;

    internal override Vector4 ComputeShapeKey(Vector3 s) { var (r, l) = WorldSize(s); return new(r, l, _direction, 3); }

    internal override RigidBodyShape BuildShape(Vector3 s)
    {
        var (r, l) = WorldSize(s);
        return l < 1e-4f ? new SphereShape(r) : new CapsuleShape(r, l);
    }
}
