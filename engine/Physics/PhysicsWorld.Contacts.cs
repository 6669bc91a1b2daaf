/*
 * Pairs are screened in the broad phase, where ContactFilter asks IsIgnoredPair; those that go on
 * to touch reach OnBeginCollide through the handler HookCollisions adds to a body. Each begin is
 * resolved to two colliders through _byShape and queued in _collisions. Deliver empties that queue
 * after the step, so behaviours do not run inside the simulation's callback.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Hoistworks.Engine.Physics;

// Contacts: which shape pairs may touch, and the collision begins the simulation reports, kept for delivery.
public sealed partial class PhysicsWorld
{
    readonly List<CollisionEvent> _collisions = new();

    void HookCollisions(BodyEntry e) => e.J.BeginCollide += arb => OnBeginCollide(e, arb);

    struct CollisionEvent
    {
        public Collider A, B;
        public Vector3 Point, Normal, RelativeVelocity;
    }

    void OnBeginCollide(BodyEntry e, Arbiter arb)
    {
        if (arb.Body1 != e.J) return; // raised on both bodies; handle once
        ref var cd = ref arb.Handle.Data;
        Collider? a = null, b = null;
        if (_byShape.TryGetValue(cd.Key.Key1, out var k1) && _byShape.TryGetValue(cd.Key.Key2, out var k2))
        {
            // The key's order need not follow the bodies': A must be Body1's collider, as the
            // velocity and normal signs depend on it.
            if (k1.Body?.J == arb.Body1) { a = k1; b = k2; } else { a = k2; b = k1; }
        }
        a ??= FirstCollider(arb.Body1);
        b ??= FirstCollider(arb.Body2);
        if (a == null || b == null) return;
        // Used when the first contact slot is not set: Body1's position and an upward normal.
        Vector3 point = arb.Body1.Position;
        Vector3 normal = Vector3.UnitY;
        if ((cd.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = (Vector3)arb.Body1.Position + (Vector3)cd.Contact0.RelativePosition1;
            normal = cd.Contact0.Normal;
        }
        // Velocity at the contact adds spin cross arm: spin (0, 0, 2) with arm (1, 0, 0) adds (0,
        // 2, 0).
        var v1 = (Vector3)arb.Body1.Velocity + Vector3.Cross(arb.Body1.AngularVelocity, point - (Vector3)arb.Body1.Position);
        var v2 = (Vector3)arb.Body2.Velocity + Vector3.Cross(arb.Body2.AngularVelocity, point - (Vector3)arb.Body2.Position);
        _collisions.Add(new CollisionEvent { A = a, B = b, Point = point, Normal = normal, RelativeVelocity = v1 - v2 });
    }

    Collider? FirstCollider(RigidBody body)
    {
        foreach (var s in body.Shapes)
            if (_byShape.TryGetValue(s.ShapeId, out var c)) return c;
        return null;
    }

    internal bool IsIgnoredPair(RigidBodyShape a, RigidBodyShape b)
    {
        // A shape with no registered collider is not ignored, so the filter lets it collide.
        if (!_byShape.TryGetValue(a.ShapeId, out var ca) || !_byShape.TryGetValue(b.ShapeId, out var cb)) return false;
        if (ca.isTrigger || cb.isTrigger) return true;
        var ra = ca.Owner; var rb = cb.Owner;
        // Only ra's set is read, so an ignore holds in either order only when both bodies record
        // it.
        if (ra != null && rb != null && ra.Ignored.Count > 0 && ra.Ignored.Contains(rb)) return true;
        return false;
    }

    /// <summary>Keeps trigger shapes and ignored pairs out of contact generation.</summary>
    sealed class ContactFilter : IBroadPhaseFilter
    {
        readonly PhysicsWorld _owner;
        public ContactFilter(PhysicsWorld owner) { _owner = owner; }

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            return !_owner.IsIgnoredPair(a, b);
        }
    }
}
