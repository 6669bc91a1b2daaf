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
    /// <summary>The breaking collider; the one on this object when left empty.</summary>
    public Collider? breakerCollider;

    /// <summary>Speed over the last physics step, m/s.</summary>
    public float speed { get; private set; }

    Vector3 _last;
    bool _hasLast;
    double _sampledAt = -1;

    internal Collider? Collider => breakerCollider ??= GetComponent<Collider>();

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
        speed = _hasLast && dt > 0 ? Vector3.Distance(p, _last) / dt : 0;
        if (c?.attachedRigidbody is { isKinematic: false } rb) speed = MathF.Max(speed, rb.GetPointVelocity(p).Length());
        _last = p;
        _hasLast = true;
    }

    protected internal override void OnEnable() { _hasLast = false; BreakerRegistry.For(World).Add(this); }
    protected internal override void OnDisable() => BreakerRegistry.For(World).Remove(this);
    protected internal override void OnCloned() => _hasLast = false;
}
