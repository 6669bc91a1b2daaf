/*
 * Describes a ball to the physics world; shape key and shape use the same scaled radius, so a
 * changed key means a changed ball size.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoistworks.Engine.Physics;

/// <summary>A ball; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; MarkDirty(); } }
    public float radius { get => _radius; set { _radius = value; MarkDirty(); } }

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// Radius 0.5 at scale (1, -3, 2) gives 0.5 × 3 = 1.5: a mirrored axis counts by its size.
    /// </summary>
    float WorldRadius(Vector3 s) => Abs(_radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))));

    internal override Vector4 ComputeShapeKey(Vector3 s) => new(WorldRadius(s), 0, 0, 2);

    internal override RigidBodyShape BuildShape(Vector3 s) => new SphereShape(WorldRadius(s));
}
