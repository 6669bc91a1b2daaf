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
/// <c>World.Step</c> alone. The behaviours' own physics-step work is not in either figure, except the handlers run
/// just before the step (a rope placing its hook, a breakable testing its breakers), which the breakdown shows apart.
/// Both are timed once the JIT has settled (see <see cref="BenchWorlds.SettleJit"/>).
/// <c>awakeN</c> is N boxes that never sleep (a heap), <c>restingN</c> the same stacked at rest; <c>threads</c> sweeps
/// worlds of 10 to 400 of them, one thread against the pool; <c>solver</c> times 400 of them under other substeps and
/// iterations; <c>pool</c> tries the pool's thread count and model; <c>same</c> steps ours beside a copy from the same
/// start; <c>feel</c> plays every level and yard under other settings (see <see cref="Feel"/>); <c>--no-settle</c>
/// times without waiting for the JIT.
/// <code>dotnet run -c Release --project bench -- physics-peer [level6|YardRocks|awake400|resting400|threads|solver|pool|same ...] [--rounds N] [--no-settle]</code>
/// </summary>
static class PhysicsPeer
{
    const float Dt = 0.02f;
    static bool Settle = true;

    static void SettleJit(Action work) { if (Settle) BenchWorlds.SettleJit(work); }

    public static int Run(string[] args)
    {
        int rounds = 40, perRound = 25;
        var targets = new List<string>();
        var feel = new List<(int, int, int)>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i]);
            else if (args[i] == "--setting" && i + 1 < args.Length)
            {
                var v = args[++i].Split(',').Select(int.Parse).ToArray();
                feel.Add((v[0], v[1], v[2]));
            }
            else if (args[i] == "--no-settle") Settle = false;
            else targets.Add(args[i]);
        }
        if (targets.Count > 0 && targets[0] == "feel") return Feel.Run(targets.Skip(1).ToList(), feel);
        if (targets.Count == 0) targets.AddRange(new[] { "level6", "YardRocks", "awake400" });
        Console.WriteLine($"physics: {rounds} rounds of {perRound} steps each side, alternating; dt {Dt} s; medians of the per-step time of each round");
        foreach (var t in targets)
        {
            if (t == "threads") Threads(rounds, perRound);
            else if (t == "solver") Solver(rounds, perRound);
            else if (t == "pool") Pool(rounds, perRound);
            else if (t == "same") Same();
            else Measure(t, rounds, perRound);
        }
        return 0;
    }

    /// <summary>
    /// Our step on one thread against our step on Jitter2's thread pool, alternating on the same world, for worlds of
    /// growing numbers of awake bodies: where the pool starts to pay, which sets the game's threshold.
    /// </summary>
    static void Threads(int rounds, int perRound)
    {
        Console.WriteLine($"one thread against the pool ({Environment.ProcessorCount} cores); the game uses the pool from {PhysicsWorld.DefaultThreadedStepBodies} awake bodies");
        foreach (int n in new[] { 10, 25, 50, 100, 150, 200, 300, 400 })
        {
            var world = Boxes(n);
            var physics = world.Physics;
            for (int i = 0; i < 50; i++) physics.Step(Dt);
            SettleJit(() =>
            {
                physics.ThreadedStepBodies = int.MaxValue;
                for (int i = 0; i < 25; i++) physics.Step(Dt);
                physics.ThreadedStepBodies = 0;
                for (int i = 0; i < 25; i++) physics.Step(Dt);
            });
            var single = new List<double>(); var pooled = new List<double>();
            for (int r = 0; r < rounds; r++)
            {
                physics.ThreadedStepBodies = int.MaxValue;
                single.Add(Time(() => physics.Step(Dt), perRound));
                physics.ThreadedStepBodies = 0;
                pooled.Add(Time(() => physics.Step(Dt), perRound));
            }
            double a = BenchWorlds.Median(single), b = BenchWorlds.Median(pooled);
            Console.WriteLine($"  {n,4} awake boxes: one thread {a:0.000} ms | pool {b:0.000} ms | one / pool {a / b:0.00}");
            BenchWorlds.End(world);
        }
    }

    /// <summary>Substeps and solver passes a step is tried with, from the stiffest down (the game steps at 4 × (4, 2)).</summary>
    static readonly (int substeps, int solver, int relaxation)[] Settings =
    {
        (4, 6, 2), (4, 4, 2), (4, 3, 2), (4, 2, 2), (4, 3, 1), (4, 2, 1), (4, 1, 1), (3, 2, 1), (2, 4, 2), (1, 6, 2),
    };

    static readonly string[] JitterPhases = Enum.GetNames<Jitter2.World.Timings>()[..^1];

    /// <summary>
    /// 400 boxes that never sleep, copied into one bare Jitter2 world per setting (substeps, solver and relaxation
    /// iterations), all stepped on the pool in alternating rounds: the step's time, where it goes by Jitter2's own
    /// phase clock, and how many boxes still stand in their stacks. Twice: the boxes dropped into a heap (the
    /// benchmark's world), and the same boxes stacked 20 high at rest, which only a stiff enough solver holds up.
    /// </summary>
    static void Solver(int rounds, int perRound)
    {
        var heap = Boxes(400);
        heap.RunSeconds(7);
        Solver(heap, "dropped into a heap (at 10 s)", rounds, perRound);
        Solver(Boxes(400, resting: true), "stacked at rest", rounds, perRound);
    }

    static void Solver(World world, string layout, int rounds, int perRound)
    {
        var ours = (Jitter2.World)JitterOf.GetValue(world.Physics)!;
        var ignored = IgnoredOf(world.Physics);
        // Every round starts each setting afresh from the same moment of the same world (ours is not stepped on):
        // a heap falls differently under each setting, and its contacts, not the setting, would set the time.
        Jitter2.World Fresh(int k)
        {
            var w = Copy(ours, ignored, out _, out _, out _, out _);
            w.SubstepCount = Settings[k].substeps;
            w.SolverIterations = (Settings[k].solver, Settings[k].relaxation);
            for (int i = 0; i < 5; i++) w.Step(Dt, true);
            return w;
        }
        var worlds = Settings.Select((_, k) => Fresh(k)).ToArray();
        Console.WriteLine($"  at the copy: {Standing(ours)} of 400 boxes stand in their stacks, top {ours.RigidBodies.Max(b => b.Position.Y):0.00} m");
        // Each setting's own copy stepped exactly 20 s from the same start, so that the count repeats run to run.
        var standing = Settings.Select(c =>
        {
            using var w = Copy(ours, ignored, out _, out _, out _, out _);
            w.SubstepCount = c.substeps;
            w.SolverIterations = (c.solver, c.relaxation);
            for (int i = 0; i < 1000; i++) w.Step(Dt, true);
            return Standing(w);
        }).ToArray();
        SettleJit(() => { foreach (var w in worlds) for (int i = 0; i < perRound; i++) w.Step(Dt, true); });
        var times = worlds.Select(_ => new List<double>()).ToArray();
        var phases = worlds.Select(_ => new double[JitterPhases.Length]).ToArray();
        for (int r = 0; r < rounds; r++)
            for (int k = 0; k < worlds.Length; k++)
            {
                worlds[k].Dispose();
                var w = worlds[k] = Fresh(k);
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < perRound; i++)
                {
                    w.Step(Dt, true);
                    var t = w.DebugTimings;
                    for (int p = 0; p < JitterPhases.Length; p++) phases[k][p] += t[p];
                }
                times[k].Add(sw.Elapsed.TotalMilliseconds / perRound);
            }
        int steps = rounds * perRound;
        Console.WriteLine($"400 boxes that never sleep, 20 stacks of 20 {layout}, on Jitter2's pool ({Jitter2.Parallelization.ThreadPool.Instance.ThreadCount} threads); {rounds} rounds of {perRound} steps, each from the same moment; Jitter2's phases in ms a step");
        for (int k = 0; k < worlds.Length; k++)
        {
            var (n, it, rel) = Settings[k];
            var w = worlds[k];
            Console.Write($"  {n} substeps x ({it}, {rel}) = {n * (it + rel),2} passes: {BenchWorlds.Median(times[k]):0.000} ms | standing after 20 s {standing[k],3} | {w.RawData.ActiveContacts.Length} contacts |");
            for (int p = 0; p < JitterPhases.Length; p++)
                if (phases[k][p] / steps >= 0.0005) Console.Write($" {JitterPhases[p]} {phases[k][p] / steps:0.000}");
            Console.WriteLine();
        }
        foreach (var w in worlds) w.Dispose();
        BenchWorlds.End(world);
    }

    /// <summary>
    /// The pool's thread count and thread model on 400 boxes that never sleep at the game's setting: every round
    /// starts each variant afresh from the same moment of the heap and times it, so that all step the same work; the
    /// poses they end with are compared with one thread's, bit for bit.
    /// </summary>
    static void Pool(int rounds, int perRound)
    {
        var world = Boxes(400);
        world.RunSeconds(7);
        var ours = (Jitter2.World)JitterOf.GetValue(world.Physics)!;
        var ignored = IgnoredOf(world.Physics);
        var pool = Jitter2.Parallelization.ThreadPool.Instance;
        int full = pool.ThreadCount;
        var variants = new List<(string name, int threads, Jitter2.World.ThreadModelType model)>();
        foreach (int n in new[] { 1, 2, 4, 6, 8, 10, 12, full }.Distinct()) variants.Add(($"{n,2} threads", n, Jitter2.World.ThreadModelType.Regular));
        variants.Add(($"{full,2} threads, persistent workers", full, Jitter2.World.ThreadModelType.Persistent));
        var times = variants.Select(_ => new List<double>()).ToArray();
        var poses = new Vector3[variants.Count][];
        Jitter2.World Fresh(int k)
        {
            pool.ChangeThreadCount(variants[k].threads);
            var w = Copy(ours, ignored, out _, out _, out _, out _);
            w.ThreadModel = variants[k].model;
            for (int i = 0; i < 5; i++) w.Step(Dt, true);
            return w;
        }
        SettleJit(() => { for (int k = 0; k < variants.Count; k++) { using var w = Fresh(k); for (int i = 0; i < perRound; i++) w.Step(Dt, true); } });
        for (int r = 0; r < rounds; r++)
            for (int k = 0; k < variants.Count; k++)
            {
                using var w = Fresh(k);
                times[k].Add(Time(() => w.Step(Dt, true), perRound));
                w.ThreadModel = Jitter2.World.ThreadModelType.Regular;
                poses[k] = w.RigidBodies.Select(b => (Vector3)b.Position).ToArray();
            }
        pool.ChangeThreadCount(full);
        Console.WriteLine($"400 boxes that never sleep, the heap at 10 s, {ours.SubstepCount} substeps x {ours.SolverIterations}, bare Jitter2 ({Environment.ProcessorCount} cores; {rounds} rounds of {perRound} steps, each variant from the same moment)");
        for (int k = 0; k < variants.Count; k++)
            Console.WriteLine($"  {variants[k].name}: {BenchWorlds.Median(times[k]):0.000} ms | against 1 thread {BenchWorlds.Median(times[0]) / BenchWorlds.Median(times[k]):0.00}x | ends where 1 thread does: {poses[k].SequenceEqual(poses[0])}");
        BenchWorlds.End(world);
    }

    /// <summary>
    /// Our world and a bare copy of it made before either has stepped, stepped side by side for 20 s: with the same
    /// start and deterministic solving, any difference is something our layer does to the bodies between steps.
    /// </summary>
    static void Same()
    {
        foreach (bool resting in new[] { true, false })
        {
            var world = new World(new WorldOptions { RandomSeed = 1, Headless = true });
            using (world.SuspendLifecycle()) AddBoxes(world, 400, resting);
            var physics = world.Physics;
            _ = physics.BodyCount;
            var ours = (Jitter2.World)JitterOf.GetValue(physics)!;
            var step = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), physics,
                typeof(PhysicsWorld).GetMethod("Step", BindingFlags.NonPublic | BindingFlags.Instance)!);
            using var peer = Copy(ours, IgnoredOf(physics), out _, out _, out _, out _);
            // A second bare copy, its bodies made in the opposite order: how far that alone carries these stacks.
            using var other = Copy(ours, IgnoredOf(physics), out _, out _, out _, out _, reverse: true);
            int firstApart = -1; float apart = 0;
            var ia = ours.RigidBodies.Where(b => b.MotionType == MotionType.Dynamic).Select(b => b.InverseInertia).ToArray();
            var ib = peer.RigidBodies.Where(b => b.MotionType == MotionType.Dynamic).Select(b => b.InverseInertia).ToArray();
            Console.WriteLine($"    inverse inertias equal, ours and the copy: {ia.Zip(ib).Count(p => p.First.Equals(p.Second))} of {ia.Length}");
            // Bodies our layer moved between two steps: the pose at a step's start against the one the last step ended with.
            var dyn = ours.RigidBodies.Where(b => b.MotionType == MotionType.Dynamic).ToArray();
            var ended = new JVector[dyn.Length];
            int moved = 0, movedSteps = 0;
            ours.PreStep += _ =>
            {
                int n = 0;
                for (int k = 0; k < dyn.Length; k++) if (ended[k] != dyn[k].Position) n++;
                moved += n; if (n > 0) movedSteps++;
            };
            ours.PostStep += _ => { for (int k = 0; k < dyn.Length; k++) ended[k] = dyn[k].Position; };
            for (int i = 0; i < 1000; i++)
            {
                step(Dt);
                peer.Step(Dt, true);
                other.Step(Dt, true);
                var a = ours.RigidBodies.Where(b => b.MotionType == MotionType.Dynamic).Select(b => (Vector3)b.Position).ToArray();
                var b = peer.RigidBodies.Where(b => b.MotionType == MotionType.Dynamic).Select(b => (Vector3)b.Position).ToArray();
                float d = a.Zip(b, Vector3.Distance).Max();
                if (d > 0 && firstApart < 0) { firstApart = i; Console.WriteLine($"    ours and the peer first apart after step {i + 1}, by {d:E2} m"); }
                apart = MathF.Max(apart, d);
            }
            Console.WriteLine($"  {(resting ? "stacked at rest" : "dropped into a heap")}: ours {Standing(ours)} standing, {ours.RawData.ActiveContacts.Length} contacts | peer {Standing(peer)} standing, {peer.RawData.ActiveContacts.Length} contacts | first apart at step {firstApart}, farthest {apart:0.000} m | a second copy, its bodies made in the opposite order: {Standing(other)} standing | ours re-placed {moved} bodies on {movedSteps} steps between steps");
            BenchWorlds.End(world);
        }
    }

    /// <summary>Boxes still upright in one of the 20 columns they were stacked in.</summary>
    static int Standing(Jitter2.World w) => w.RigidBodies.Count(b =>
    {
        if (b.MotionType != MotionType.Dynamic) return false;
        Vector3 p = b.Position;
        float column = MathF.Round((p.X + 19) / 2) * 2 - 19;
        var up = Vector3.Transform(Vector3.UnitY, (Quaternion)b.Orientation);
        return MathF.Abs(p.X - column) < 0.25f && MathF.Abs(p.Z) < 0.25f && up.Y > 0.98f;
    });

    static Func<RigidBodyShape, RigidBodyShape, bool> IgnoredOf(PhysicsWorld physics) =>
        (Func<RigidBodyShape, RigidBodyShape, bool>)Delegate.CreateDelegate(typeof(Func<RigidBodyShape, RigidBodyShape, bool>), physics,
            typeof(PhysicsWorld).GetMethod("IsIgnoredPair", BindingFlags.NonPublic | BindingFlags.Instance)!);

    static readonly PropertyInfo JitterOf = typeof(PhysicsWorld).GetProperty("Jitter", BindingFlags.NonPublic | BindingFlags.Instance)!;

    static World Build(string what)
    {
        bool resting = what.StartsWith("resting", StringComparison.Ordinal);
        if (!(what.StartsWith("awake", StringComparison.Ordinal) || resting) || !int.TryParse(what.AsSpan(resting ? 7 : 5), out int count))
        {
            var w = BenchWorlds.Start(what);
            w.RunSeconds(20);
            return w;
        }
        // The heap at 10 s: the fall is over, so that ours and the peer (which starts from a copy without Jitter2's
        // contact cache) step a heap that no longer changes shape by much.
        var boxes = Boxes(count, resting);
        boxes.RunSeconds(7);
        return boxes;
    }

    /// <summary>
    /// Boxes that never sleep, in stacks of up to 20 on a ground plate: the physics-only worst case. Dropped (0.3 m
    /// apart, so that the stacks fall into a heap in the first seconds) or <paramref name="resting"/> on each other.
    /// </summary>
    static World Boxes(int count, bool resting = false)
    {
        var world = new World(new WorldOptions { RandomSeed = 1, Headless = true });
        using (world.SuspendLifecycle()) AddBoxes(world, count, resting);
        world.RunSeconds(3);
        return world;
    }

    static void AddBoxes(World world, int count, bool resting)
    {
        var ground = world.Create("Ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>(c => c.size = new Vector3(200, 1, 200));
        for (int i = 0; i < count; i++)
        {
            var box = world.Create("Box" + i);
            box.transform.position = new Vector3(-19 + (i % 20) * 2, resting ? 0.5f + i / 20 : 0.6f + (i / 20) * 1.3f, 0);
            box.AddComponent<BoxCollider>(c => c.size = Vector3.One);
            box.AddComponent<Rigidbody>(r => { r.mass = 50; r.canSleep = false; });
        }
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

        bool pooled = ours.RigidBodies.Active.Length >= physics.ThreadedStepBodies;
        // Settings the game does not use, for what they would give: fewer substeps (softer joints and stacks).
        var fewer = new[] { 2, 1 }.Select(n => { var w = Copy(ours, ignored, out _, out _, out _, out _); w.SubstepCount = n; return w; }).ToArray();
        bool settings = what.StartsWith("awake", StringComparison.Ordinal) || what.StartsWith("resting", StringComparison.Ordinal);

        var tOurs = new List<double>(); var tPeer = new List<double>(); var tRegular = new List<double>(); var tThreaded = new List<double>();
        var tFewer = fewer.Select(_ => new List<double>()).ToArray();
        // Warm both up (JIT, caches) before counting.
        for (int i = 0; i < 50; i++) { step(Dt); copy.Step(Dt, false); regular.Step(Dt, false); threaded.Step(Dt, true); }
        SettleJit(() =>
        {
            for (int i = 0; i < 25; i++) { step(Dt); copy.Step(Dt, false); regular.Step(Dt, false); threaded.Step(Dt, true); }
            if (settings) foreach (var w in fewer) for (int i = 0; i < 25; i++) w.Step(Dt, pooled);
        });
        for (int r = 0; r < rounds; r++)
        {
            tOurs.Add(Time(() => step(Dt), perRound));
            tPeer.Add(Time(() => copy.Step(Dt, false), perRound));
            tRegular.Add(Time(() => regular.Step(Dt, false), perRound));
            tThreaded.Add(Time(() => threaded.Step(Dt, true), perRound));
            if (settings)
                for (int k = 0; k < fewer.Length; k++) { var w = fewer[k]; tFewer[k].Add(Time(() => w.Step(Dt, pooled), perRound)); }
        }
        double o = BenchWorlds.Median(tOurs), p1 = BenchWorlds.Median(tPeer), pt = BenchWorlds.Median(tThreaded);
        // Ours is set beside the peer stepping as ours does: on one thread, or on the pool from the game's threshold.
        double p = pooled ? pt : p1;
        Console.WriteLine($"  ours (PhysicsWorld.Step, deterministic, {(pooled ? "thread pool" : "1 thread")}) {o:0.000} ms | peer (bare Jitter2, same settings{(pooled ? ", thread pool" : "")}) {p:0.000} ms | ours / peer {o / p:0.00} (our layer adds {(o / p - 1) * 100:0}%)");
        Console.WriteLine($"  peer in regular solve mode {BenchWorlds.Median(tRegular):0.000} ms (deterministic against regular: {(p1 / BenchWorlds.Median(tRegular) - 1) * 100:+0;-0}%)");
        Console.WriteLine($"  peer deterministic, 1 thread {p1:0.000} ms | on Jitter2's thread pool {pt:0.000} ms ({Environment.ProcessorCount} cores; single / multi {p1 / pt:0.00})");
        Console.WriteLine($"  multithreaded runs repeat exactly: {RepeatsExactly(ours, ignored, true, true)}; the pool ends where one thread does: {RepeatsExactly(ours, ignored, false, true)}");
        if (settings)
            for (int k = 0; k < fewer.Length; k++)
                Console.WriteLine($"  peer with {fewer[k].SubstepCount} substeps instead of {ours.SubstepCount}{(pooled ? ", thread pool" : "")}: {BenchWorlds.Median(tFewer[k]):0.000} ms");
        foreach (var w in fewer) w.Dispose();
        Breakdown(physics, step, rounds * perRound);
        if (settings) JitterBreakdown(ours, step, pooled ? threaded : copy, pooled, rounds * perRound);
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

    /// <summary>Jitter2's own phase clock in our world against the peer's, stepping alternately, ms a step.</summary>
    static void JitterBreakdown(Jitter2.World ours, Action<float> step, Jitter2.World peer, bool pooled, int steps)
    {
        var a = new double[JitterPhases.Length]; var b = new double[JitterPhases.Length];
        for (int i = 0; i < steps; i++)
        {
            step(Dt);
            var t = ours.DebugTimings;
            for (int p = 0; p < a.Length; p++) a[p] += t[p];
            peer.Step(Dt, pooled);
            t = peer.DebugTimings;
            for (int p = 0; p < b.Length; p++) b[p] += t[p];
        }
        Console.Write($"  Jitter2's phases, ours / peer (ms a step; {ours.RawData.ActiveContacts.Length} / {peer.RawData.ActiveContacts.Length} contacts):");
        for (int p = 0; p < a.Length; p++)
            if ((a[p] + b[p]) / steps >= 0.001) Console.Write($" {JitterPhases[p]} {a[p] / steps:0.000} / {b[p] / steps:0.000};");
        Console.WriteLine();
    }

    static double Time(Action a, int n)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) a();
        return sw.Elapsed.TotalMilliseconds / n;
    }

    /// <summary>Two copies stepped 200 times in deterministic mode (each on the pool or on one thread) end with the same poses, bit for bit.</summary>
    static bool RepeatsExactly(Jitter2.World source, Func<RigidBodyShape, RigidBodyShape, bool> ignored, bool poolA, bool poolB)
    {
        var a = Copy(source, ignored, out _, out _, out _, out _);
        var b = Copy(source, ignored, out _, out _, out _, out _);
        for (int i = 0; i < 200; i++) { a.Step(Dt, poolA); b.Step(Dt, poolB); }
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

    static Jitter2.World Copy(Jitter2.World src, Func<RigidBodyShape, RigidBodyShape, bool> ignored, out int bodies, out int shapes, out int joints, out int skipped, bool reverse = false)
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
        foreach (var b in reverse ? src.RigidBodies.Reverse() : src.RigidBodies)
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
