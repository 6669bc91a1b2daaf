using System.Diagnostics;
using Hoistworks.Engine;
using Hoistworks.Engine.Platform;
using Hoistworks.Engine.UI;
using Hoistworks.Testing;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Hoistworks.Ads.Tests;

/// <summary>
/// A world for ad kit tests on the shared test fixture: its log in memory, links recorded instead of opened,
/// a fixed date, the kit's process-wide state cleared (by the shared fixture), analytics in the test's own folder, short network
/// time-outs and a short simulated ad load.
/// </summary>
sealed class AdWorld : IDisposable
{
    readonly TestWorld _t;

    public AdWorld(Action<Settings>? settings = null, bool development = false)
    {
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

    /// <summary>A small cross-promotion panel template: a canvas, the panel with its group, the title and picture found by name.</summary>
    public SceneObject PanelTemplate(Action<CrossPromo>? configure = null)
    {
        var template = World.CreateTemplate("MirelCrossPromo");
        template.PrefabBuilder = w =>
        {
            using var _ = w.SuspendLifecycle();
            var canvas = UiBuilder.Canvas(w, "PromoCanvas", 5);
            var panel = UiBuilder.Group(canvas, "CrossPromo", Place.Stretch(), alpha: 0);
            var promo = panel.sceneObject.AddComponent<CrossPromo>();
            configure?.Invoke(promo);
            UiBuilder.Text(panel, "_t8t_title", "", Place.Rect(0, 0, 400, 60));
            UiBuilder.RawImage(panel, "_promo512", Place.Rect(0, 80, 512, 512));
            UiBuilder.Button(panel, "btnGo", "Go", Place.Rect(600, 80, 200, 80), promo.goPromoGame);
            UiBuilder.Button(panel, "btnClose", "Close", Place.Rect(600, 200, 200, 80), promo.closePromoGame);
            return canvas.sceneObject;
        };
        return template;
    }

    /// <summary>An ad manager with these ad moments and the small panel.</summary>
    public MirelSdk Manager(params AdSequence[] sequences) => Manager(sequences, null);

    public MirelSdk Manager(AdSequence[] sequences, Action<MirelSdk>? configure)
    {
        var template = PanelTemplate();
        return World.Create("MirelSdk").AddComponent<MirelSdk>(m =>
        {
            m.adSequences = sequences;
            m.MirelCrossPromo = template;
            m.gpMoreFunURL = "https://play.google.com/store/apps/developer?id=Mirel+Games";
            m.gpAdmobInterstitialID = "hw-pub-1111111111111111/0000000001";
            m.gpAdmobHouseInterstitialID = "hw-pub-1111111111111111/0000000002";
            m.gpAdmobRewardedID = "hw-pub-1111111111111111/0000000003";
            m.gpAdmobBannerID = "hw-pub-1111111111111111/0000000004";
            m.gpAdmobNativeID = "hw-pub-1111111111111111/0000000005";
            configure?.Invoke(m);
        });
    }

    public static AdSequence Seq(bool skipFirst, AdNetwork failOver, AdNetwork failOver2, params AdNetwork[] kinds) =>
        new() { adSequence = kinds, skipFirst = skipFirst, failOver = failOver, failOver2 = failOver2 };
}
