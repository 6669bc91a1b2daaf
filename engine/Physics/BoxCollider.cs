/*
 * Gives the physics world a box scaled by the object's world scale; changing centre or size marks
 * the shape dirty.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoistworks.Engine.Physics;

/// <summary>An axis-aligned box in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; MarkDirty(); } }
    /// <summary>Full side lengths before the object's scale.</summary>
    public Vector3 size { get => _size; set { _size = value; MarkDirty(); } }

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// Abs floors each side at 0.0001, so a zero or mirrored scale still gives positive sides,
    /// matching BuildShape.
    /// </summary>
    internal override Vector4 ComputeShapeKey(Vector3 s) => new(Abs(_size.X * s.X), Abs(_size.Y * s.Y), Abs(_size.Z * s.Z), 1);

    internal override RigidBodyShape BuildShape(Vector3 s) =>
        new BoxShape(Abs(_size.X * s.X), Abs(_size.Y * s.Y), Abs(_size.Z * s.Z));
}
