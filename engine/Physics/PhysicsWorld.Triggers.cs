using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hoistworks.Engine.Physics;

// Triggers: overlaps of every trigger collider, diffed against the last step into enters and exits.
public sealed partial class PhysicsWorld
{
    // Sized for more pairs than a level holds at once, so that a first crowd in a zone is not a reason to allocate.
    const int PairRoom = 32;
    // The comparer is named so that it is made with the world: the runtime builds a struct's default comparer at its
    // first use (88 B), which would otherwise be the first pair found again in a later step, in play.
    HashSet<TriggerPair> _pairs = new(PairRoom, EqualityComparer<TriggerPair>.Default);
    HashSet<TriggerPair> _pairsNext = new(PairRoom, EqualityComparer<TriggerPair>.Default);
    readonly List<TriggerPair> _entered = new(PairRoom);
    readonly List<TriggerPair> _exited = new(PairRoom);

    internal int TriggerCount => _triggers.Count;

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
                else { PlaceTrigger(e); PoseShape(e, trig, onlyIfChanged: true); }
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
                var pair = new TriggerPair(trig, oc);
                // A pair that goes on keeps the bodies it began with, so its exit reaches whoever heard its enter.
                bool goesOn = _pairsNext.TryGetValue(pair, out var ongoing);
                bool posed = OverlapPose.Of(shape, other, e.J, ob, out var pose);
                // Nothing about the two moved or changed since they were found overlapping: the test would say so again.
                if (goesOn && posed && ongoing.StillOverlaps(shape, other, pose)) { _pairs.Add(ongoing); continue; }
                if (!NarrowPhase.Overlap(shape, other, e.J.Orientation, ob.Orientation, e.J.Position, ob.Position)) continue;
                _pairs.Add((goesOn ? ongoing : pair).At(shape, other, pose, posed));
            }
        }
        foreach (var p in _pairs) if (!_pairsNext.Contains(p)) _entered.Add(p);
        foreach (var p in _pairsNext) if (!_pairs.Contains(p)) _exited.Add(p);
        _pairsNext.Clear();
    }

    /// <summary>
    /// Moves a trigger's body to its transform. A trigger has no contacts to discard and no bodies joined to it to
    /// wake, so a pose that did not change (a parent rewritten with the same values) need not be set again.
    /// </summary>
    static void PlaceTrigger(BodyEntry e)
    {
        e.TargetPose(out var p, out var q);
        JVector jp = p; JQuaternion jq = q;
        if (!BitEqual(e.J.Position, jp)) e.J.Position = jp;
        if (!BitEqual(e.J.Orientation, jq)) e.J.Orientation = jq;
    }

    static bool BitEqual<T>(in T a, in T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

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
}
