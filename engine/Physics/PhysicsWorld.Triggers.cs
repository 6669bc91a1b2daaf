using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Hoistworks.Engine.Physics;

// Triggers: overlaps of every trigger collider, diffed against the last step into enters and exits.
public sealed partial class PhysicsWorld
{
    // Sized for more pairs than a level holds at once, so that a first crowd in a zone is not a reason to allocate.
    const int PairRoom = 32;
    HashSet<TriggerPair> _pairs = new(PairRoom);
    HashSet<TriggerPair> _pairsNext = new(PairRoom);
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
