using System.Numerics;
using Jitter2.Dynamics;

namespace Hoistworks.Engine.Physics;

/// <summary>
/// Puts its object under physics: the colliders on the object and on its children (down to the next body)
/// move as one. A dynamic body is moved by the simulation and writes its pose to the transform after every step;
/// a kinematic body (<see cref="isKinematic"/>) follows its transform — moved by code, tweens or a parent — and is
/// driven towards it by velocity, so it still pushes dynamic bodies and meets triggers on the way.
/// </summary>
public sealed class Rigidbody : Component
{
    float _mass = 1f;
    bool _isKinematic;
    bool _useGravity = true;
    RigidbodyConstraints _constraints;
    float _drag;
    float _angularDrag = 0.05f;
    float _friction = 0.6f;
    Vector3? _centerOfMass;

    // Simulation state, owned by PhysicsWorld.
    internal BodyEntry? Body;
    /// <summary>The simulated body kept while this component is switched off (out of the simulation: no shapes, static, joints off).</summary>
    internal BodyEntry? KeptBody;
    internal Vector3 PendingImpulse;
    internal Vector3 PendingAngularImpulse;
    internal Vector3 PendingVelocityChange;
    internal bool HasPending;
    // Room for the few bodies one is kept apart from (a truck: its trailer), so that hitching one builds nothing.
    internal List<Rigidbody> Ignored = new(IgnoredRoom);
    const int IgnoredRoom = 4;

    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "A body's mass must be positive.");
            _mass = value; sceneObject?.World.Physics.MarkMassDirty(this);
        }
    }

    /// <summary>Moved by its transform instead of by forces.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic == value) return; _isKinematic = value; Body?.ApplyMotionType(); }
    }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.J.AffectedByGravity = value; }
    }

    /// <summary>Axes frozen in world space. Setting <see cref="RigidbodyConstraints.FreezeAll"/> stops the body where it is.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; Body?.ApplyConstraints(); }
    }

    /// <summary>Linear velocity damping per second.</summary>
    public float drag { get => _drag; set { _drag = MathF.Max(0, value); Body?.ApplyDamping(); } }
    public float angularDrag { get => _angularDrag; set { _angularDrag = MathF.Max(0, value); Body?.ApplyDamping(); } }
    /// <summary>Surface friction of every collider of this body.</summary>
    public float friction { get => _friction; set { _friction = MathF.Max(0, value); if (Body != null) Body.J.Friction = _friction; } }

    /// <summary>May fall asleep after resting a while (the player's vehicle must not).</summary>
    public bool canSleep { get; set; } = true;

    /// <summary>
    /// Centre of mass in the object's local frame. Computed from the colliders unless set; setting it (a low centre
    /// keeps a truck on its wheels) overrides the computed one until <see cref="ResetCenterOfMass"/>.
    /// </summary>
    public Vector3 centerOfMass
    {
        get { sceneObject?.World.Physics.FlushStructure(); return Body?.CenterOfMass ?? _centerOfMass ?? Vector3.Zero; }
        set { _centerOfMass = value; sceneObject?.World.Physics.MarkMassDirty(this); }
    }

    internal Vector3? CenterOfMassOverride => _centerOfMass;

    public void ResetCenterOfMass() { _centerOfMass = null; sceneObject?.World.Physics.MarkMassDirty(this); }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => transform.TransformPoint(centerOfMass);

    public Vector3 velocity
    {
        get => Body == null ? Vector3.Zero : (Vector3)Body.J.Velocity;
        set
        {
            World.Physics.FlushStructure();
            if (Body == null) return;
            Body.J.Velocity = value;
            if (value != Vector3.Zero) Body.J.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 angularVelocity
    {
        get => Body == null ? Vector3.Zero : (Vector3)Body.J.AngularVelocity;
        set
        {
            World.Physics.FlushStructure();
            if (Body == null) return;
            Body.J.AngularVelocity = value;
            if (value != Vector3.Zero) Body.J.SetActivationState(true);
        }
    }

    /// <summary>Velocity of the body's material at a world point (linear plus the spin's share).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body == null) return Vector3.Zero;
        var rel = worldPoint - (Vector3)Body.J.Position;
        return (Vector3)Body.J.Velocity + Vector3.Cross(Body.J.AngularVelocity, rel);
    }

    public bool IsSleeping() => Body != null && !Body.J.IsActive;
    public void WakeUp() => Body?.J.SetActivationState(true);

    /// <summary>Pushes the body through its centre of mass. Forces act over the next physics step, without delay.</summary>
    public void AddForce(Vector3 force, PushMode mode = PushMode.Force)
    {
        if (_isKinematic) return;
        switch (mode)
        {
            case PushMode.Force: PendingImpulse += force * GameTime.FixedStep; break;
            case PushMode.Acceleration: PendingVelocityChange += force * GameTime.FixedStep; break;
            case PushMode.Impulse: PendingImpulse += force; break;
            case PushMode.SpeedChange: PendingVelocityChange += force; break;
        }
        if (!HasPending) { HasPending = true; World.Physics.QueueForces(this); }
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, PushMode mode = PushMode.Force)
    {
        if (_isKinematic) return;
        World.Physics.FlushStructure();
        var arm = position - (Body != null ? (Vector3)Body.J.Position : worldCenterOfMass);
        var impulse = mode switch
        {
            PushMode.Force => force * GameTime.FixedStep,
            PushMode.Acceleration => force * GameTime.FixedStep * _mass,
            PushMode.Impulse => force,
            _ => force * _mass,
        };
        PendingImpulse += impulse;
        PendingAngularImpulse += Vector3.Cross(arm, impulse);
        if (!HasPending) { HasPending = true; World.Physics.QueueForces(this); }
    }

    /// <summary>Turns the body; the torque vector's direction is the axis, world space.</summary>
    public void AddTorque(Vector3 torque, PushMode mode = PushMode.Force)
    {
        if (_isKinematic) return;
        PendingAngularImpulse += mode is PushMode.Force or PushMode.Acceleration ? torque * GameTime.FixedStep : torque;
        if (!HasPending) { HasPending = true; World.Physics.QueueForces(this); }
    }

    /// <summary>Moves the body to a world position: a kinematic body travels there during the next step (pushing what
    /// is in the way); a dynamic body is placed there at once.</summary>
    public void MovePosition(Vector3 position)
    {
        transform.position = position;
        if (!_isKinematic) World.Physics.TeleportNow(this);
    }

    public void MoveRotation(Quaternion rotation)
    {
        transform.rotation = rotation;
        if (!_isKinematic) World.Physics.TeleportNow(this);
    }

    /// <summary>Stops collisions between this body's colliders and another body's (a truck and its trailer).</summary>
    public void IgnoreCollisionWith(Rigidbody other)
    {
        if (other == this || Ignored.Contains(other)) return;
        Ignored.Add(other);
        other.Ignored.Add(this);
    }

    internal MotionAxes AllowedAxes()
    {
        var axes = MotionAxes.All;
        var c = _constraints;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    protected internal override void OnEnable() => World.Physics.Register(this);
    protected internal override void OnDisable() => World.Physics.Unregister(this);
    protected internal override void OnDestroy() => World.Physics.Unregister(this);

    protected internal override void OnCloned()
    {
        Body = null; KeptBody = null; PendingImpulse = PendingAngularImpulse = PendingVelocityChange = Vector3.Zero; HasPending = false;
        Ignored = new List<Rigidbody>(IgnoredRoom);
    }
}
