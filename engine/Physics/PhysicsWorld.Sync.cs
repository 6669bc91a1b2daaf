using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoistworks.Engine.Physics;

// Transform sync: what code, tweens and parents moved is taken into the simulation before it runs, queued forces
// are applied, and dynamic bodies write their pose back to their transforms after it.
public sealed partial class PhysicsWorld
{
    /// <summary>Places a dynamic body at its transform now (used by MovePosition).</summary>
    internal void TeleportNow(Rigidbody rb)
    {
        FlushStructure();
        var e = rb.Body;
        if (e == null) return;
        e.PlaceAtAnchor();
        e.J.SetActivationState(true);
        e.SeenVersion = e.Anchor.Version;
        e.Teleported = true;
    }

    void SyncIn(float dt)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            bool anchorMoved = e.Anchor.Version != e.SeenVersion;

            // Colliders of a compound body follow their own transforms inside it (a bucket on an arm).
            if (e.Rigidbody != null)
            {
                for (int k = 0; k < e.Colliders.Count; k++)
                {
                    var c = e.Colliders[k];
                    if (c.transform.Version == c.SeenVersion) continue;
                    c.SeenVersion = c.transform.Version;
                    if (FindOwner(c) != e.Rigidbody || c.ComputeShapeKey(c.transform.lossyScale) != c.ShapeKey) { MarkShapeDirty(c); continue; }
                    PoseShape(e, c);
                }
            }
            else if (anchorMoved && e.Colliders.Count == 1)
            {
                var c = e.Colliders[0];
                c.SeenVersion = c.transform.Version;
                if (FindOwner(c) != null || c.ComputeShapeKey(c.transform.lossyScale) != c.ShapeKey) { MarkShapeDirty(c); continue; }
                PoseShape(e, c);
                if (!e.Mover) { e.Mover = true; e.ApplyMotionType(); }
            }

            if (e.WakeSteps > 0)
            {
                e.WakeSteps--;
                if (e.J.MotionType != MotionType.Static) e.J.SetActivationState(true);
            }
            if (e.IsDynamic)
            {
                if (anchorMoved)
                {
                    e.PlaceAtAnchor();
                    e.J.SetActivationState(true);
                    e.Teleported = true;
                }
            }
            else if (e.Rigidbody != null || e.Mover)
            {
                DriveKinematic(e, anchorMoved, dt);
            }
            e.SeenVersion = e.Anchor.Version;
        }
        if (_dirtyColliders.Count > 0) FlushStructure();
    }

    void ApplyForces()
    {
        for (int i = 0; i < _forceQueue.Count; i++)
        {
            var rb = _forceQueue[i];
            var e = rb.Body;
            if (e != null && e.IsDynamic && e.J.IsValid)
            {
                if (rb.PendingImpulse != Vector3.Zero || rb.PendingAngularImpulse != Vector3.Zero || rb.PendingVelocityChange != Vector3.Zero)
                    e.J.SetActivationState(true);
                var v = (Vector3)e.J.Velocity + rb.PendingVelocityChange + rb.PendingImpulse / rb.mass;
                e.J.Velocity = v;
                if (rb.PendingAngularImpulse != Vector3.Zero)
                {
                    // Angular impulse through the world inverse inertia.
                    var invI = e.J.Data.InverseInertiaWorld;
                    JVector dw = JVector.Transform(rb.PendingAngularImpulse, invI);
                    e.J.AngularVelocity += dw;
                }
                // Frozen axes stay frozen whatever the forces said.
                if (rb.constraints != RigidbodyConstraints.None) e.J.AllowedMotion = e.J.AllowedMotion;
            }
            rb.PendingImpulse = rb.PendingAngularImpulse = rb.PendingVelocityChange = Vector3.Zero;
            rb.HasPending = false;
        }
        _forceQueue.Clear();
    }

    void SyncOut()
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.IsDynamic)
            {
                if (e.J.IsActive || e.Teleported) e.WriteAnchor();
                e.Teleported = false;
                e.SeenVersion = e.Anchor.Version;
                for (int k = 0; k < e.Colliders.Count; k++) e.Colliders[k].SeenVersion = e.Colliders[k].transform.Version;
            }
            else if (e.Rigidbody != null || e.Mover)
            {
                // Kinematic: arrive exactly at the target (the integration leaves a rounding error).
                if (e.J.Velocity != JVector.Zero || e.J.AngularVelocity != JVector.Zero) e.PlaceAtAnchor();
            }
        }
    }
}
