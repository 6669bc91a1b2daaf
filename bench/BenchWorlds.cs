using Hoistworks.Engine;
using Hoistworks.Engine.Storage;
using Hoistworks.Game;
using Hoistworks.Scenes;

namespace Hoistworks.Bench;

/// <summary>Worlds as the host builds them for <c>--scene</c> or <c>--level N</c>, headless, with the autopilot playing.</summary>
static class BenchWorlds
{
    /// <summary>A scene name, or "levelN" for the gameplay scene at level N.</summary>
    public static World Start(string what, bool autoplay = true, ILogSink? log = null)
    {
        KeyValueStore.Shared = KeyValueStore.InMemory();
        GameStatics.Reset();
        string scene = what;
        if (what.StartsWith("level", StringComparison.Ordinal) && int.TryParse(what.AsSpan(5), out int level))
        {
            Preferences.Instance.Level = level;
            Preferences.Instance.LevelUnlock = level;
            scene = "GamePlay";
        }
        var settings = new Settings();
        if (autoplay) settings["autoplay"] = "true";
        var world = new World(new WorldOptions { Settings = settings, RandomSeed = 1, Headless = true, LogSink = log });
        world.Platform.UrlOpener = new Hoistworks.Engine.Platform.LoggingUrlOpener();
        SceneCatalog.RegisterAll(world);
        world.Scenes.LoadNow(scene);
        return world;
    }

    /// <summary>Ends a world as a process would: what it kept across loads goes with it.</summary>
    public static void End(World world)
    {
        foreach (var o in world.Objects.Where(o => o.transform.parent == null).ToArray())
            if (!o.IsDestroyed) world.DestroyImmediate(o);
        GameStatics.Reset();
    }

    /// <summary>
    /// Repeats <paramref name="work"/>, with pauses, until the runtime has stopped compiling: the tiered JIT first
    /// runs new code unoptimised and recompiles what is hot in the background some time later, so figures taken in
    /// a scene's first second would count code the game runs only in its first second.
    /// </summary>
    public static void SettleJit(Action work, int maxRounds = 40)
    {
        int quiet = 0;
        long last = System.Runtime.JitInfo.GetCompiledMethodCount();
        for (int i = 0; i < maxRounds && quiet < 3; i++)
        {
            work();
            Thread.Sleep(150);
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            quiet = now == last ? quiet + 1 : 0;
            last = now;
        }
    }

    public static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToArray();
        return s.Length == 0 ? double.NaN : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}
