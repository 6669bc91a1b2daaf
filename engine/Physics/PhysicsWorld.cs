using System.Diagnostics;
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
    // Candidates of one tree query; room for a crowded spot so that queries do not grow it as play goes on.
    readonly List<IDynamicTreeProxy> _hits = new(64);
    readonly ContactFilter _filter;
    int _nextColliderId;
    /// <summary>
    /// From this many awake bodies on, Jitter2 steps on its thread pool. Below it the hand-off costs more than a
    /// small world's whole step (a 10-body world steps 1.7× slower on the pool); from about 50 awake bodies on the
    /// pool is faster (1.3× at 100, 1.6× at 150–300 on 15 cores). The solve mode is deterministic, so a step
    /// ends the same on the pool as on one thread.
    /// </summary>
    internal int ThreadedStepBodies = DefaultThreadedStepBodies;
    internal const int DefaultThreadedStepBodies = 64;
    bool _stepping;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _j = new Jitter2.World();
        _j.SubstepCount = 4;
        // Per substep, so 24 passes a step. Fewer open a loaded joint by centimetres and let stacks creep (see
        // SolverStiffnessTests); more buy nothing the levels show and cost 0.026 ms a pass at 400 awake bodies.
        _j.SolverIterations = (solver: 4, relaxation: 2);
        _j.SolveMode = Jitter2.SolveMode.Deterministic;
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

    /// <summary>
    /// Raised at the start of every physics step, after all behaviours' FixedUpdate and before the simulation takes
    /// over the transforms: the place for packages that place things from the step's final state (a hook at its
    /// rope's end) or test contacts from transform motion (breakers).
    /// </summary>
    public event Action<float>? BeforeStep;

    /// <summary>
    /// When set, each step adds the stopwatch ticks of its phases here (handlers before the step, structure and transforms in,
    /// simulation, transforms out, triggers, reports): the benchmark's breakdown of what this layer adds to the simulation.
    /// </summary>
    internal long[]? PhaseTicks;

    /// <summary>One fixed step: moves bodies, then reports trigger and collision events to behaviours.</summary>
    internal void Step(float dt)
    {
        var ticks = PhaseTicks;
        long t0 = ticks != null ? Stopwatch.GetTimestamp() : 0;
        if (BeforeStep != null)
        {
            FlushStructure();
            try { BeforeStep(dt); } catch (Exception ex) { _world.Log.Exception("physics", "BeforeStep", ex); }
        }
        if (ticks != null) Mark(ticks, 0, ref t0);
        _stepping = true;
        try
        {
            FlushStructure();
            SyncIn(dt);
            ApplyForces();
            if (ticks != null) Mark(ticks, 1, ref t0);
            _j.Step(dt, multiThread: _j.RigidBodies.Active.Length >= ThreadedStepBodies);
            if (ticks != null) Mark(ticks, 2, ref t0);
            SyncOut();
        }
        finally { _stepping = false; }
        FlushStructure();
        if (ticks != null) Mark(ticks, 3, ref t0);
        DetectTriggers();
        if (ticks != null) Mark(ticks, 4, ref t0);
        Deliver();
        if (ticks != null) Mark(ticks, 5, ref t0);
    }

    static void Mark(long[] ticks, int phase, ref long since)
    {
        long now = Stopwatch.GetTimestamp();
        ticks[phase] += now - since;
        since = now;
    }
}
