using System.Numerics;
using System.Reflection;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Vehicles;
using World = Hoistworks.Engine.World;

namespace Hoistworks.Bench;

/// <summary>
/// How the game's bodies move under other solver settings, each level and yard played by its autopilot to the end:
/// the frame the play finished on, and per kind of body (vehicles, hooks, the rest) the RMS of vertical
/// acceleration (suspension bounce, contact jitter), of angular speed (rocking, swing) and the largest horizontal
/// speed. Sampled at every physics step. The first row of each scene is the game's own setting; the other rows show
/// how far any body came to be from where it was under that setting at the same moment (sampled each half second).
/// <code>dotnet run -c Release --project bench -- physics-peer feel [level5 YardHook ...] --setting 4,2,1 [--setting ...]</code>
/// </summary>
static class Feel
{
    const int MaxFrames = 21000;
    static readonly PropertyInfo JitterOf = typeof(PhysicsWorld).GetProperty("Jitter", BindingFlags.NonPublic | BindingFlags.Instance)!;

    sealed class Finish : ILogSink
    {
        public int Frame = -1;
        public World? World;
        public void Write(string line)
        {
            if (Frame < 0 && World != null && (line.Contains("Level Complete Fun") || line.Contains("Yard finished"))) Frame = World.Time.frameCount;
        }
    }

    sealed class Stats
    {
        public double Ay2, W2, MaxH; public long N;
        public void Add(Vector3 v, Vector3 lastV, Vector3 w, float dt)
        {
            double ay = (v.Y - lastV.Y) / dt;
            Ay2 += ay * ay; W2 += w.LengthSquared(); N++;
            MaxH = Math.Max(MaxH, new Vector2(v.X, v.Z).Length());
        }
        public override string ToString() => N == 0 ? "—" : $"{Math.Sqrt(Ay2 / N),6:0.00} {Math.Sqrt(W2 / N),5:0.00} {MaxH,5:0.0}";
    }

    public static int Run(List<string> scenes, List<(int substeps, int solver, int relaxation)> settings)
    {
        if (scenes.Count == 0)
        {
            for (int n = 1; n <= 10; n++) scenes.Add("level" + n);
            scenes.AddRange(new[] { "YardDrill", "YardTowerCrane", "YardMobileCrane", "YardBarriers", "YardHook", "YardRocks", "YardFlowers", "YardClearing", "YardRoadWorks" });
        }
        var all = new List<(int, int, int)?> { null };
        all.AddRange(settings.Select(s => ((int, int, int)?)s));
        Console.WriteLine("scene / setting: finished on frame | farthest apart | vehicles, hooks, other bodies: RMS vertical acceleration m/s², RMS angular speed rad/s, largest horizontal speed m/s");
        // Where every body was, each half second, under the game's setting: another setting is compared with it.
        var track = new List<Vector3[]>();
        foreach (var scene in scenes)
            foreach (var setting in all)
            {
                var finish = new Finish();
                var world = BenchWorlds.Start(scene, log: finish);
                finish.World = world;
                var jitter = (Jitter2.World)JitterOf.GetValue(world.Physics)!;
                if (setting is var (n, it, rel))
                {
                    jitter.SubstepCount = n;
                    jitter.SolverIterations = (it, rel);
                }
                string name = $"{jitter.SubstepCount} x ({jitter.SolverIterations.solver}, {jitter.SolverIterations.relaxation})";
                var groups = new[] { new Stats(), new Stats(), new Stats() };
                var last = new Dictionary<Rigidbody, Vector3>(ReferenceEqualityComparer.Instance);
                Rigidbody[] bodies = Array.Empty<Rigidbody>();
                int[] kind = Array.Empty<int>();
                world.Physics.BeforeStep += dt =>
                {
                    for (int i = 0; i < bodies.Length; i++)
                    {
                        var b = bodies[i];
                        if (b.Destroyed || !b.sceneObject.activeInHierarchy || b.isKinematic || b.IsSleeping()) { last.Remove(b); continue; }
                        var v = b.velocity;
                        if (last.TryGetValue(b, out var lv)) groups[kind[i]].Add(v, lv, b.angularVelocity, dt);
                        last[b] = v;
                    }
                };
                int stopAt = MaxFrames;
                if (setting == null) track.Clear();
                float apart = 0;
                for (int f = 0; f < stopAt; f++)
                {
                    if (f % 30 == 0)
                    {
                        bodies = world.FindObjectsOfType<Rigidbody>();
                        kind = bodies.Select(b => b.GetComponentInParent<Vehicle>() != null ? 0 : b.sceneObject.name.Contains("hook", StringComparison.OrdinalIgnoreCase) ? 1 : 2).ToArray();
                    }
                    world.Step();
                    if (f % 30 == 29)
                    {
                        var poses = bodies.Select(b => b.transform.position).ToArray();
                        if (setting == null) track.Add(poses);
                        else if (f / 30 < track.Count && track[f / 30].Length == poses.Length)
                            for (int i = 0; i < poses.Length; i++) apart = MathF.Max(apart, Vector3.Distance(poses[i], track[f / 30][i]));
                    }
                    if (finish.Frame >= 0 && stopAt == MaxFrames) stopAt = Math.Min(MaxFrames, f + 60);
                }
                Console.WriteLine($"  {scene,-16} {name,-10}: {(finish.Frame < 0 ? "not finished" : "frame " + finish.Frame),-13} | {(setting == null ? "" : $"{apart:0.000} m"),8} | {groups[0]} | {groups[1]} | {groups[2]}");
                BenchWorlds.End(world);
            }
        return 0;
    }
}
