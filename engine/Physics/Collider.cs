using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hoistworks.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the rigid body of its object or of the nearest ancestor
/// that has one; without such a body it is static scenery (moved by its transform, it becomes a kinematic mover
/// that still pushes bodies and meets triggers). A trigger (<see cref="isTrigger"/>) reports overlaps and never
/// pushes. Switching the component off removes the shape from the simulation at the next physics step.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;

    /// <summary>Reports overlaps through OnTriggerEnter/Exit instead of colliding.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; MarkDirty(); }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            sceneObject?.World.Physics.FlushStructure();
            return Owner;
        }
    }

    // Simulation state, owned by PhysicsWorld.
    internal BodyEntry? Body;
    internal TransformedShape? Shape;
    internal int SeenVersion = int.MinValue;
    internal Vector4 ShapeKey;
    internal bool Registered;
    internal Rigidbody? Owner;
    internal int Id;

    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected internal override void OnCloned()
    {
        Body = null; Shape = null; SeenVersion = int.MinValue; Registered = false; Owner = null; Id = 0;
    }

    /// <summary>Shape centre in the object's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Extra rotation of the shape in the object's frame (capsule direction).</summary>
    internal virtual Quaternion LocalShapeRotation => Quaternion.Identity;

    /// <summary>A value that changes whenever the shape must be rebuilt (size or world scale).</summary>
    internal abstract Vector4 ComputeShapeKey(Vector3 worldScale);

    /// <summary>Builds the untransformed shape in world units for the object's world scale.</summary>
    internal abstract RigidBodyShape BuildShape(Vector3 worldScale);

    /// <summary>Centre of the shape in world space.</summary>
    public Vector3 worldCenter => transform.TransformPoint(LocalCenter);

    internal void MarkDirty() { if (sceneObject != null) World.Physics.MarkShapeDirty(this); }

    internal static float Abs(float v) => MathF.Abs(v) < 1e-4f ? 1e-4f : MathF.Abs(v);
}

/// <summary>An axis-aligned box in the object's frame.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 center { get => _center; set { _center = value; MarkDirty(); } }
    /// <summary>Full side lengths before the object's scale.</summary>
    public Vector3 size { get => _size; set { _size = value; MarkDirty(); } }

    internal override Vector3 LocalCenter => _center;

    internal override Vector4 ComputeShapeKey(Vector3 s) => new(Abs(_size.X * s.X), Abs(_size.Y * s.Y), Abs(_size.Z * s.Z), 1);

    internal override RigidBodyShape BuildShape(Vector3 s) =>
        new BoxShape(Abs(_size.X * s.X), Abs(_size.Y * s.Y), Abs(_size.Z * s.Z));
}

/// <summary>A ball; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    public Vector3 center { get => _center; set { _center = value; MarkDirty(); } }
    public float radius { get => _radius; set { _radius = value; MarkDirty(); } }

    internal override Vector3 LocalCenter => _center;

    float WorldRadius(Vector3 s) => Abs(_radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))));

    internal override Vector4 ComputeShapeKey(Vector3 s) => new(WorldRadius(s), 0, 0, 2);

    internal override RigidBodyShape BuildShape(Vector3 s) => new SphereShape(WorldRadius(s));
}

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
        float across = _direction switch { 0 => MathF.Max(a.Y, a.Z), 2 => MathF.Max(a.X, a.Y), _ => MathF.Max(a.X, a.Z) };
        float r = Abs(_radius * across);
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

internal static class JitterMath
{
    public static JVector J(Vector3 v) => v;
    public static Vector3 V(JVector v) => v;
    public static JQuaternion J(Quaternion q) => q;
    public static Quaternion Q(JQuaternion q) => q;
}
