using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoistworks.Engine.Physics;

/// <summary>
/// A walking capsule moved by code: <see cref="Move"/> slides it along walls and floors instead of passing
/// through them, and <see cref="isGrounded"/> tells whether the last move ended standing on something.
/// It is a collider itself (no rigid body), so it meets triggers and nudges loose bodies as it walks.
/// </summary>
public sealed class CharacterController : Collider
{
    Vector3 _center = new(0, 1, 0);
    float _radius = 0.4f;
    float _height = 2f;

    public Vector3 center { get => _center; set { _center = value; MarkDirty(); } }
    public float radius { get => _radius; set { _radius = value; MarkDirty(); } }
    public float height { get => _height; set { _height = value; MarkDirty(); } }
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float skinWidth { get; set; } = 0.02f;
    /// <summary>Steepest floor, in degrees, that still counts as ground.</summary>
    public float slopeLimit { get; set; } = 50f;

    /// <summary>True when the last <see cref="Move"/> ended on ground.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>Displacement per second of the last move.</summary>
    public Vector3 velocity { get; private set; }

    internal override Vector3 LocalCenter => _center;

    float WorldRadius => Abs(_radius * MathF.Max(MathF.Abs(transform.lossyScale.X), MathF.Abs(transform.lossyScale.Z)));
    float WorldHalfLength => MathF.Max(0, _height * MathF.Abs(transform.lossyScale.Y) / 2 - WorldRadius);

    internal override Vector4 ComputeShapeKey(Vector3 s) => new(WorldRadius, WorldHalfLength, 0, 4);

    internal override RigidBodyShape BuildShape(Vector3 s) =>
        WorldHalfLength < 1e-4f ? new SphereShape(WorldRadius) : new CapsuleShape(WorldRadius, 2 * WorldHalfLength);

    /// <summary>Moves by <paramref name="motion"/> (world units), stopping at solid colliders and sliding along them.</summary>
    public void Move(Vector3 motion)
    {
        var physics = World.Physics;
        var start = transform.position;
        var pos = start;
        float r = WorldRadius, half = WorldHalfLength;
        var up = Quaternion.Identity;
        var offset = transform.TransformPoint(_center) - transform.position;
        float minGroundY = MathF.Cos(slopeLimit * MathF.PI / 180f);
        bool grounded = false;

        // Sideways first (sliding along what is in the way), then up or down.
        var side = new Vector3(motion.X, 0, motion.Z);
        for (int pass = 0; pass < 3 && side.LengthSquared() > 1e-10f; pass++)
        {
            float dist = side.Length();
            var dir = side / dist;
            if (physics.CapsuleCast(r, half, up, pos + offset + new Vector3(0, skinWidth, 0), dir, dist + skinWidth, this, out var hit))
            {
                float travel = MathF.Max(0, hit.distance - skinWidth);
                pos += dir * travel;
                var rest = side - dir * travel;
                var n = new Vector3(hit.normal.X, 0, hit.normal.Z);
                if (n.LengthSquared() < 1e-8f) break;
                n = Vector3.Normalize(n);
                // Face the way back out of the surface, then keep a skin's gap so the slide does not graze it.
                if (Vector3.Dot(n, dir) > 0) n = -n;
                pos += n * skinWidth;
                side = rest - n * Vector3.Dot(rest, n);
            }
            else { pos += side; break; }
        }

        float dy = motion.Y;
        if (MathF.Abs(dy) > 1e-7f)
        {
            var dir = dy > 0 ? Vector3.UnitY : -Vector3.UnitY;
            float dist = MathF.Abs(dy);
            if (physics.CapsuleCast(r, half, up, pos + offset, dir, dist + skinWidth, this, out var hit))
            {
                pos += dir * MathF.Max(0, hit.distance - skinWidth);
                if (dy < 0 && hit.normal.Y >= minGroundY) grounded = true;
            }
            else pos += dir * dist;
        }
        isGrounded = grounded;
        transform.position = pos;
        float dt = World.Time.deltaTime;
        velocity = dt > 0 ? (pos - start) / dt : Vector3.Zero;
    }
}
