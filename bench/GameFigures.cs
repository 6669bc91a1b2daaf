using System.Diagnostics;
using Hoistworks.Engine;
using Hoistworks.Scenes;

namespace Hoistworks.Bench;

/// <summary>
/// Headless figures of the real game with the autopilots playing: the time a scene takes to load (the build and
/// its first frame), the median time of a frame on the fixed clock once the machines are at work (rounds of 60
/// frames from 10 s of game time on), the speed-up over real time that gives, and the peak resident memory of the
/// process after every level and yard has run in it.
/// Timed once the JIT has settled (as in a game played for more than a few seconds); <c>--no-settle</c> times the
/// level's first second instead, while much of its code still runs unoptimised.
/// <code>dotnet run -c Release --project bench -- game [level1 ... YardRocks] [--rounds N] [--no-settle]</code>
/// </summary>
static class GameFigures
{
    public static int Run(string[] args)
    {
        int rounds = 30;
        bool settle = true;
        var targets = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i]);
            else if (args[i] == "--no-settle") settle = false;
            else targets.Add(args[i]);
        }
        if (targets.Count == 0)
        {
            targets.AddRange(Enumerable.Range(1, 10).Select(l => "level" + l));
            targets.AddRange(SceneCatalog.All.Select(b => b.SceneName).Where(n => n.StartsWith("Yard", StringComparison.Ordinal)));
        }
        Console.WriteLine($"headless, fixed clock 1/60 s; frame = median of {rounds} rounds of 60 frames after 10 s of play{(settle ? ", once the JIT has settled" : ", in the level's first second of real time (the JIT still at work)")}");
        foreach (var t in targets)
        {
            var load = Stopwatch.StartNew();
            var world = BenchWorlds.Start(t);
            world.Step();
            load.Stop();
            world.RunSeconds(10);
            if (settle) BenchWorlds.SettleJit(() => world.RunFrames(60));
            var times = new List<double>();
            for (int r = 0; r < rounds; r++)
            {
                var sw = Stopwatch.StartNew();
                world.RunFrames(60);
                times.Add(sw.Elapsed.TotalMilliseconds / 60);
            }
            double frame = BenchWorlds.Median(times), worst = times.Max();
            int objects = world.Objects.Count, bodies = world.Physics.BodyCount;
            Console.WriteLine($"{t,-16} load {load.Elapsed.TotalMilliseconds,7:0.0} ms | frame {frame:0.000} ms (slowest round {worst:0.000}) | {1000.0 / 60 / frame,6:0}x real time | {objects} objects, {bodies} bodies");
            BenchWorlds.End(world);
        }
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        Console.WriteLine($"peak resident memory of this process: {self.PeakWorkingSet64 / (1024.0 * 1024):0} MB (after all of the above in one process)");
        return 0;
    }
}
