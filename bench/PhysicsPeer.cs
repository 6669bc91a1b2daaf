using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using SolveMode = Jitter2.SolveMode;
using World = Hoistworks.Engine.World;

namespace Hoistworks.Bench;

/// <summary>
/// Our physics step beside a bare Jitter2 world holding the same bodies, shapes, joints and contact filter, copied
/// from our world after its scene is built and warmed up. The two step in alternating rounds in one run, so that
/// the machine's noise falls on both; printed are the medians and their ratio. Our step is the whole
/// <c>PhysicsWorld.Step</c> (structure, transforms in and out, forces, triggers, collision reports); the peer's is
/// <c>World.Step</c> alone. The behaviours' own physics-step work is not in either figure.
/// <code>dotnet run -c Release --project bench -- physics-peer [level6|YardRocks|awake400 ...] [--rounds N]</code>
/// </summary>
static class PhysicsPeer
{
    const float Dt = 0.02f;

    public static int Run(string[] args)
    {
        int rounds = 40, perRound = 25;
        var targets = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i]);
            else targets.Add(args[i]);
        }
        if (targets.Count == 0) targets.AddRange(new[] { "level6", "YardRocks", "awake400" });
        Console.WriteLine($"physics: {rounds} rounds of {perRound} steps each side, alternating; dt {Dt} s; medians of the per-step time of each round");
        foreach (var t in targets) Measure(t, rounds, perRound);
        return 0;
    }

    static readonly PropertyInfo JitterOf = typeof(PhysicsWorld).GetProperty("Jitter", BindingFlags.NonPublic | BindingFlags.Instance)!;

    static World Build(string what)
    {
        if (what != "awake400")
        {
            var w = BenchWorlds.Start(what);
            w.RunSeconds(20);
            return w;
        }
        // 400 boxes that never sleep, in a heap on a ground plate: the physics-only worst case.
        var world = new World(new WorldOptions { RandomSeed = 1, Headless = true });
        using (world.SuspendLifecycle())
        {
            var ground = world.Create("Ground");
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.size = new Vector3(200, 1, 200));
            for (int i = 0; i < 400; i++)
            {
                var box = world.Create("Box" + i);
                box.transform.position = new Vector3(-19 + (i % 20) * 2, 0.6f + (i / 20) * 1.3f, 0);
                box.AddComponent<BoxCollider>(c => c.size = Vector3.One);
                box.AddComponent<Rigidbody>(r => { r.mass = 50; r.canSleep = false; });
            }
        }
        world.RunSeconds(3);
        return world;
    }

    static void Measure(string what, int rounds, int perRound)
    {
        var world = Build(what);
        var physics = world.Physics;
        var ours = (Jitter2.World)JitterOf.GetValue(physics)!;
        var step = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), physics,
            typeof(PhysicsWorld).GetMethod("Step", BindingFlags.NonPublic | BindingFlags.Instance)!);
        var ignored = (Func<RigidBodyShape, RigidBodyShape, bool>)Delegate.CreateDelegate(typeof(Func<RigidBodyShape, RigidBodyShape, bool>), physics,
            typeof(PhysicsWorld).GetMethod("IsIgnoredPair", BindingFlags.NonPublic | BindingFlags.Instance)!);

        var copy = Copy(ours, ignored, out int bodies, out int shapes, out int joints, out int skipped);
        var regular = Copy(ours, ignored, out _, out _, out _, out _);
        regular.SolveMode = SolveMode.Regular;
        var threaded = Copy(ours, ignored, out _, out _, out _, out _);
        int awake = ours.RigidBodies.Count(b => b.IsActive && b.MotionType == MotionType.Dynamic);
        Console.WriteLine($"[{world.Objects.Count} objects, {world.FindObjectsOfType<Collider>().Length} active colliders, scene {world.Scenes.ActiveScene}, body count {physics.BodyCount}]");
        Console.WriteLine($"{what}: {bodies} bodies ({awake} awake dynamic), {shapes} shapes, {joints} joints copied{(skipped > 0 ? $", {skipped} joints of other kinds not copied" : "")}; solve mode {ours.SolveMode}, {ours.SubstepCount} substeps");

        var tOurs = new List<double>(); var tPeer = new List<double>(); var tRegular = new List<double>(); var tThreaded = new List<double>();
        // Warm both up (JIT, caches) before counting.
        for (int i = 0; i < 50; i++) { step(Dt); copy.Step(Dt, false); regular.Step(Dt, false); threaded.Step(Dt, true); }
        for (int r = 0; r < rounds; r++)
        {
            tOurs.Add(Time(() => step(Dt), perRound));
            tPeer.Add(Time(() => copy.Step(Dt, false), perRound));
            tRegular.Add(Time(() => regular.Step(Dt, false), perRound));
            tThreaded.Add(Time(() => threaded.Step(Dt, true), perRound));
        }
        double o = BenchWorlds.Median(tOurs), p = BenchWorlds.Median(tPeer);
        Console.WriteLine($"  ours (PhysicsWorld.Step, deterministic, 1 thread) {o:0.000} ms | peer (bare Jitter2, same settings) {p:0.000} ms | ours / peer {o / p:0.00} (our layer adds {(o / p - 1) * 100:0}%)");
        Console.WriteLine($"  peer in regular solve mode {BenchWorlds.Median(tRegular):0.000} ms (deterministic against regular: {(p / BenchWorlds.Median(tRegular) - 1) * 100:+0;-0}%)");
        Console.WriteLine($"  peer deterministic on Jitter2's thread pool {BenchWorlds.Median(tThreaded):0.000} ms ({Environment.ProcessorCount} cores; single / multi {p / BenchWorlds.Median(tThreaded):0.00})");
        Console.WriteLine($"  multithreaded runs repeat exactly: {RepeatsExactly(ours, ignored)}");
        Breakdown(physics, step, rounds * perRound);
        copy.Dispose(); regular.Dispose(); threaded.Dispose();
        BenchWorlds.End(world);
    }

    static readonly string[] Phases = { "before-step handlers", "structure, transforms in, forces", "Jitter2 step", "transforms out, structure", "triggers", "reports" };

    /// <summary>Where our step's time goes, by the step's own phase clock (its reading costs a little on its own).</summary>
    static void Breakdown(PhysicsWorld physics, Action<float> step, int steps)
    {
        var ticks = new long[Phases.Length];
        physics.PhaseTicks = ticks;
        for (int i = 0; i < steps; i++) step(Dt);
        physics.PhaseTicks = null;
        double total = ticks.Sum();
        Console.Write("  our step by phase (ms a step):");
        for (int i = 0; i < Phases.Length; i++)
            Console.Write($" {Phases[i]} {ticks[i] * 1000.0 / Stopwatch.Frequency / steps:0.0000} ({ticks[i] / total * 100:0}%);");
        Console.WriteLine();
        Console.WriteLine($"  {physics.TriggerCount} trigger volumes, {physics.BodyCount} bodies");
    }

    static double Time(Action a, int n)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) a();
        return sw.Elapsed.TotalMilliseconds / n;
    }

    /// <summary>Two copies stepped 200 times on the thread pool in deterministic mode end with the same poses, bit for bit.</summary>
    static bool RepeatsExactly(Jitter2.World source, Func<RigidBodyShape, RigidBodyShape, bool> ignored)
    {
        var a = Copy(source, ignored, out _, out _, out _, out _);
        var b = Copy(source, ignored, out _, out _, out _, out _);
        for (int i = 0; i < 200; i++) { a.Step(Dt, true); b.Step(Dt, true); }
        var pa = a.RigidBodies.Select(x => (Vector3)x.Position).ToArray();
        var pb = b.RigidBodies.Select(x => (Vector3)x.Position).ToArray();
        a.Dispose(); b.Dispose();
        return pa.SequenceEqual(pb);
    }

    /// <summary>The same pairs are kept apart as in ours: the peer's shapes are mapped to the ones they copy.</summary>
    sealed class SameFilter(Dictionary<ulong, RigidBodyShape> original, Func<RigidBodyShape, RigidBodyShape, bool> ignored) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            return !(original.TryGetValue(sa.ShapeId, out var oa) && original.TryGetValue(sb.ShapeId, out var ob) && ignored(oa, ob));
        }
    }

    static Jitter2.World Copy(Jitter2.World src, Func<RigidBodyShape, RigidBodyShape, bool> ignored, out int bodies, out int shapes, out int joints, out int skipped)
    {
        var dst = new Jitter2.World
        {
            SubstepCount = src.SubstepCount,
            SolverIterations = src.SolverIterations,
            SolveMode = src.SolveMode,
            Gravity = src.Gravity,
            AllowDeactivation = src.AllowDeactivation,
        };
        var original = new Dictionary<ulong, RigidBodyShape>();
        var map = new Dictionary<RigidBody, RigidBody>();
        bodies = shapes = joints = skipped = 0;
        foreach (var b in src.RigidBodies)
        {
            if (b == src.NullBody) continue;
            var c = dst.CreateRigidBody();
            map[b] = c;
            bodies++;
            foreach (var s in b.Shapes)
            {
                var copy = CopyShape(s);
                c.AddShape(copy, MassInertiaUpdateMode.Preserve);
                original[copy.ShapeId] = s;
                shapes++;
            }
            c.Position = b.Position;
            c.Orientation = b.Orientation;
            c.Friction = b.Friction;
            c.Restitution = b.Restitution;
            c.Damping = b.Damping;
            c.DeactivationTime = DeactivationTimeOf(b);
            c.AffectedByGravity = b.AffectedByGravity;
            c.MotionType = b.MotionType;
            if (b.MotionType == MotionType.Dynamic)
            {
                JSymmetricMatrix.Inverse(b.InverseInertia, out var inertia);
                c.SetMassInertia(inertia, b.Mass);
                c.Velocity = b.Velocity;
                c.AngularVelocity = b.AngularVelocity;
            }
            if (!b.IsActive) c.SetActivationState(false);
        }
        dst.BroadPhaseFilter = new SameFilter(original, ignored);
        var seen = new HashSet<Constraint>();
        foreach (var b in src.RigidBodies)
            foreach (var k in b.Constraints)
            {
                if (!seen.Add(k)) continue;
                switch (k)
                {
                    case BallSocket ball:
                        var nb = dst.CreateConstraint<BallSocket>(map[ball.Body1], map[ball.Body2]);
                        nb.Initialize(ball.Anchor1);
                        nb.Softness = ball.Softness; nb.Bias = ball.Bias;
                        joints++;
                        break;
                    case ConeLimit cone:
                        var nc = dst.CreateConstraint<ConeLimit>(map[cone.Body1], map[cone.Body2]);
                        nc.Initialize(cone.AxisBody1, cone.AxisBody2, cone.Limit);
                        nc.Softness = cone.Softness; nc.Bias = cone.Bias;
                        joints++;
                        break;
                    default: skipped++; break;
                }
            }
        return dst;
    }

    /// <summary>A body that never sleeps holds the longest time span, which Jitter2 cannot read back as one.</summary>
    static TimeSpan DeactivationTimeOf(RigidBody b)
    {
        try { return b.DeactivationTime; }
        catch (OverflowException) { return TimeSpan.MaxValue; }
    }

    static RigidBodyShape CopyShape(RigidBodyShape s) => s switch
    {
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
        TransformedShape t => new TransformedShape(CopyShape(t.OriginalShape), t.Translation, t.Transformation),
        _ => throw new NotSupportedException($"no copy for a {s.GetType().Name}"),
    };
}
