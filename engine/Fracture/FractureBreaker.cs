using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.Fracture;

/// <summary>
/// Marks a collider as a tool that breaks pieces loose (an excavator's bucket). Its speed is taken from how far its
/// transform moved over the last physics step, so a tool moved by joint steps or tweens breaks things as well as one
/// moved by physics.
/// </summary>
public sealed class FractureBreaker : Component
{
    /// <summary>
    /// The breaking collider. When left empty, every solid collider on this object and its children breaks (a truck
    /// strikes with its cab as well as its chassis), measured at the first of them.
    /// </summary>
    public Collider? breakerCollider;

    /// <summary>Speed over the last physics step, m/s.</summary>
    public float speed { get; private set; }

    /// <summary>Velocity of the breaking collider, m/s: its body's where it has a dynamic one, else its transform's motion.</summary>
    public Vector3 velocity { get; private set; }

    Vector3 _last;
    bool _hasLast;
    double _sampledAt = -1;

    readonly List<Collider> _colliders = new();
    bool _collected;

    internal Collider? Collider => breakerCollider ?? (Colliders.Count > 0 ? _colliders[0] : null);

    /// <summary>The colliders that break: <see cref="breakerCollider"/>, or all of this object's and its children's.</summary>
    internal IReadOnlyList<Collider> Colliders
    {
        get
        {
            if (breakerCollider != null)
            {
                if (_colliders.Count != 1 || _colliders[0] != breakerCollider) { _colliders.Clear(); _colliders.Add(breakerCollider); }
                return _colliders;
            }
            if (!_collected)
            {
                _collected = true;
                _colliders.Clear();
                var own = GetComponent<Collider>();
                if (own != null && !own.isTrigger) _colliders.Add(own);
                foreach (var c in sceneObject.GetComponentsInChildren<Collider>(true))
                    if (c != own && !c.isTrigger) _colliders.Add(c);
            }
            return _colliders;
        }
    }

    /// <summary>Measures the speed once per physics step, however many breakable objects ask.</summary>
    internal void Sample(float dt)
    {
        double now = World.Time.fixedTime;
        if (now == _sampledAt) return;
        // A sample older than the last step (no breakable was listening meanwhile) says nothing about the speed now.
        if (_hasLast && Math.Abs(now - _sampledAt - dt) > dt * 0.5) _hasLast = false;
        _sampledAt = now;
        var c = Collider;
        var p = c != null ? c.worldCenter : transform.position;
        velocity = _hasLast && dt > 0 ? (p - _last) / dt : Vector3.Zero;
        if (c?.attachedRigidbody is { isKinematic: false } rb)
        {
            var v = rb.GetPointVelocity(p);
            if (v.LengthSquared() > velocity.LengthSquared()) velocity = v;
        }
        speed = velocity.Length();
        _last = p;
        _hasLast = true;
    }

    protected internal override void OnEnable() { _hasLast = false; _collected = false; BreakerRegistry.For(World).Add(this); }
    protected internal override void OnDisable() => BreakerRegistry.For(World).Remove(this);
    protected internal override void OnCloned() { _hasLast = false; _collected = false; _colliders.Clear(); }
}
