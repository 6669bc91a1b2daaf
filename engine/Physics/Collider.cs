using System.Numerics;
using Jitter2.Collision.Shapes;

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
    // Kept while the collider is switched off, so switching it back on with the same size builds nothing: the shape
    // (for ShapeKeyKept) and, for a static collider or trigger, the body it stood in, out of the simulation.
    internal TransformedShape? KeptShape;
    internal Vector4 ShapeKeyKept;
    internal Jitter2.Dynamics.RigidBody? KeptShapeIn;
    internal BodyEntry? KeptBody;
    /// <summary>
    /// A second wrapper of the kept shape, made with the scene for a static collider whose object carries a switched-off
    /// rigid body: what the shape goes back in under when that body takes the static one over (a piece coming loose).
    /// </summary>
    internal TransformedShape? LooseShape;

    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);
    protected internal override void OnDestroy() => World.Physics.MarkShapeDirty(this);

    protected internal override void OnCloned()
    {
        Body = null; Shape = null; SeenVersion = int.MinValue; Registered = false; Owner = null; Id = 0;
        KeptShape = null; KeptShapeIn = null; KeptBody = null; LooseShape = null;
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
