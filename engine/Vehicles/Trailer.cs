using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.Vehicles;

/// <summary>
/// A trailer on ray-cast <see cref="Wheel"/>s, hitched to <see cref="vehicle"/> by a ball joint at the world position
/// of <see cref="hitch"/> when it starts. It brakes with its vehicle, and while reversing its axles steer it back in
/// line with the vehicle, so that backing up stays under control instead of jack-knifing.
/// </summary>
public sealed class Trailer : Behaviour
{
    public Vehicle vehicle = null!;
    /// <summary>The coupling point; at start it should sit at the vehicle's hitch.</summary>
    public Transform hitch = null!;
    public float grip = 0.6f;
    public float rollInfluence = 0.25f;
    public float antiRoll = 1.5f;
    public Vector3 centerOfMass = new(0, 0.4f, 0);
    /// <summary>How firmly the trailer is kept in line while reversing (0 = not at all).</summary>
    public float reverseAssist = 1f;
    /// <summary>
    /// The drawbar's stop: the trailer cannot swing further than this from the vehicle's line, degrees, so no
    /// manoeuvre folds it into the cab.
    /// </summary>
    public float maxHitchAngle = 70f;
    /// <summary>A pose counts as safe for recovery only with the trailer at most this far out of line, degrees.</summary>
    public const float SafeHitchAngle = 25f;

    public BallJoint? joint { get; private set; }
    public Rigidbody? body => _rb;
    public IReadOnlyList<Wheel> wheels => _wheels;
    public bool isHitched => joint != null && joint.IsValid;

    /// <summary>Angle between the trailer's and the vehicle's heading, degrees (positive: trailer swung right of the vehicle's line).</summary>
    public float hitchAngle
    {
        get
        {
            if (vehicle == null) return 0;
            var a = Flat(transform.forward); var b = Flat(vehicle.transform.forward);
            float ang = MathF.Atan2(Vector3.Cross(b, a).Y, Vector3.Dot(a, b));
            return -ang * 180f / MathF.PI;
        }
    }

    Rigidbody? _rb;
    readonly List<Wheel> _wheels = new();
    readonly List<(Wheel, Wheel)> _axles = new();
    readonly List<Rigidbody> _own = new(1);
    // Where the coupling sits on the vehicle and on the trailer, each in its own frame: recovery rebuilds the rig
    // straight from them, however it stood when it was last safe.
    Vector3 _couplingOnVehicle, _eyeOnTrailer;
    bool _hasSafe;
    // The hitch's joint, made with the scene for a trailer that starts switched off and is coupled at its switch-on.
    BallJoint? _spareJoint;

    protected internal override void Awake()
    {
        _rb = GetComponent<Rigidbody>();
        if (_rb != null) { _rb.canSleep = false; _rb.centerOfMass = centerOfMass; }
        _wheels.Clear();
        var found = Vehicle.FoundWheels;
        sceneObject.GetComponentsInChildren(found, true);
        foreach (var w in found) { w.CaptureRest(); _wheels.Add(w); }
        found.Clear();
        WheelPhysics.PairAxles(_wheels, _axles);
        WheelPhysics.AssignLoadShares(_wheels, centerOfMass.Z);
    }

    /// <summary>Called when the scene is built: room for its wheels, for a trailer that starts switched off.</summary>
    internal void ReserveForScene()
    {
        if (Awoken) return;
        var found = Vehicle.FoundWheels;
        sceneObject.GetComponentsInChildren(found, true);
        _wheels.EnsureCapacity(found.Count);
        _axles.EnsureCapacity(found.Count / 2 + 1);
        found.Clear();
        _spareJoint ??= World.Physics.SpareBallJoint();
    }

    protected internal override void Start() => Hitch();

    /// <summary>Couples to <see cref="vehicle"/> at the hitch point (again after <see cref="Unhitch"/>).</summary>
    public void Hitch()
    {
        if (isHitched) return;
        var rb = _rb ?? throw new InvalidOperationException($"Trailer '{name}' needs a Rigidbody.");
        vehicle.trailer = this;
        joint = World.Physics.CreateBallJoint(vehicle.body, rb, hitch.position, _spareJoint);
        _spareJoint = null;
        _couplingOnVehicle = vehicle.transform.InverseTransformPoint(hitch.position);
        _eyeOnTrailer = transform.InverseTransformPoint(hitch.position);
        if (maxHitchAngle > 0 && maxHitchAngle < 180)
            joint.LimitSwing(vehicle.transform.forward, transform.forward, MathF.Max(maxHitchAngle, MathF.Abs(hitchAngle) + 1));
        RememberSafe();
    }

    public void Unhitch()
    {
        joint?.Remove();
        joint = null;
        if (vehicle != null && vehicle.trailer == this) vehicle.trailer = null;
    }

    protected internal override void FixedUpdate()
    {
        if (_rb == null) return;
        float dt = GameTime.FixedStep;
        SteerAxles(dt);
        _own.Clear(); _own.Add(_rb);
        var ignore = vehicle != null && isHitched ? vehicle.IgnoredBodies : _own;
        bool brake = vehicle == null || !isHitched || vehicle.braking || vehicle.handbrakeOn || !vehicle.engineRunning;
        float brakeDecel = vehicle == null || !isHitched || !vehicle.engineRunning ? 9f : vehicle.handbrakeOn ? 5f : vehicle.brakeDeceleration;
        int n = _wheels.Count;
        foreach (var w in _wheels)
            WheelPhysics.Simulate(w, _rb, transform, 0, brake ? brakeDecel * _rb.mass / MathF.Max(1, n) : 0, grip, rollInfluence, ignore, dt);
        foreach (var (l, r) in _axles) WheelPhysics.AntiRoll(l, r, _rb, transform, antiRoll);

    }

    /// <summary>
    /// While reversing, the axles steer against the hitch angle, so the trailer is pushed back into line instead of
    /// folding; driving forward they run straight.
    /// </summary>
    void SteerAxles(float dt)
    {
        float target = 0;
        if (isHitched && reverseAssist > 0 && vehicle!.forwardSpeed < -0.2f)
            target = Math.Clamp(hitchAngle * 2.5f * reverseAssist, -35f, 35f);
        float step = 90f * dt;
        foreach (var w in _wheels)
        {
            w.steered = true;
            w.steerAngle += Math.Clamp(target - w.steerAngle, -step, step);
        }
    }

    protected internal override void LateUpdate()
    {
        foreach (var w in _wheels) w.UpdateVisual();
    }

    internal void RememberSafe()
    {
        if (vehicle == null) return;
        _hasSafe = true;
    }

    /// <summary>
    /// Sets the trailer straight behind its vehicle, coupled at the hitch: recovery always ends with the rig in line,
    /// never folded, however the trailer stood when the vehicle was last safe.
    /// </summary>
    internal void PlaceBehind(Vehicle v)
    {
        if (_rb == null || !_hasSafe) return;
        var rot = v.transform.rotation;
        transform.rotation = rot;
        transform.position = v.transform.position + Vector3.Transform(_couplingOnVehicle, rot) - Vector3.Transform(_eyeOnTrailer, rot);
        _rb.MovePosition(transform.position);
        _rb.velocity = Vector3.Zero;
        _rb.angularVelocity = Vector3.Zero;
        foreach (var w in _wheels) w.LastCompression = 0;
    }

    static Vector3 Flat(Vector3 v) { v.Y = 0; return v.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(v); }
}
