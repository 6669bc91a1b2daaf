using System.Numerics;
using Jitter2.Dynamics;

namespace Hoistworks.Engine.Physics;

/// <summary>
/// One simulated body: a <see cref="Rigidbody"/> with the colliders it owns, a static collider on its own, or a
/// trigger collider on its own (triggers never add mass to a body; they follow their transform).
/// </summary>
internal sealed class BodyEntry
{
    public BodyEntry(PhysicsWorld owner, RigidBody j, Rigidbody? rigidbody, Transform anchor, bool trigger)
    {
        Owner = owner; J = j; Rigidbody = rigidbody; Anchor = anchor; IsTrigger = trigger;
        j.Tag = this;
    }

    public readonly PhysicsWorld Owner;
    public readonly RigidBody J;
    /// <summary>The rigid body this entry simulates; set once when a lone collider's body is taken over by one.</summary>
    public Rigidbody? Rigidbody;
    /// <summary>The transform the body follows or writes: the rigid body's object, or the lone collider's object.</summary>
    public readonly Transform Anchor;
    public readonly bool IsTrigger;
    public readonly List<Collider> Colliders = new();
    /// <summary>Centre of mass in the anchor's unscaled frame; the simulated body's origin sits there.</summary>
    public Vector3 CenterOfMass;
    public int SeenVersion = int.MinValue;
    /// <summary>A collider without a rigid body that has been moved by its transform: simulated as kinematic from then on.</summary>
    public bool Mover;
    public bool MassDirty;
    public int Index;
    /// <summary>Set when the pose was written from outside this step, so the new pose is written back even if asleep.</summary>
    public bool Teleported;
    /// <summary>Steps at whose start a kept body that came back is asked to wake.</summary>
    public int WakeSteps;
    /// <summary>Joints this body switched off when it left the simulation, switched on again when it (and the body at their other end) is back.</summary>
    public List<Jitter2.Dynamics.Constraints.Constraint>? HeldConstraints;

    public bool IsDynamic => Rigidbody != null && !Rigidbody.isKinematic;
    /// <summary>Never moves: a static collider or trigger that nothing has moved, with no rigid body.</summary>
    public bool IsStaticScenery => Rigidbody == null && !Mover;

    public void ApplyMotionType()
    {
        MotionType wanted;
        if (IsTrigger) wanted = MotionType.Static;
        else if (Rigidbody != null) wanted = Rigidbody.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        else wanted = Mover ? MotionType.Kinematic : MotionType.Static;
        if (J.MotionType != wanted)
        {
            J.MotionType = wanted;
            if (wanted == MotionType.Dynamic) { ApplyConstraints(); ApplyDamping(); }
        }
        if (Rigidbody != null) J.AffectedByGravity = Rigidbody.useGravity;
        if (wanted != MotionType.Static) J.SetActivationState(true);
        SeenVersion = int.MinValue;
    }

    public void ApplyConstraints()
    {
        if (Rigidbody == null || J.MotionType != MotionType.Dynamic) return;
        J.AllowedMotion = Rigidbody.AllowedAxes();
        J.SetActivationState(true);
    }

    public void ApplyDamping()
    {
        if (Rigidbody == null) return;
        float lin = Math.Clamp(0.0002f + Rigidbody.drag * GameTime.FixedStep, 0, 1);
        float ang = Math.Clamp(0.001f + Rigidbody.angularDrag * GameTime.FixedStep, 0, 1);
        J.Damping = (lin, ang);
    }

    public void ApplySleep()
    {
        J.DeactivationTime = Rigidbody != null && !Rigidbody.canSleep ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
    }

    /// <summary>World pose of the simulated body for the anchor's current transform.</summary>
    public void TargetPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Anchor.rotation;
        position = Anchor.position + Vector3.Transform(CenterOfMass, rotation);
    }

    public void PlaceAtAnchor()
    {
        TargetPose(out var p, out var q);
        J.Position = p;
        J.Orientation = q;
    }

    /// <summary>Writes the simulated pose to the anchor's transform.</summary>
    public void WriteAnchor()
    {
        Quaternion q = J.Orientation;
        Vector3 p = (Vector3)J.Position - Vector3.Transform(CenterOfMass, q);
        Anchor.SetPositionAndRotation(p, q);
    }

    public override string ToString() => $"body of {Anchor.name}";
}
