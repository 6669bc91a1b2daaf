using System.Diagnostics;
using Hoistworks.Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Hoistworks.Ads.Tests;

/// <summary>
/// A world for ad kit tests: its log in memory, the kit's process-wide state cleared, analytics written to a
/// fresh temporary file and short network time-outs.
/// </summary>
sealed class AdWorld : IDisposable
{
    public readonly MemoryLogSink Log = new();
    public readonly World World;
    public readonly string TempDir;

    public AdWorld(Action<Settings>? settings = null, bool development = false)
    {
        ResetProcessState();
        TempDir = Path.Combine(Path.GetTempPath(), "hoistworks-ads-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(TempDir);
        var options = new WorldOptions { LogSink = Log, Development = development };
        options.Settings[Engine.Analytics.AnalyticsService.FileKey] = Path.Combine(TempDir, "analytics.log");
        options.Settings[Engine.Net.HttpService.TimeoutKey] = "2";
        options.Settings[Engine.AdNetwork.AdNetworkClient.LoadDelayKey] = "0.25";
        settings?.Invoke(options.Settings);
        World = new World(options);
    }

    /// <summary>The kit's singletons and game picks are process-wide; every test starts a fresh run.</summary>
    public static void ResetProcessState()
    {
        MirelServerAds.ResetForNewRun();
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; downloads complete on other threads, so real time passes too.</summary>
    public bool RunUntil(Func<bool> condition, double seconds = 5)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            World.Step();
            if (condition()) return true;
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Runs frames for this much game time.</summary>
    public void Run(float seconds) => World.RunSeconds(seconds);

    public string[] Lines => Log.Lines.ToArray();

    /// <summary>The log lines from the first line equal to <paramref name="first"/> (or all lines).</summary>
    public string[] LinesMatching(Func<string, bool> keep) => Log.Lines.Where(keep).ToArray();

    public void Dispose()
    {
        try { Directory.Delete(TempDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
