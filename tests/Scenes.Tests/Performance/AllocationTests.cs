using Hoistworks.Engine;
using Hoistworks.Engine.Logging;
using Hoistworks.Engine.Storage;
using Hoistworks.Game;
using Xunit.Abstractions;

namespace Hoistworks.Scenes.Tests.Performance;

/// <summary>
/// Steady state allocates nothing: every registered scene, and the gameplay scene at each of the ten levels, runs
/// with its autopilot for 5 s of game time and then 1,000 frames more on the fixed clock, counted by the bytes the
/// main thread allocates. The log goes to a real file sink, as in a run of the game, so the texts the behaviours
/// log every frame or step are part of the count. The splash and the loading screen open their next scene within
/// the warm-up, so their count covers the scene they lead to, as a player sees it.
/// </summary>
public class AllocationTests(ITestOutputHelper output)
{
    const int WarmUpFrames = 600, CountedFrames = 1000;

    /// <summary>
    /// Cases that still allocate in both windows, with what a count under the engine's own hooks found; each is work
    /// still to do, not an allowance. None is left: what allocates at all falls on one frame of one window, an event
    /// of the play made once — a yard's finish (the text of its time, known only then, and the store's new best-time
    /// entry, 0.4 KB) or the first hitch of level 1's trailer (Jitter2's two joint objects, 112 B, which it makes as
    /// the joint is added, drawing their numbers from the counter its bodies and contacts draw from).
    /// </summary>
    static readonly Dictionary<string, string> Open = new();

    public static IEnumerable<object[]> Cases()
    {
        foreach (var b in SceneCatalog.All) yield return new object[] { b.SceneName, 0 };
        for (int level = 1; level <= 10; level++) yield return new object[] { "GamePlay", level };
    }

    static string Key(string scene, int level) => level == 0 ? scene : $"{scene} {level}";

    /// <summary>A world as the host makes it for <c>--scene</c>, or <c>--level N</c> with <c>--autoplay</c>.</summary>
    static World Start(string scene, int level, ILogSink log)
    {
        // The previous case ends as a process would: what it kept across loads goes.
        if (World.Current is { } previous)
            foreach (var o in previous.Objects.Where(o => o.transform.parent == null).ToArray())
                if (!o.IsDestroyed) previous.DestroyImmediate(o);
        KeyValueStore.Shared = KeyValueStore.InMemory();
        GameStatics.Reset();
        if (level > 0) { Preferences.Instance.Level = level; Preferences.Instance.LevelUnlock = level; }
        var settings = new Settings();
        settings["autoplay"] = "true";
        var world = new World(new WorldOptions { LogSink = log, Settings = settings, RandomSeed = 1 });
        world.Platform.UrlOpener = new Hoistworks.Engine.Platform.LoggingUrlOpener();
        SceneCatalog.RegisterAll(world);
        world.Scenes.LoadNow(scene);
        return world;
    }

    /// <summary>
    /// The warm-up frames, then on until the downloads the scene started (feeds, pictures: they finish on network
    /// threads, in real time) are in and handled: their arrival is an event, not the steady state.
    /// </summary>
    static void WarmUp(World world)
    {
        world.RunFrames(WarmUpFrames);
        var net = Hoistworks.Engine.Net.HttpService.For(world);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // A feed read may start the download of its picture: wait again until a settled scene starts none.
        do
        {
            while (net.InFlight > 0 && waited.Elapsed < TimeSpan.FromSeconds(15)) { Thread.Sleep(5); world.Step(); }
            world.RunFrames(120);
        } while (net.InFlight > 0 && waited.Elapsed < TimeSpan.FromSeconds(15));
    }

    /// <summary>Bytes allocated by each of <paramref name="frames"/> frames.</summary>
    static long[] Count(World world, int frames)
    {
        var perFrame = new long[frames];
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return perFrame;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_scene_in_steady_state_allocates_nothing_per_frame(string scene, int level)
    {
        var dir = Directory.CreateTempSubdirectory("hoistworks-alloc-");
        try
        {
            using (var file = new FileLogSink(Path.Combine(dir.FullName, "hoistworks.log")))
            {
                // The host's first line: a run of the game has written to its log before any scene, so the sink's
                // buffers are there before the scene first logs (4 KB, made at a sink's first line).
                file.Write("Hoistworks starting (allocation test)");
                var world = Start(scene, level, file);
                WarmUp(world);
                // Two windows of 1,000 frames: what a steady state allocates shows in both, while a one-off (a routine
                // or a cached delegate used for the first time, an event of the autopilot's play) shows in one.
                var first = Count(world, CountedFrames);
                var second = Count(world, CountedFrames);
                var key = Key(scene, level);
                string Describe(long[] f) => $"{f.Sum()} B over {CountedFrames} frames; {f.Count(b => b > 0)} frames allocate, at most {f.Max()} B";
                output.WriteLine($"{key} (counted in {world.Scenes.ActiveScene}): {Describe(first)}; then {Describe(second)}");
                Assert.DoesNotContain(File.ReadLines(file.FilePath), l => l.Contains(" Exception in ", StringComparison.Ordinal));
                bool steadyIsFree = first.Sum() == 0 || second.Sum() == 0;
                if (Open.TryGetValue(key, out var source))
                {
                    output.WriteLine($"still open: {source}");
                    // Both windows clean, so not a one-off that another test happened to take first: it is done.
                    Assert.False(first.Sum() == 0 && second.Sum() == 0, $"{key} allocates nothing now: take it off the open list");
                    return;
                }
                Assert.True(steadyIsFree, $"{key} allocates in steady state: {Describe(first)}; then {Describe(second)}");
            }
        }
        finally { try { dir.Delete(true); } catch (IOException) { } }
    }
}
