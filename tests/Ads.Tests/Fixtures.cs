using System.Diagnostics;
using Hoistworks.Engine;
using Hoistworks.Engine.Platform;
using Hoistworks.Testing;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Hoistworks.Ads.Tests;

/// <summary>
/// A world for ad kit tests on the shared test fixture: its log in memory, links recorded instead of opened,
/// a fixed date, the kit's process-wide state cleared, analytics in the test's own folder, short network
/// time-outs and a short simulated ad load.
/// </summary>
sealed class AdWorld : IDisposable
{
    readonly TestWorld _t;

    public AdWorld(Action<Settings>? settings = null, bool development = false)
    {
        ResetProcessState();
        string? dir = null;
        _t = new TestWorld(shareStore: false, configure: o =>
        {
            o.Development = development;
            o.Settings[Engine.Net.HttpService.TimeoutKey] = "2";
            o.Settings[Engine.AdNetwork.AdNetworkClient.LoadDelayKey] = "0.25";
            settings?.Invoke(o.Settings);
        });
        dir = _t.TempDir;
        // The analytics file is read from the settings when the service is first used.
        _t.World.Options.Settings[Engine.Analytics.AnalyticsService.FileKey] ??= Path.Combine(dir, "analytics.log");
    }

    /// <summary>The kit's singletons and game picks are process-wide; every test starts a fresh run.</summary>
    public static void ResetProcessState()
    {
        MirelServerAds.ResetForNewRun();
    }

    public World World => _t.World;
    public MemoryLogSink Log => _t.Log;
    public LoggingUrlOpener Urls => _t.Urls;
    public FakeInputSource Input => _t.Input;
    public string TempDir => _t.TempDir;
    public string[] Lines => Log.Lines.ToArray();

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

    /// <summary>Log lines written from now on.</summary>
    public Func<string[]> Mark()
    {
        int from = Log.Lines.Count;
        return () => Log.Lines.Skip(from).ToArray();
    }

    public void Dispose() => _t.Dispose();
}
