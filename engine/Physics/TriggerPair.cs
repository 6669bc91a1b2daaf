namespace Hoistworks.Engine.Physics;

/// <summary>
/// A trigger collider and another collider overlapping it. Two pairs are the same pair when they join the same two
/// colliders; the rigid bodies each side belonged to when the pair began ride along, so that the exit reaches the
/// same body objects the enter did even if a collider has since lost or changed its body (switched off, destroyed,
/// re-parented).
/// </summary>
internal readonly struct TriggerPair : IEquatable<TriggerPair>
{
    public TriggerPair(Collider trigger, Collider other)
    {
        Trigger = trigger; Other = other; TriggerBody = trigger.Owner; OtherBody = other.Owner;
    }

    public readonly Collider Trigger;
    public readonly Collider Other;
    public readonly Rigidbody? TriggerBody;
    public readonly Rigidbody? OtherBody;

    public bool Equals(TriggerPair p) => ReferenceEquals(Trigger, p.Trigger) && ReferenceEquals(Other, p.Other);
    public override bool Equals(object? obj) => obj is TriggerPair p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(Trigger, Other);
}
