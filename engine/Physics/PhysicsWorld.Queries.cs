using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hoistworks.Engine.Physics;

// Queries: ray casts, capsule sweeps and overlap tests against the colliders as they stand now.
public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    Rigidbody? _rayIgnore;
    IReadOnlyList<Rigidbody>? _rayIgnoreList;
    Collider? _sweepIgnore;

    /// <summary>Casts a ray against every solid collider (triggers are ignored). <paramref name="direction"/> need not be unit length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        RaycastCore(origin, direction, maxDistance, null, null, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        RaycastCore(origin, direction, maxDistance, null, null, out hit);

    /// <summary>As <see cref="Raycast(Vector3, Vector3, float, out RaycastHit)"/>, skipping the colliders of the given bodies (a vehicle's own).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Rigidbody? ignore, IReadOnlyList<Rigidbody>? ignoreAlso = null) =>
        RaycastCore(origin, direction, maxDistance, ignore, ignoreAlso, out hit);

    bool RaycastCore(Vector3 origin, Vector3 direction, float maxDistance, Rigidbody? ignore, IReadOnlyList<Rigidbody>? ignoreList, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0)) return false;
        if (!_stepping) FlushStructure();
        var dir = direction / len;
        _rayIgnore = ignore; _rayIgnoreList = ignoreList;
        bool found;
        IDynamicTreeProxy? proxy; JVector n; float lambda;
        try
        {
            found = float.IsPositiveInfinity(maxDistance)
                ? _j.DynamicTree.RayCast(origin, dir, _rayPre, null, out proxy, out n, out lambda)
                : _j.DynamicTree.RayCast(origin, dir, maxDistance, _rayPre, null, out proxy, out n, out lambda);
        }
        finally { _rayIgnore = null; _rayIgnoreList = null; }
        if (!found || proxy is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var c)) return false;
        hit = new RaycastHit { collider = c, point = origin + dir * lambda, normal = n, distance = lambda };
        return true;
    }

    bool RayPre(IDynamicTreeProxy p)
    {
        if (p is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var c) || c.isTrigger) return false;
        var owner = c.Owner;
        if (owner != null)
        {
            if (owner == _rayIgnore) return false;
            var list = _rayIgnoreList;
            if (list != null) for (int i = 0; i < list.Count; i++) if (list[i] == owner) return false;
        }
        return true;
    }

    bool SweepPre(IDynamicTreeProxy p) =>
        p is RigidBodyShape s && _byShape.TryGetValue(s.ShapeId, out var c) && !c.isTrigger && c != _sweepIgnore;

    /// <summary>Sweeps a capsule (axis along y of <paramref name="orientation"/>) and reports the first solid collider it would touch.</summary>
    internal bool CapsuleCast(float radius, float halfLength, Quaternion orientation, Vector3 position, Vector3 direction, float maxDistance,
        Collider? ignore, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f) return false;
        if (!_stepping) FlushStructure();
        var dir = direction / len;
        _sweepIgnore = ignore;
        bool found;
        IDynamicTreeProxy? proxy; JVector pa, pb, n; float lambda;
        try
        {
            JQuaternion q = orientation; JVector pos = position; JVector d = dir;
            found = _j.DynamicTree.SweepCastCapsule(radius, halfLength, q, pos, d, maxDistance, _sweepPre, null, out proxy, out pa, out pb, out n, out lambda);
        }
        finally { _sweepIgnore = null; }
        if (!found || proxy is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var c)) return false;
        // The sweep normal points along the sweep into the hit; callers want the surface normal.
        hit = new RaycastHit { collider = c, point = pb, normal = -(Vector3)n, distance = lambda };
        return true;
    }

    /// <summary>Solid and trigger colliders overlapping <paramref name="collider"/> now (its own body's excluded).</summary>
    public void OverlapCollider(Collider collider, List<Collider> results, bool includeTriggers = false) =>
        OverlapCollider(collider, results, includeTriggers, Vector3.Zero);

    /// <summary>
    /// Solid and trigger colliders that <paramref name="collider"/> overlaps now or would overlap moved on by up to
    /// <paramref name="lookAhead"/> (tested at its start, middle and end): what a fast tool is about to strike this
    /// step, before the solver has stopped it against them.
    /// </summary>
    public void OverlapCollider(Collider collider, List<Collider> results, bool includeTriggers, Vector3 lookAhead)
    {
        results.Clear();
        FlushStructure();
        var shape = collider.Shape;
        var e = collider.Body;
        if (shape == null || e == null) return;
        if (e.Anchor.Version != e.SeenVersion && (e.IsTrigger || e.Rigidbody == null)) { e.PlaceAtAnchor(); PoseShape(e, collider); e.SeenVersion = e.Anchor.Version; collider.SeenVersion = collider.transform.Version; }
        else if (collider.transform.Version != collider.SeenVersion && e.Rigidbody != null) { PoseShape(e, collider); collider.SeenVersion = collider.transform.Version; }
        _hits.Clear();
        var box = shape.WorldBoundingBox;
        if (lookAhead != Vector3.Zero)
        {
            JVector a = box.Min + (JVector)lookAhead, b = box.Max + (JVector)lookAhead;
            box = new JBoundingBox(JVector.Min(box.Min, a), JVector.Max(box.Max, b));
        }
        _j.DynamicTree.Query(_hits, box);
        for (int h = 0; h < _hits.Count; h++)
        {
            if (_hits[h] is not RigidBodyShape other || !_byShape.TryGetValue(other.ShapeId, out var oc) || oc == collider) continue;
            if (oc.isTrigger && !includeTriggers) continue;
            if (oc.Owner != null && oc.Owner == collider.Owner) continue;
            var ob = other.RigidBody;
            if (ob == null) continue;
            var at = e.J.Position;
            if (NarrowPhase.Overlap(shape, other, e.J.Orientation, ob.Orientation, at, ob.Position)
                || (lookAhead != Vector3.Zero
                    && (NarrowPhase.Overlap(shape, other, e.J.Orientation, ob.Orientation, at + (JVector)(lookAhead * 0.5f), ob.Position)
                        || NarrowPhase.Overlap(shape, other, e.J.Orientation, ob.Orientation, at + (JVector)lookAhead, ob.Position))))
                results.Add(oc);
        }
    }

    /// <summary>True while the two colliders' shapes overlap.</summary>
    public bool Overlaps(Collider a, Collider b)
    {
        FlushStructure();
        if (a.Shape?.RigidBody is not { } ja || b.Shape?.RigidBody is not { } jb) return false;
        return NarrowPhase.Overlap(a.Shape, b.Shape, ja.Orientation, jb.Orientation, ja.Position, jb.Position);
    }
}
