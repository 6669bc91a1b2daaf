using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoistworks.Engine.Physics;

/// <summary>
/// Rigid bodies, colliders and triggers of one world, simulated on Jitter2 at the fixed physics rate.
/// <para>Each step: structural changes (colliders and bodies switched on or off, re-parented) are applied; the
/// transforms that code, tweens or parents moved are taken over (dynamic bodies are placed there, kinematic bodies
/// and moved colliders travel there by velocity so they push what is in the way); queued forces are applied; the
/// simulation runs; dynamic bodies write their pose back to their transforms; trigger overlaps are diffed against
/// the last step; then collision-begin, trigger-exit and trigger-enter callbacks are delivered.</para>
/// <para>A trigger pair is (trigger collider, other collider): enter and exit are reported once per pair, to the
/// behaviours of both objects and of each side's rigid-body object. Two pieces of static scenery never pair.</para>
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly World _world;
    readonly Jitter2.World _j;
    readonly List<BodyEntry> _entries = new();
    readonly List<BodyEntry> _triggers = new();
    readonly Dictionary<ulong, Collider> _byShape = new();
    readonly List<Collider> _dirtyColliders = new();
    readonly HashSet<Collider> _dirtySet = new(ReferenceEqualityComparer.Instance);
    readonly List<Rigidbody> _dirtyBodies = new();
    readonly List<Rigidbody> _forceQueue = new();
    readonly List<BodyEntry> _massDirty = new();
    HashSet<TriggerPair> _pairs = new();
    HashSet<TriggerPair> _pairsNext = new();
    readonly List<TriggerPair> _entered = new();
    readonly List<TriggerPair> _exited = new();
    readonly List<CollisionEvent> _collisions = new();
    readonly List<IDynamicTreeProxy> _hits = new();
    readonly ContactFilter _filter;
    readonly DynamicTree.RayCastFilterPre _rayPre;
    readonly DynamicTree.SweepCastFilterPre _sweepPre;
    Rigidbody? _rayIgnore;
    IReadOnlyList<Rigidbody>? _rayIgnoreList;
    Collider? _sweepIgnore;
    int _nextColliderId;
    bool _stepping;

    /// <summary>A kinematic body or moved collider that jumps farther than this in one step is placed, not swept.</summary>
    public const float TeleportDistance = 4f;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _j = new Jitter2.World();
        _j.SubstepCount = 4;
        _j.SolverIterations = (solver: 6, relaxation: 2);
        _filter = new ContactFilter(this);
        _j.BroadPhaseFilter = _filter;
        _rayPre = RayPre;
        _sweepPre = SweepPre;
    }

    internal Jitter2.World Jitter => _j;

    public Vector3 gravity { get => _j.Gravity; set => _j.Gravity = value; }

    /// <summary>Simulation substeps per physics step (more: stiffer joints and suspension, more time).</summary>
    public int substeps { get => _j.SubstepCount; set => _j.SubstepCount = Math.Clamp(value, 1, 16); }

    /// <summary>Number of simulated bodies (for tests and diagnostics).</summary>
    public int BodyCount { get { FlushStructure(); return _entries.Count + _triggers.Count; } }

    // ------------------------------------------------------------------ registration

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
        var j = _j.CreateRigidBody();
        var e = new BodyEntry(this, j, rb, rb.transform, false);
        rb.Body = e;
        e.Index = _entries.Count;
        _entries.Add(e);
        e.CenterOfMass = Vector3.Zero;
        e.PlaceAtAnchor();
        e.ApplyMotionType();
        e.ApplyConstraints();
        e.ApplyDamping();
        e.ApplySleep();
        j.Friction = rb.friction;
        HookCollisions(e);
        // Colliders below that now belong to this body (or stay with a nearer one) are re-resolved.
        foreach (var c in rb.sceneObject.GetComponentsInChildren<Collider>()) MarkShapeDirty(c);
        MarkMassDirty(e);
    }

    void RemoveRigidbodyEntry(Rigidbody rb)
    {
        var e = rb.Body!;
        foreach (var c in e.Colliders) { UnmapShape(c); c.Body = null; c.Shape = null; c.Owner = null; MarkShapeDirty(c); }
        e.Colliders.Clear();
        // Colliders of this body's triggers point at it as their owner.
        for (int i = 0; i < _triggers.Count; i++)
            if (_triggers[i].Colliders.Count > 0 && _triggers[i].Colliders[0].Owner == rb) MarkShapeDirty(_triggers[i].Colliders[0]);
        RemoveEntry(e);
        rb.Body = null;
    }

    void RemoveEntry(BodyEntry e)
    {
        var list = e.IsTrigger ? _triggers : _entries;
        int last = list.Count - 1;
        if (e.Index <= last && list[e.Index] == e)
        {
            list[e.Index] = list[last];
            list[e.Index].Index = e.Index;
            list.RemoveAt(last);
        }
        if (e.J.IsValid) _j.Remove(e.J);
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
        if (!c.Registered || c.Destroyed || !c.IsLive) return;
        var owner = FindOwner(c);
        if (owner != null && owner.Body == null) CreateRigidbodyEntry(owner);
        c.Owner = owner;
        var scale = c.transform.lossyScale;
        c.ShapeKey = c.ComputeShapeKey(scale);
        var inner = c.BuildShape(scale);
        if (c.isTrigger || owner == null)
        {
            var j = _j.CreateRigidBody();
            var e = new BodyEntry(this, j, null, c.transform, c.isTrigger);
            var list = c.isTrigger ? _triggers : _entries;
            e.Index = list.Count;
            list.Add(e);
            e.PlaceAtAnchor();
            var shape = new TransformedShape(inner, JVector.Zero, JMatrix.Identity);
            c.Shape = shape; c.Body = e;
            PoseShape(e, c);
            j.AddShape(shape);
            j.MotionType = MotionType.Static;
            e.Colliders.Add(c);
            e.SeenVersion = e.Anchor.Version;
            if (!c.isTrigger) HookCollisions(e);
        }
        else
        {
            var e = owner.Body!;
            var shape = new TransformedShape(inner, JVector.Zero, JMatrix.Identity);
            c.Shape = shape; c.Body = e;
            PoseShape(e, c);
            e.J.AddShape(shape, MassInertiaUpdateMode.Preserve);
            e.Colliders.Add(c);
            MarkMassDirty(e);
        }
        c.SeenVersion = c.transform.Version;
        _byShape[c.Shape!.ShapeId] = c;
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
            RemoveEntry(e);
        }
        // Pairs of a collider that left the simulation end now: exits are reported at the next step.
        c.Body = null; c.Shape = null; c.Owner = null;
    }

    void UnmapShape(Collider c) { if (c.Shape != null) _byShape.Remove(c.Shape.ShapeId); }

    /// <summary>Sets a shape's offset and turn inside its body from the collider's transform.</summary>
    static void PoseShape(BodyEntry e, Collider c)
    {
        var anchorRot = e.Anchor.rotation;
        var inv = Quaternion.Inverse(anchorRot);
        var offset = Vector3.Transform(c.transform.TransformPoint(c.LocalCenter) - e.Anchor.position, inv) - e.CenterOfMass;
        var rel = Quaternion.Normalize(inv * c.transform.rotation * c.LocalShapeRotation);
        var shape = c.Shape!;
        shape.Translation = offset;
        shape.Transformation = JMatrix.CreateFromQuaternion(rel);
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
        if (e.J.MotionType == MotionType.Dynamic) { e.J.Velocity = v; e.J.AngularVelocity = w; }
        e.SeenVersion = e.Anchor.Version;
    }

    void HookCollisions(BodyEntry e) => e.J.BeginCollide += arb => OnBeginCollide(e, arb);

    // ------------------------------------------------------------------ the step

    /// <summary>
    /// Raised at the start of every physics step, after all behaviours' FixedUpdate and before the simulation takes
    /// over the transforms: the place for packages that place things from the step's final state (a hook at its
    /// rope's end) or test contacts from transform motion (breakers).
    /// </summary>
    public event Action<float>? BeforeStep;

    /// <summary>One fixed step: moves bodies, then reports trigger and collision events to behaviours.</summary>
    internal void Step(float dt)
    {
        if (BeforeStep != null)
        {
            FlushStructure();
            try { BeforeStep(dt); } catch (Exception ex) { _world.Log.Exception("physics", "BeforeStep", ex); }
        }
        _stepping = true;
        try
        {
            FlushStructure();
            SyncIn(dt);
            ApplyForces();
            _j.Step(dt, multiThread: false);
            SyncOut();
        }
        finally { _stepping = false; }
        FlushStructure();
        DetectTriggers();
        Deliver();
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

    /// <summary>Sets a kinematic body's velocity so that it arrives at its transform's pose at the end of the step.</summary>
    static void DriveKinematic(BodyEntry e, bool moved, float dt)
    {
        if (!moved)
        {
            if (e.J.Velocity != JVector.Zero || e.J.AngularVelocity != JVector.Zero)
            {
                e.J.Velocity = JVector.Zero;
                e.J.AngularVelocity = JVector.Zero;
            }
            return;
        }
        e.TargetPose(out var p, out var q);
        var delta = p - (Vector3)e.J.Position;
        if (delta.Length() > TeleportDistance)
        {
            e.J.Position = p; e.J.Orientation = q;
            e.J.Velocity = JVector.Zero; e.J.AngularVelocity = JVector.Zero;
            return;
        }
        e.J.Velocity = delta / dt;
        Quaternion cur = e.J.Orientation;
        var dq = Quaternion.Normalize(q * Quaternion.Inverse(cur));
        if (dq.W < 0) dq = new Quaternion(-dq.X, -dq.Y, -dq.Z, -dq.W);
        float angle = 2 * MathF.Acos(Math.Clamp(dq.W, -1, 1));
        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float s = axis.Length();
        e.J.AngularVelocity = s > 1e-6f ? axis / s * (angle / dt) : Vector3.Zero;
        e.J.SetActivationState(true);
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

    void DetectTriggers()
    {
        (_pairs, _pairsNext) = (_pairsNext, _pairs);
        _pairs.Clear();
        for (int i = 0; i < _triggers.Count; i++)
        {
            var e = _triggers[i];
            var trig = e.Colliders[0];
            if (e.Anchor.Version != e.SeenVersion)
            {
                if (e.SeenVersion != int.MinValue && trig.Owner == null) e.Mover = true;
                e.SeenVersion = e.Anchor.Version;
                trig.SeenVersion = trig.transform.Version;
                if (FindOwner(trig) != trig.Owner || trig.ComputeShapeKey(trig.transform.lossyScale) != trig.ShapeKey) { Attach(trig); if (trig.Body == null) continue; e = trig.Body; }
                else { e.PlaceAtAnchor(); PoseShape(e, trig); }
            }
            var shape = trig.Shape!;
            bool trigStatic = trig.Owner == null && !e.Mover;
            _hits.Clear();
            _j.DynamicTree.Query(_hits, shape.WorldBoundingBox);
            for (int h = 0; h < _hits.Count; h++)
            {
                if (_hits[h] is not RigidBodyShape other || !_byShape.TryGetValue(other.ShapeId, out var oc) || oc == trig) continue;
                if (oc.Owner != null && oc.Owner == trig.Owner) continue;
                if (trigStatic && oc.Owner == null && oc.Body != null && !oc.Body.Mover) continue;
                if (oc.isTrigger && oc.Id < trig.Id) continue;
                var ob = other.RigidBody;
                if (ob == null) continue;
                if (!NarrowPhase.Overlap(shape, other, e.J.Orientation, ob.Orientation, e.J.Position, ob.Position)) continue;
                var pair = new TriggerPair(trig, oc);
                // A pair that goes on keeps the bodies it began with, so its exit reaches whoever heard its enter.
                if (_pairsNext.TryGetValue(pair, out var ongoing)) pair = ongoing;
                _pairs.Add(pair);
            }
        }
        foreach (var p in _pairs) if (!_pairsNext.Contains(p)) _entered.Add(p);
        foreach (var p in _pairsNext) if (!_pairs.Contains(p)) _exited.Add(p);
        _pairsNext.Clear();
    }

    // ------------------------------------------------------------------ collisions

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
            if (k1.Body?.J == arb.Body1) { a = k1; b = k2; } else { a = k2; b = k1; }
        }
        a ??= FirstCollider(arb.Body1);
        b ??= FirstCollider(arb.Body2);
        if (a == null || b == null) return;
        Vector3 point = arb.Body1.Position;
        Vector3 normal = Vector3.UnitY;
        if ((cd.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = (Vector3)arb.Body1.Position + (Vector3)cd.Contact0.RelativePosition1;
            normal = cd.Contact0.Normal;
        }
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

    // ------------------------------------------------------------------ delivery

    void Deliver()
    {
        for (int i = 0; i < _collisions.Count; i++)
        {
            var ev = _collisions[i];
            // Normal points from A towards B: B is pushed along it, A against it.
            // A Collision is handed to the behaviours (which may keep it), so it is made only when one listens.
            if (Listens(ev.A, BehaviourHooks.CollisionEnter))
                SendCollision(ev.A, new Collision { collider = ev.B, point = ev.Point, normal = -ev.Normal, relativeVelocity = ev.RelativeVelocity });
            if (Listens(ev.B, BehaviourHooks.CollisionEnter))
                SendCollision(ev.B, new Collision { collider = ev.A, point = ev.Point, normal = ev.Normal, relativeVelocity = -ev.RelativeVelocity });
        }
        _collisions.Clear();
        for (int i = 0; i < _exited.Count; i++) SendTriggerPair(_exited[i], enter: false);
        _exited.Clear();
        for (int i = 0; i < _entered.Count; i++) SendTriggerPair(_entered[i], enter: true);
        _entered.Clear();
    }

    /// <summary>True when a behaviour on the collider's object or its rigid body's object has <paramref name="hook"/>.</summary>
    static bool Listens(Collider self, BehaviourHooks hook)
    {
        var own = self.sceneObject;
        if (Handles(own, hook)) return true;
        var rbObj = self.Owner?.sceneObject;
        return rbObj != null && rbObj != own && Handles(rbObj, hook);
    }

    static bool Handles(SceneObject target, BehaviourHooks hook)
    {
        if (target.IsDestroyed || !target.activeInHierarchy) return false;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && (b.Hooks & hook) != 0 && b.isActiveAndEnabled) return true;
        return false;
    }

    void SendCollision(Collider self, Collision info)
    {
        var own = self.sceneObject;
        Send(own, BehaviourHooks.CollisionEnter, null, info);
        var rbObj = self.Owner?.sceneObject;
        if (rbObj != null && rbObj != own) Send(rbObj, BehaviourHooks.CollisionEnter, null, info);
    }

    void SendTriggerPair(in TriggerPair p, bool enter)
    {
        var hook = enter ? BehaviourHooks.TriggerEnter : BehaviourHooks.TriggerExit;
        SendTrigger(p.Trigger, p.TriggerBody, p.Other, hook);
        SendTrigger(p.Other, p.OtherBody, p.Trigger, hook);
    }

    void SendTrigger(Collider self, Rigidbody? body, Collider other, BehaviourHooks hook)
    {
        var own = self.sceneObject;
        Send(own, hook, other, null);
        var rbObj = body?.sceneObject;
        if (rbObj != null && rbObj != own) Send(rbObj, hook, other, null);
    }

    void Send(SceneObject target, BehaviourHooks hook, Collider? other, Collision? collision)
    {
        if (target.IsDestroyed || !target.activeInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.Hooks & hook) == 0 || !b.isActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case BehaviourHooks.TriggerEnter: b.OnTriggerEnter(other!); break;
                    case BehaviourHooks.TriggerExit: b.OnTriggerExit(other!); break;
                    case BehaviourHooks.CollisionEnter: b.OnCollisionEnter(collision!); break;
                }
            }
            catch (Exception ex)
            {
                _world.Log.Exception(target.name, $"{b.GetType().Name}.{(hook == BehaviourHooks.CollisionEnter ? "OnCollisionEnter" : hook == BehaviourHooks.TriggerEnter ? "OnTriggerEnter" : "OnTriggerExit")}", ex);
            }
        }
    }

    // ------------------------------------------------------------------ queries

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
    public void OverlapCollider(Collider collider, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        FlushStructure();
        var shape = collider.Shape;
        var e = collider.Body;
        if (shape == null || e == null) return;
        if (e.Anchor.Version != e.SeenVersion && (e.IsTrigger || e.Rigidbody == null)) { e.PlaceAtAnchor(); PoseShape(e, collider); e.SeenVersion = e.Anchor.Version; collider.SeenVersion = collider.transform.Version; }
        else if (collider.transform.Version != collider.SeenVersion && e.Rigidbody != null) { PoseShape(e, collider); collider.SeenVersion = collider.transform.Version; }
        _hits.Clear();
        _j.DynamicTree.Query(_hits, shape.WorldBoundingBox);
        for (int h = 0; h < _hits.Count; h++)
        {
            if (_hits[h] is not RigidBodyShape other || !_byShape.TryGetValue(other.ShapeId, out var oc) || oc == collider) continue;
            if (oc.isTrigger && !includeTriggers) continue;
            if (oc.Owner != null && oc.Owner == collider.Owner) continue;
            var ob = other.RigidBody;
            if (ob == null) continue;
            if (NarrowPhase.Overlap(shape, other, e.J.Orientation, ob.Orientation, e.J.Position, ob.Position)) results.Add(oc);
        }
    }

    /// <summary>True while the two colliders' shapes overlap.</summary>
    public bool Overlaps(Collider a, Collider b)
    {
        FlushStructure();
        if (a.Shape?.RigidBody is not { } ja || b.Shape?.RigidBody is not { } jb) return false;
        return NarrowPhase.Overlap(a.Shape, b.Shape, ja.Orientation, jb.Orientation, ja.Position, jb.Position);
    }

    /// <summary>Trigger pairs overlapping after the last step (trigger collider, other collider).</summary>
    public bool IsTouchingTrigger(Collider collider)
    {
        foreach (var p in _pairs) if (p.Trigger == collider || p.Other == collider) return true;
        return false;
    }

    /// <summary>True while any collider of the body lies in some trigger volume.</summary>
    public bool IsInAnyTrigger(Rigidbody rb)
    {
        foreach (var p in _pairs) if (p.Other.Owner == rb || p.Trigger.Owner == rb) return true;
        return false;
    }

    internal bool IsIgnoredPair(RigidBodyShape a, RigidBodyShape b)
    {
        if (!_byShape.TryGetValue(a.ShapeId, out var ca) || !_byShape.TryGetValue(b.ShapeId, out var cb)) return false;
        if (ca.isTrigger || cb.isTrigger) return true;
        var ra = ca.Owner; var rb = cb.Owner;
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
