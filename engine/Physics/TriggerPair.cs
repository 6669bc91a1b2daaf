using Jitter2.Collision.Shapes;

namespace Hoistworks.Engine.Physics;

/// <summary>
/// A trigger collider and another collider overlapping it. Two pairs are the same pair when they join the same two
/// colliders; the rigid bodies each side belonged to when the pair began ride along, so that the exit reaches the
/// same body objects the enter did even if a collider has since lost or changed its body (switched off, destroyed,
/// re-parented). An overlapping pair also keeps the shapes and the pose it was last found overlapping in.
/// </summary>
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    public TriggerPair(Collider trigger, Collider other)
    {
        Trigger = trigger; Other = other; TriggerBody = trigger.Owner; OtherBody = other.Owner;
    }

    TriggerPair(in TriggerPair p, RigidBodyShape triggerShape, RigidBodyShape otherShape, in OverlapPose pose, bool posed)
    {
        Trigger = p.Trigger; Other = p.Other; TriggerBody = p.TriggerBody; OtherBody = p.OtherBody;
        _triggerShape = triggerShape; _otherShape = otherShape; _pose = pose; _posed = posed;
    }

    /// <summary>This pair, found overlapping as these shapes in <paramref name="pose"/> (a pose not known when <paramref name="posed"/> is false).</summary>
    public TriggerPair At(RigidBodyShape triggerShape, RigidBodyShape otherShape, in OverlapPose pose, bool posed) => new(this, triggerShape, otherShape, pose, posed);

    /// <summary>True when the pair was found overlapping as these very shapes (a rebuilt shape is another) in this very pose.</summary>
    public bool StillOverlaps(RigidBodyShape triggerShape, RigidBodyShape otherShape, in OverlapPose pose) =>
        _posed && ReferenceEquals(_triggerShape, triggerShape) && ReferenceEquals(_otherShape, otherShape) && _pose.SameAs(pose);

    public readonly Collider Trigger;
    public readonly Collider Other;
    public readonly Rigidbody? TriggerBody;
    public readonly Rigidbody? OtherBody;
    readonly RigidBodyShape? _triggerShape, _otherShape;
    readonly OverlapPose _pose;
    readonly bool _posed;

    public bool Equals(TriggerPair p) => ReferenceEquals(Trigger, p.Trigger) && ReferenceEquals(Other, p.Other);
    public override bool Equals(object? obj) => obj is TriggerPair p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(Trigger, Other);
}
