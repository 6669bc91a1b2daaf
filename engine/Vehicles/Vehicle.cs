using System.Numerics;
using Hoistworks.Engine.Physics;

namespace Hoistworks.Engine.Vehicles;

/// <summary>
/// A drivable vehicle on ray-cast <see cref="Wheel"/>s. Needs a <see cref="Rigidbody"/> on its object. While its
/// engine runs and <see cref="playerControlled"/> is set it reads the named axes: <see cref="throttleAxis"/>
/// (forward; held back it brakes, and once stopped it reverses), <see cref="steerAxis"/> (right positive) and
/// <see cref="handbrakeAxis"/>. With the engine off the handbrake holds it. R (or <see cref="Recover"/>) puts it
/// back, upright, at the last place where it stood safely (all wheels down, upright, outside every trigger volume,
/// for a second), with its trailer.
/// </summary>
public sealed class Vehicle : Behaviour
{
    // Designer values.
    /// <summary>Top speed on flat road, km/h.</summary>
    public float topSpeedKmh = 40f;
    public float reverseSpeedKmh = 12f;
    /// <summary>Pull of the engine at standstill, as an acceleration of the loaded vehicle (m/s²).</summary>
    public float acceleration = 2.6f;
    /// <summary>Service brake deceleration (m/s²).</summary>
    public float brakeDeceleration = 7f;
    /// <summary>
    /// Engine braking with the throttle released, as a deceleration of the whole rig, trailer included (m/s²): a
    /// loaded truck let off the pedal slows to a stop within a few truck lengths instead of coasting on.
    /// </summary>
    public float engineBraking = 1.5f;
    public float maxSteerAngle = 34f;
    /// <summary>Steering lock left at top speed (degrees), so fast turns stay wide and the body stays upright.</summary>
    public float steerAngleAtTopSpeed = 9f;
    /// <summary>How fast the front wheels turn, degrees per second.</summary>
    public float steerSpeed = 110f;
    /// <summary>Share of sideways slip the tyres take out each step (0..1).</summary>
    public float grip = 0.55f;
    /// <summary>0 applies tyre forces at the centre of mass height (no body roll), 1 at the ground.</summary>
    public float rollInfluence = 0.25f;
    /// <summary>Anti-roll bar stiffness, as a share of one wheel's spring.</summary>
    public float antiRoll = 1.5f;
    /// <summary>Centre of mass in the vehicle's local frame (kept low so it does not tip).</summary>
    public Vector3 centerOfMass = new(0, 0.35f, 0);
    public string throttleAxis = "Vertical";
    public string steerAxis = "Horizontal";
    public string handbrakeAxis = "Handbrake";
    /// <summary>The trailer hitched to this vehicle, if any (the trailer sets it).</summary>
    public Trailer? trailer;

    /// <summary>Adds an <see cref="EngineSound"/> (the engine hum) on waking when the object has none.</summary>
    public bool engineSound = true;

    /// <summary>Reads the axes while set; the mission script hands control from one machine to another with it.</summary>
    public bool playerControlled = true;

    /// <summary>
    /// Starts the engine each time the vehicle is switched on: a level switches a truck on when its task hands
    /// it to the player, and no mission step starts an engine itself.
    /// </summary>
    public bool startEngineOnEnable;

    public bool engineRunning { get; private set; }
    /// <summary>Signed speed along the vehicle's forward axis, m/s.</summary>
    public float forwardSpeed { get; private set; }
    /// <summary>Speed read-out for the dashboard, km/h (never negative).</summary>
    public float speedKmh => MathF.Abs(forwardSpeed) * 3.6f;
    public float throttle { get; private set; }
    public float steer { get; private set; }
    public bool braking { get; private set; }
    public bool handbrakeOn { get; private set; }
    public IReadOnlyList<Wheel> wheels => _wheels;
    public Rigidbody body => _rb ?? throw new InvalidOperationException($"Vehicle '{name}' needs a Rigidbody.");

    /// <summary>Axis values used when the vehicle is not player controlled (an autopilot or a script).</summary>
    public float scriptThrottle, scriptSteer, scriptHandbrake;

    /// <summary>Seconds the safe conditions must hold before a pose counts as safe.</summary>
    public float safeHoldSeconds = 1f;

    public bool hasSafePose { get; private set; }
    public Vector3 safePosition { get; private set; }
    public Quaternion safeRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Raised after a recovery put the vehicle back.</summary>
    public event Action<Vehicle>? Recovered;

    Rigidbody? _rb;
    readonly List<Wheel> _wheels = new();
    readonly List<(Wheel, Wheel)> _axles = new();
    readonly List<Rigidbody> _ignore = new(2);   // its own body and a trailer's, so the first drive builds nothing
    float _safeFor;
    int _driven;

    protected internal override void Awake()
    {
        _rb = GetComponent<Rigidbody>();
        if (_rb != null) { _rb.canSleep = false; _rb.centerOfMass = centerOfMass; }
        CollectWheels();
        if (engineSound && GetComponent<EngineSound>() == null) sceneObject.AddComponent<EngineSound>();
    }

    /// <summary>
    /// Called when the scene is built: a vehicle that starts switched off gets its engine sound (and that its audio
    /// source) now, rather than at its first switch-on in play.
    /// </summary>
    internal void ReserveForScene()
    {
        if (Awoken) return;
        sceneObject.GetComponentsInChildren(FoundWheels, true);
        _wheels.EnsureCapacity(FoundWheels.Count);
        _axles.EnsureCapacity(FoundWheels.Count / 2 + 1);
        FoundWheels.Clear();
        if (!engineSound) return;
        var sound = GetComponent<EngineSound>() ?? sceneObject.AddComponent<EngineSound>();
        sound.ReserveForScene();
    }

    // The wheels found below, on the calling thread (worlds of tests step on several).
    [ThreadStatic] static List<Wheel>? _foundWheels;
    internal static List<Wheel> FoundWheels => _foundWheels ??= new List<Wheel>(16);

    void CollectWheels()
    {
        _wheels.Clear();
        var found = FoundWheels;
        sceneObject.GetComponentsInChildren(found, true);
        foreach (var w in found)
        {
            // A trailer built as a child of the vehicle drives its own wheels.
            if (w.GetComponentInParent<Trailer>() is { } t && t.transform.IsChildOf(transform)) continue;
            w.CaptureRest();
            _wheels.Add(w);
        }
        found.Clear();
        _driven = 0;
        foreach (var w in _wheels) if (w.driven) _driven++;
        WheelPhysics.PairAxles(_wheels, _axles);
        WheelPhysics.AssignLoadShares(_wheels, centerOfMass.Z);
    }

    protected internal override void OnEnable()
    {
        if (startEngineOnEnable) StartEngine();
    }

    protected internal override void OnCloned() { Recovered = null; hasSafePose = false; _safeFor = 0; }

    protected internal override void Start()
    {
        if (!hasSafePose) RememberSafe();
    }

    public void StartEngine() => engineRunning = true;
    public void StopEngine() => engineRunning = false;

    /// <summary>Bodies whose colliders the wheel rays must not hit (this vehicle, its trailer).</summary>
    internal IReadOnlyList<Rigidbody> IgnoredBodies
    {
        get
        {
            _ignore.Clear();
            if (_rb != null) _ignore.Add(_rb);
            if (trailer != null && trailer.body is { } tb) _ignore.Add(tb);
            return _ignore;
        }
    }

    protected internal override void FixedUpdate()
    {
        var rb = body;
        float dt = GameTime.FixedStep;
        ReadControls();

        var fwdAxis = transform.forward;
        forwardSpeed = Vector3.Dot(rb.velocity, fwdAxis);
        float top = topSpeedKmh / 3.6f, reverseTop = reverseSpeedKmh / 3.6f;

        // Steering: less lock as speed rises, turned towards the target at a fixed rate.
        float speedShare = Math.Clamp(MathF.Abs(forwardSpeed) / MathF.Max(top, 0.1f), 0, 1);
        float lockNow = maxSteerAngle + (steerAngleAtTopSpeed - maxSteerAngle) * speedShare;
        float targetSteer = steer * lockNow;

        // Drive and brakes from the pedal.
        float drive = 0, brake = 0;
        braking = false;
        float force = acceleration * rb.mass;
        if (engineRunning)
        {
            if (throttle > 0.01f)
            {
                if (forwardSpeed < -0.5f) { brake = throttle * brakeDeceleration * rb.mass; braking = true; }
                else drive = throttle * force * Taper(forwardSpeed / top);
            }
            else if (throttle < -0.01f)
            {
                if (forwardSpeed > 0.5f) { brake = -throttle * brakeDeceleration * rb.mass; braking = true; }
                else drive = throttle * force * 0.8f * Taper(-forwardSpeed / reverseTop);
            }
            else brake = engineBraking * RigMass(rb);
        }
        bool hand = handbrakeOn || !engineRunning;

        int n = _wheels.Count;
        var ignore = IgnoredBodies;
        foreach (var w in _wheels)
        {
            if (w.steered)
            {
                float delta = targetSteer - w.steerAngle;
                float stepMax = steerSpeed * dt;
                w.steerAngle += Math.Clamp(delta, -stepMax, stepMax);
            }
            float wDrive = w.driven && _driven > 0 ? drive / _driven : 0;
            float wBrake = brake / MathF.Max(1, n);
            if (hand && (w.handbrake || !engineRunning)) wBrake += rb.mass * 9f / MathF.Max(1, n);
            WheelPhysics.Simulate(w, rb, transform, wDrive, wBrake, grip, rollInfluence, ignore, dt);
        }
        foreach (var (l, r) in _axles) WheelPhysics.AntiRoll(l, r, rb, transform, antiRoll);

        TrackSafePose(dt);
    }

    protected internal override void Update()
    {
        // Key presses are per frame, so R is read here rather than in the physics step.
        if (playerControlled && engineRunning && AxisInput.RecoverPressed(World)) Recover();
    }

    /// <summary>The mass the engine brakes: this vehicle and the trailer hitched to it.</summary>
    float RigMass(Rigidbody rb) => rb.mass + (trailer != null && trailer.isHitched && trailer.body is { } tb ? tb.mass : 0);

    /// <summary>Engine pull falls off as the speed nears its top, so the vehicle settles there.</summary>
    static float Taper(float share)
    {
        if (share <= 0) return 1;
        if (share >= 1) return 0;
        return 1 - share * share * share * share;
    }

    void ReadControls()
    {
        if (playerControlled)
        {
            throttle = AxisInput.Get(World, throttleAxis);
            steer = AxisInput.Get(World, steerAxis);
            handbrakeOn = AxisInput.Get(World, handbrakeAxis) > 0.5f;
        }
        else
        {
            throttle = Math.Clamp(scriptThrottle, -1, 1);
            steer = Math.Clamp(scriptSteer, -1, 1);
            handbrakeOn = scriptHandbrake > 0.5f;
        }
    }

    protected internal override void LateUpdate()
    {
        foreach (var w in _wheels) w.UpdateVisual();
    }

    // ------------------------------------------------------------------ recovery

    /// <summary>
    /// Upright with every wheel on the ground, and so is the hitched trailer (its pose is remembered with this one's),
    /// the trailer nearly in line (a folded rig is not a pose to go back to), and no collider of either in a trigger
    /// volume.
    /// </summary>
    public bool IsInSafePose()
    {
        if (!UprightOnWheels(transform, _wheels)) return false;
        var physics = World.Physics;
        if (physics.IsInAnyTrigger(body)) return false;
        if (trailer != null && trailer.isHitched && trailer.body is { } tb)
        {
            if (!UprightOnWheels(trailer.transform, trailer.wheels)) return false;
            if (MathF.Abs(trailer.hitchAngle) > Trailer.SafeHitchAngle) return false;
            if (physics.IsInAnyTrigger(tb)) return false;
        }
        return true;
    }

    static bool UprightOnWheels(Transform t, IReadOnlyList<Wheel> wheels)
    {
        if (Vector3.Dot(t.up, Vector3.UnitY) < 0.9f) return false;
        for (int i = 0; i < wheels.Count; i++) if (!wheels[i].isGrounded) return false;
        return true;
    }

    void TrackSafePose(float dt)
    {
        if (!IsInSafePose()) { _safeFor = 0; return; }
        _safeFor += dt;
        if (_safeFor >= safeHoldSeconds) RememberSafe();
    }

    void RememberSafe()
    {
        hasSafePose = true;
        safePosition = transform.position;
        safeRotation = Upright(transform.rotation);
        trailer?.RememberSafe();
    }

    static Quaternion Upright(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        f.Y = 0;
        if (f.LengthSquared() < 1e-6f) f = Vector3.UnitZ;
        return Transform.LookRotation(Vector3.Normalize(f), Vector3.UnitY);
    }

    /// <summary>Puts the vehicle (and its trailer) back at the last safe pose, upright and at rest.</summary>
    public void Recover()
    {
        var rb = body;
        var pos = hasSafePose ? safePosition : transform.position;
        var rot = hasSafePose ? safeRotation : Upright(transform.rotation);
        transform.rotation = rot;
        transform.position = pos + new Vector3(0, 0.25f, 0);
        rb.MovePosition(transform.position);
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        foreach (var w in _wheels) { w.steerAngle = 0; w.LastCompression = 0; }
        trailer?.PlaceBehind(this);
        _safeFor = 0;
        Log.Write($"{name} recovered");
        Recovered?.Invoke(this);
    }
}
