using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoistworks.Engine.Physics;

// Structure: which bodies exist and which shapes they carry. Changes are queued as they happen (a collider switched
// on, a body re-parented) and applied together by FlushStructure at the next step or query.
public sealed partial class PhysicsWorld
{
    /// <summary>Colliders holding a static body while switched off (see <see cref="TakeLoneBody"/>).</summary>
    readonly List<Collider> _keptLone = new();
    /// <summary>Rigid bodies holding their simulated body while switched off (see <see cref="ParkEntry"/>).</summary>
    readonly List<Rigidbody> _keptBodies = new();

    internal void Register(Collider c)
    {
        if (c.Id == 0) c.Id = ++_nextColliderId;
        c.Registered = true;
        MarkShapeDirty(c);
    }

    internal void Unregister(Collider c)
    {
        c.Registered = false;
        MarkShapeDirty(c);
    }

    internal void Register(Rigidbody rb) { if (!_dirtyBodies.Contains(rb)) _dirtyBodies.Add(rb); }
    internal void Unregister(Rigidbody rb) { if (!_dirtyBodies.Contains(rb)) _dirtyBodies.Add(rb); }

    internal void MarkShapeDirty(Collider c)
    {
        if (_dirtySet.Add(c)) _dirtyColliders.Add(c);
    }

    internal void MarkMassDirty(Rigidbody rb)
    {
        if (rb.Body != null) MarkMassDirty(rb.Body);
    }

    void MarkMassDirty(BodyEntry e)
    {
        if (e.MassDirty) return;
        e.MassDirty = true;
        _massDirty.Add(e);
    }

    internal void QueueForces(Rigidbody rb) => _forceQueue.Add(rb);

    /// <summary>Applies pending structural changes: bodies and colliders switched on or off, shapes changed.</summary>
    internal void FlushStructure()
    {
        if (_dirtyBodies.Count == 0 && _dirtyColliders.Count == 0 && _massDirty.Count == 0) return;

        for (int i = 0; i < _dirtyBodies.Count; i++)
        {
            var rb = _dirtyBodies[i];
            bool live = rb.IsLive && !rb.Destroyed;
            if (live && rb.Body == null) CreateRigidbodyEntry(rb);
            else if (!live && rb.Body != null) RemoveRigidbodyEntry(rb);
            else if (rb.Destroyed && rb.KeptBody != null) ReleaseKeptBody(rb);
        }
        _dirtyBodies.Clear();

        for (int i = 0; i < _dirtyColliders.Count; i++) Attach(_dirtyColliders[i]);
        _dirtyColliders.Clear();
        _dirtySet.Clear();

        for (int i = 0; i < _massDirty.Count; i++)
        {
            var e = _massDirty[i];
            e.MassDirty = false;
            if (e.J.IsValid) RecomputeMass(e);
        }
        _massDirty.Clear();
    }

    void CreateRigidbodyEntry(Rigidbody rb)
    {
        // The body it kept when switched off, or the static body its own collider stood in (a piece coming loose),
        // else a new one: switching a machine back in or knocking a piece loose builds nothing.
        var e = TakeKeptBody(rb) ?? AdoptLoneBody(rb);
        bool reused = e != null;
        if (e == null)
        {
            e = new BodyEntry(this, _j.CreateRigidBody(), rb, rb.transform, false);
            HookCollisions(e);
        }
        var j = e.J;
        rb.Body = e;
        e.Index = _entries.Count;
        _entries.Add(e);
        e.CenterOfMass = Vector3.Zero;
        e.PlaceAtAnchor();
        if (j.AllowedMotion != MotionAxes.All) j.AllowedMotion = MotionAxes.All;
        e.ApplyMotionType();
        e.ApplyConstraints();
        e.ApplyDamping();
        e.ApplySleep();
        j.Friction = rb.friction;
        // A body that was static stays asleep through a request to wake made before its next step, and one made at
        // the start of that step (seen with Jitter2 2.13; a body made new is awake at once): it is asked again at
        // the start of the next two, and so moves from its second step on, 20 ms after a new one would.
        if (reused) e.WakeSteps = 2;
        // Colliders below that now belong to this body (or stay with a nearer one) are re-resolved.
        MarkCollidersBelow(rb.sceneObject);
        MarkMassDirty(e);
        RestoreConstraints(e);
    }

    BodyEntry? TakeKeptBody(Rigidbody rb)
    {
        var e = rb.KeptBody;
        if (e == null) return null;
        rb.KeptBody = null;
        _keptBodies.Remove(rb);
        if (!e.J.IsValid) return null;
        e.Mover = false; e.Teleported = false; e.MassDirty = false;
        return e;
    }

    /// <summary>
    /// The static body of a collider on the rigid body's own object, taken over as the rigid body's: the shape goes
    /// back into the body it was in, so neither is made new. Only a body that stands for that one collider alone.
    /// </summary>
    BodyEntry? AdoptLoneBody(Rigidbody rb)
    {
        var comps = rb.sceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c.Destroyed || c.Body is not { } e) continue;
            if (e != c.KeptBody || e.Rigidbody != null || e.IsTrigger || e.Anchor != rb.transform || !e.J.IsValid) continue;
            // Its contacts as a static body end here: one kept under the shape's id would warm-start the now-loose
            // piece with the push that held a truck against a wall.
            DropContacts(e.J);
            Detach(c);
            // The shape goes back in under a new wrapper (the built shape inside is shared): the same wrapper, in
            // again under its old id, left a truck driving through a wall stuck on the rubble it made.
            if (c.KeptShape is { } kept) c.KeptShape = LooseWrapper(c, kept);
            c.KeptBody = null;
            _keptLone.Remove(c);
            e.Rigidbody = rb;
            e.Mover = false; e.Teleported = false; e.MassDirty = false;
            MarkShapeDirty(c);
            return e;
        }
        return null;
    }

    /// <summary>
    /// A new wrapper of a kept shape: the spare made with the scene (see <see cref="ReserveLooseShapes"/>), given the id
    /// a wrapper made now would get, else one made now. Jitter2 orders contacts by shape id, so the spare must not keep
    /// the id of the moment it was made: numbered now, a piece knocked loose meets the rest exactly as a new wrapper did.
    /// </summary>
    static TransformedShape LooseWrapper(Collider c, TransformedShape kept)
    {
        var loose = c.LooseShape;
        c.LooseShape = null;
        if (loose is not { RigidBody: null } || loose.OriginalShape != kept.OriginalShape || JitterCapacity.Unavailable != null)
            return new TransformedShape(kept.OriginalShape, JVector.Zero, JMatrix.Identity);
        // The id is a plain field Jitter2 2.13 reads wherever it uses the shape and keys nothing by at construction; the
        // spare is in no body or tree yet. Another release of Jitter2 gets a wrapper made now (see JitterCapacity).
        Unsafe.AsRef(in loose.ShapeId) = Jitter2.World.RequestId();
        return loose;
    }

    /// <summary>Switches on the joints this body held while out of the simulation, where the other end is simulated too.</summary>
    static void RestoreConstraints(BodyEntry e)
    {
        var held = e.HeldConstraints;
        if (held == null || held.Count == 0) return;
        for (int i = 0; i < held.Count; i++)
        {
            var k = held[i];
            if (!k.IsValid) continue;
            var other = k.Body1 == e.J ? k.Body2 : k.Body1;
            if (other.Tag is BodyEntry o && o != e && o.Rigidbody != null && o.Rigidbody.Body != o)
            {
                // The other end is still out: it switches the joint on when it comes back.
                (o.HeldConstraints ??= new List<Jitter2.Dynamics.Constraints.Constraint>(2)).Add(k);
                continue;
            }
            k.IsEnabled = true;
        }
        held.Clear();
    }

    /// <summary>Marks the active colliders of an object and its active children, in hierarchy order, without a list.</summary>
    void MarkCollidersBelow(SceneObject o)
    {
        if (!o.activeInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider c && !c.Destroyed) MarkShapeDirty(c);
        var t = o.transform;
        for (int i = 0; i < t.childCount; i++) MarkCollidersBelow(t.GetChild(i).sceneObject);
    }

    void RemoveRigidbodyEntry(Rigidbody rb)
    {
        var e = rb.Body!;
        bool keep = !rb.Destroyed && e.J.IsValid;
        foreach (var c in e.Colliders)
        {
            UnmapShape(c);
            if (keep && c.Shape != null) e.J.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            c.Body = null; c.Shape = null; c.Owner = null; MarkShapeDirty(c);
        }
        e.Colliders.Clear();
        // Colliders of this body's triggers point at it as their owner.
        for (int i = 0; i < _triggers.Count; i++)
            if (_triggers[i].Colliders.Count > 0 && _triggers[i].Colliders[0].Owner == rb) MarkShapeDirty(_triggers[i].Colliders[0]);
        rb.Body = null;
        if (keep) ParkEntry(rb, e);
        else RemoveEntry(e);
    }

    /// <summary>
    /// Takes a switched-off rigid body's simulated body out of the simulation without removing it from Jitter2: no
    /// shapes (it meets nothing), static (it never moves or wakes anything), its enabled joints switched off and
    /// remembered. Switching the rigid body on again puts it back as a new one would be.
    /// </summary>
    void ParkEntry(Rigidbody rb, BodyEntry e)
    {
        RemoveFromList(e);
        var j = e.J;
        DropContacts(j);
        if (j.MotionType != MotionType.Static) j.MotionType = MotionType.Static;
        foreach (var k in j.Constraints)
        {
            if (!k.IsEnabled) continue;
            k.IsEnabled = false;
            (e.HeldConstraints ??= new List<Jitter2.Dynamics.Constraints.Constraint>(2)).Add(k);
        }
        rb.KeptBody = e;
        _keptBodies.Add(rb);
    }

    readonly List<Arbiter> _dropped = new();

    /// <summary>Ends every contact of a body now, so none is carried over when its shapes come back under their ids.</summary>
    void DropContacts(RigidBody j)
    {
        foreach (var a in j.Contacts) _dropped.Add(a);
        for (int i = 0; i < _dropped.Count; i++) _j.Remove(_dropped[i]);
        _dropped.Clear();
    }

    /// <summary>A destroyed rigid body's kept body leaves Jitter2 for good, with its joints.</summary>
    void ReleaseKeptBody(Rigidbody rb)
    {
        var e = rb.KeptBody;
        if (e == null) return;
        rb.KeptBody = null;
        _keptBodies.Remove(rb);
        if (e.J.IsValid) _j.Remove(e.J);
    }

    void RemoveEntry(BodyEntry e)
    {
        RemoveFromList(e);
        if (e.J.IsValid) _j.Remove(e.J);
    }

    void RemoveFromList(BodyEntry e)
    {
        var list = e.IsTrigger ? _triggers : _entries;
        int last = list.Count - 1;
        if (e.Index <= last && list[e.Index] == e)
        {
            list[e.Index] = list[last];
            list[e.Index].Index = e.Index;
            list.RemoveAt(last);
        }
    }

    static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var comps = t.sceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.IsLive && !rb.Destroyed) return rb;
        }
        return null;
    }

    /// <summary>Puts a collider where it belongs now: its owner's body, a static body of its own, or nowhere.</summary>
    void Attach(Collider c)
    {
        Detach(c);
        if (c.Destroyed) { ReleaseKept(c); return; }
        if (!c.Registered || !c.IsLive) return;
        var owner = FindOwner(c);
        if (owner != null && owner.Body == null) CreateRigidbodyEntry(owner);
        c.Owner = owner;
        var scale = c.transform.lossyScale;
        c.ShapeKey = c.ComputeShapeKey(scale);
        if (c.isTrigger || owner == null)
        {
            var e = TakeLoneBody(c);
            var shape = TakeShape(c, scale, e.J);
            var list = c.isTrigger ? _triggers : _entries;
            e.Index = list.Count;
            list.Add(e);
            e.PlaceAtAnchor();
            c.Shape = shape; c.Body = e;
            PoseShape(e, c);
            e.J.AddShape(shape);
            e.J.MotionType = MotionType.Static;
            e.Colliders.Add(c);
            e.SeenVersion = e.Anchor.Version;
        }
        else
        {
            var e = owner.Body!;
            var shape = TakeShape(c, scale, e.J);
            c.Shape = shape; c.Body = e;
            PoseShape(e, c);
            e.J.AddShape(shape, MassInertiaUpdateMode.Preserve);
            e.Colliders.Add(c);
            MarkMassDirty(e);
        }
        c.SeenVersion = c.transform.Version;
        _byShape[c.Shape!.ShapeId] = c;
    }

    /// <summary>
    /// Builds, once the scene is built, what its colliders that start switched off will need when they are switched
    /// on: their shapes, a body for each that has no rigid body above it, and room in the lists, so that a part first
    /// switched on in play (a machine's tool, a crane's hook) builds nothing then.
    /// </summary>
    internal void ReserveForScene(IReadOnlyList<SceneObject> objects)
    {
        FlushStructure();
        // A collider destroyed before it ever woke (its object never switched on) is not told: its body goes here.
        for (int i = _keptLone.Count - 1; i >= 0; i--)
            if (_keptLone[i].Destroyed) ReleaseKeptBody(_keptLone[i]);
        for (int i = _keptBodies.Count - 1; i >= 0; i--)
            if (_keptBodies[i].Destroyed) ReleaseKeptBody(_keptBodies[i]);
        int colliders = 0, bodies = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            var comps = objects[i].Components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is Rigidbody rb && !rb.Destroyed)
                {
                    bodies++;
                    // A body switched off as a component (not with its object) is to take over its collider's static
                    // body when switched on (a piece coming loose): it needs none of its own.
                    if (rb.Body == null && rb.KeptBody == null && rb.enabled) ReserveBody(rb);
                    else if (!rb.enabled && JitterCapacity.Unavailable == null) ReserveLooseShapes(objects[i]);
                    continue;
                }
                if (comps[k] is not Collider c || c.Destroyed) continue;
                colliders++;
                if (c.Body != null) continue;
                var scale = c.transform.lossyScale;
                c.ShapeKey = c.ComputeShapeKey(scale);
                TakeShape(c, scale, null);
                if (c.isTrigger || !HasRigidbodyAbove(c.transform)) TakeLoneBody(c);
            }
        }
        PrewarmContacts(Math.Clamp(2 * colliders, 64, MaxPrewarmedContacts));
        ReserveJitterBookkeeping(colliders);
        WarmDeepContactSolver();
        _collisions.EnsureCapacity(CollisionRoom);
        _dropped.EnsureCapacity(CollisionRoom);
        // Jitter2 starts its worker threads at the first step on them (36 KB on the main thread): a scene that may
        // have that many bodies awake starts them now.
        if (bodies + colliders >= ThreadedStepBodies) _ = Jitter2.Parallelization.ThreadPool.Instance;
        _entries.EnsureCapacity(colliders + bodies);
        _triggers.EnsureCapacity(colliders);
        _byShape.EnsureCapacity(colliders);
        _keptBodies.EnsureCapacity(bodies);
        _dirtyBodies.EnsureCapacity(bodies);
        _massDirty.EnsureCapacity(bodies);
        _forceQueue.EnsureCapacity(bodies);
        _dirtyColliders.EnsureCapacity(colliders);
        _dirtySet.EnsureCapacity(colliders);
    }

    /// <summary>Contacts a small body of scenery may hold at once (a brick in a heap of rubble touches up to a dozen).</summary>
    const int SmallBodyContacts = 17;
    /// <summary>From this size (m, the longest side of its box) a body of scenery is ground or a slab that all may lie on.</summary>
    const float LargeBodySize = 8f;
    /// <summary>Joint parts one rigid body may carry (a hitch is two: a ball socket and a cone limit).</summary>
    const int BodyConstraints = 7;

    /// <summary>
    /// Room in Jitter2's own lists for what this scene can do at once (see <see cref="JitterCapacity"/>): every body
    /// may join one island, every shape may be in the tree, a rigid body or a large slab may touch every shape, a small
    /// piece of scenery a dozen or so.
    /// </summary>
    void ReserveJitterBookkeeping(int colliders)
    {
        int bodies = _j.RigidBodies.Count + 2;
        int constraints = 0;
        foreach (var b in _j.RigidBodies) constraints += b.Constraints.Count;
        JitterCapacity.ReserveWorld(_j, bodies, colliders, Math.Max(_prewarmedContacts, 64), constraints + 4 * BodyConstraints);
        foreach (var b in _j.RigidBodies)
        {
            bool rigid = b.Tag is BodyEntry { Rigidbody: not null };
            int contacts = rigid || IsLarge(b) ? colliders : Math.Min(colliders, SmallBodyContacts);
            JitterCapacity.ReserveBody(b, contacts, rigid ? BodyConstraints : 0);
        }
        JitterCapacity.ReserveIslands(_j, bodies);
        JitterCapacity.ReserveIslandSearch(bodies);
        // The tree's query stack is made per thread at its first query (1 KB): one query makes it here.
        _hits.Clear();
        _j.DynamicTree.Query(_hits, new JBoundingBox(JVector.Zero, JVector.Zero));
        _hits.Clear();
    }

    /// <summary>Collision begins one step may report, and contacts one body may drop at once, without their lists growing.</summary>
    const int CollisionRoom = 64;

    /// <summary>
    /// Jitter2 resolves a deep overlap (a piece knocked into another) with a solver whose working arrays (35 KB) it makes
    /// per thread the first time one happens there. Two boxes overlapping by half make them now on this thread; the
    /// test touches no world.
    /// </summary>
    static void WarmDeepContactSolver()
    {
        JQuaternion turn = JQuaternion.Identity;
        JVector at = new(0.5f, 0, 0);
        Jitter2.Collision.NarrowPhase.MprEpa(StandInShape, StandInShape, turn, at, out _, out _, out _, out _);
    }

    static bool IsLarge(RigidBody b)
    {
        foreach (var s in b.Shapes)
        {
            var box = s.WorldBoundingBox;
            var size = box.Max - box.Min;
            if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) >= LargeBodySize) return true;
        }
        return false;
    }

    const int MaxPrewarmedContacts = 2048;
    int _prewarmedContacts;

    /// <summary>
    /// Jitter2 2.13 has no way to size its contact store when a world is made: its pool of contact records and its
    /// table of them grow as the most contacts ever held at once grows, which in play is a demolition's first burst
    /// (36 KB in one step when a house starts coming down). Here that many records are made between two stand-in
    /// bodies and released at once, so the pool and the table have the room before the scene runs. No step runs in
    /// between, and the solver orders contacts by their bodies' islands and shape ids, not by where they are stored.
    /// </summary>
    void PrewarmContacts(int count)
    {
        if (count <= _prewarmedContacts) return;
        var a = _j.CreateRigidBody();
        var b = _j.CreateRigidBody();
        var made = new Arbiter[count];
        // Keys far above any shape id Jitter2 hands out, so no stand-in meets a real pair.
        for (int i = 0; i < count; i++) _j.GetOrCreateArbiter(ulong.MaxValue - 1 - (ulong)i, ulong.MaxValue, a, b, out made[i]);
        for (int i = count - 1; i >= 0; i--) _j.Remove(made[i]);
        _j.Remove(a);
        _j.Remove(b);
        _prewarmedContacts = count;
    }

    /// <summary>The wrappers <see cref="AdoptLoneBody"/> will put an object's static colliders back in under.</summary>
    static void ReserveLooseShapes(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { Destroyed: false, isTrigger: false, KeptShape: { } kept } c && c.LooseShape == null)
                c.LooseShape = new TransformedShape(kept.OriginalShape, JVector.Zero, JMatrix.Identity);
    }

    /// <summary>A body for a rigid body that starts switched off, made as if it had been switched off in play.</summary>
    void ReserveBody(Rigidbody rb)
    {
        var e = new BodyEntry(this, _j.CreateRigidBody(), rb, rb.transform, false);
        e.J.MotionType = MotionType.Static;
        int colliders = CountColliders(rb.transform);
        e.Colliders.Capacity = colliders;
        // Jitter2's list of the body's shapes grows as the first ones go in: it is grown here, with stand-ins taken
        // out again at once (the body is static and nothing is stepped in between).
        if (colliders > 0)
        {
            var standIns = new TransformedShape[colliders];
            for (int i = 0; i < colliders; i++)
            {
                standIns[i] = new TransformedShape(StandInShape, JVector.Zero, JMatrix.Identity);
                e.J.AddShape(standIns[i], MassInertiaUpdateMode.Preserve);
            }
            for (int i = colliders - 1; i >= 0; i--) e.J.RemoveShape(standIns[i], MassInertiaUpdateMode.Preserve);
        }
        HookCollisions(e);
        rb.KeptBody = e;
        _keptBodies.Add(rb);
    }

    static readonly BoxShape StandInShape = new(1);

    /// <summary>Colliders on an object and below it, down to the next rigid body: the most its body will carry.</summary>
    static int CountColliders(Transform t)
    {
        int n = 0;
        var comps = t.sceneObject.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Collider) n++;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.sceneObject.GetComponent<Rigidbody>() == null) n += CountColliders(child);
        }
        return n;
    }

    static bool HasRigidbodyAbove(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            var comps = t.sceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.enabled && !rb.Destroyed) return true;
        }
        return false;
    }

    /// <summary>
    /// The collider's kept shape when its size and world scale are unchanged and it goes back into the body it left
    /// (or has never been in one), else a new one: a shape moved to another body (a piece coming loose from a wall)
    /// is made new, as Jitter2 may still hold contacts of the old pairing under its id.
    /// </summary>
    static TransformedShape TakeShape(Collider c, Vector3 scale, RigidBody? into)
    {
        var kept = c.KeptShape;
        if (kept == null || c.ShapeKeyKept != c.ShapeKey || kept.RigidBody != null || (c.KeptShapeIn != null && c.KeptShapeIn != into))
        {
            kept = new TransformedShape(c.BuildShape(scale), JVector.Zero, JMatrix.Identity);
            c.KeptShape = kept;
            c.ShapeKeyKept = c.ShapeKey;
        }
        c.KeptShapeIn = into;
        return kept;
    }

    /// <summary>
    /// The static body a collider without a rigid body stands in: the one it had before it was switched off, made
    /// new as it was then, or a new one.
    /// </summary>
    BodyEntry TakeLoneBody(Collider c)
    {
        var e = c.KeptBody;
        if (e != null && e.IsTrigger == c.isTrigger && e.J.IsValid)
        {
            e.Mover = false; e.Teleported = false; e.MassDirty = false;
            e.CenterOfMass = Vector3.Zero;
            return e;
        }
        ReleaseKeptBody(c);
        e = new BodyEntry(this, _j.CreateRigidBody(), null, c.transform, c.isTrigger);
        e.Colliders.Capacity = 1;   // its one collider goes in without the list growing then
        if (!c.isTrigger) HookCollisions(e);
        c.KeptBody = e;
        _keptLone.Add(c);
        return e;
    }

    /// <summary>A destroyed collider's kept body leaves the simulation for good.</summary>
    void ReleaseKept(Collider c)
    {
        c.KeptShape = null; c.KeptShapeIn = null;
        ReleaseKeptBody(c);
    }

    void ReleaseKeptBody(Collider c)
    {
        var e = c.KeptBody;
        if (e == null) return;
        c.KeptBody = null;
        _keptLone.Remove(c);
        if (e.J.IsValid && e.J.Shapes.Count == 0) _j.Remove(e.J);
    }

    void Detach(Collider c)
    {
        var e = c.Body;
        if (e == null) return;
        UnmapShape(c);
        if (e.Rigidbody != null)
        {
            if (e.J.IsValid && c.Shape != null) e.J.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            e.Colliders.Remove(c);
            MarkMassDirty(e);
        }
        else
        {
            e.Colliders.Clear();
            // The body stays in Jitter2 without its shape (a shapeless static body meets nothing), ready for the
            // collider to be switched on again.
            if (e.J.IsValid && c.Shape != null) e.J.RemoveShape(c.Shape);
            if (e.J.IsValid && e.J.MotionType != MotionType.Static) e.J.MotionType = MotionType.Static;
            RemoveFromList(e);
        }
        // Pairs of a collider that left the simulation end now: exits are reported at the next step.
        c.Body = null; c.Shape = null; c.Owner = null;
    }

    void UnmapShape(Collider c) { if (c.Shape != null) _byShape.Remove(c.Shape.ShapeId); }

    /// <summary>Sets a shape's offset and turn inside its body from the collider's transform.</summary>
    /// <param name="onlyIfChanged">Leaves values that come out the same alone (for triggers, whose body has no contacts a change would reset).</param>
    static void PoseShape(BodyEntry e, Collider c, bool onlyIfChanged = false)
    {
        var anchorRot = e.Anchor.rotation;
        var inv = Quaternion.Inverse(anchorRot);
        var offset = Vector3.Transform(c.transform.TransformPoint(c.LocalCenter) - e.Anchor.position, inv) - e.CenterOfMass;
        var rel = Quaternion.Normalize(inv * c.transform.rotation * c.LocalShapeRotation);
        var shape = c.Shape!;
        JVector translation = offset;
        var turn = JMatrix.CreateFromQuaternion(rel);
        if (!onlyIfChanged || !BitEqual(shape.Translation, translation)) shape.Translation = translation;
        if (!onlyIfChanged || !BitEqual(shape.Transformation, turn)) shape.Transformation = turn;
    }

    void RecomputeMass(BodyEntry e)
    {
        var rb = e.Rigidbody;
        if (rb == null) return;
        // Centre of mass: designer value, or the volume-weighted centre of the solid colliders.
        Vector3 com;
        if (rb.CenterOfMassOverride is { } over)
            com = Vector3.Transform(e.Anchor.TransformPoint(over) - e.Anchor.position, Quaternion.Inverse(e.Anchor.rotation));
        else
        {
            Vector3 sum = Vector3.Zero; float total = 0;
            foreach (var c in e.Colliders)
            {
                c.Shape!.OriginalShape.CalculateMassInertia(out _, out _, out float m);
                var local = Vector3.Transform(c.transform.TransformPoint(c.LocalCenter) - e.Anchor.position, Quaternion.Inverse(e.Anchor.rotation));
                sum += local * m; total += m;
            }
            com = total > 0 ? sum / total : Vector3.Zero;
        }
        e.CenterOfMass = com;
        foreach (var c in e.Colliders) PoseShape(e, c);
        var v = e.J.Velocity; var w = e.J.AngularVelocity;
        e.PlaceAtAnchor();
        if (e.Colliders.Count > 0) e.J.SetMassInertia(rb.mass);
        else e.J.SetMassInertia(JSymmetricMatrix.Identity * (0.1f * rb.mass), rb.mass);
        if (e.J.MotionType == MotionType.Dynamic) { e.J.Velocity = v; e.J.AngularVelocity = w; e.J.SetActivationState(true); }
        e.SeenVersion = e.Anchor.Version;
    }
}
