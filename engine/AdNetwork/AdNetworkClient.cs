using System.Globalization;
using System.Runtime.CompilerServices;

namespace Hoistworks.Engine.AdNetwork;

/// <summary>
/// Our ad network: it serves the bundled creatives it is given, after a short simulated delay, and can be
/// told not to fill (setting <c>ads.fill</c>: always, never, fail:message) so every path can be seen.
/// It owns the ad objects of one world; a hidden runner object kept across scene loads delivers their
/// events once a frame on the main thread, and <see cref="AdOverlay"/> draws what is showing above the game.
/// Settings: <c>ads.fill</c>, <c>ads.loadDelay</c> (seconds, default 1), <c>ads.rewardedSeconds</c> (default 5).
/// </summary>
public sealed class AdNetworkClient
{
    public const string LoadDelayKey = "ads.loadDelay";
    public const string RewardedSecondsKey = "ads.rewardedSeconds";
    /// <summary>The network's publisher prefix of every ad unit and application id.</summary>
    public const string PublisherPrefix = "hw-pub-";

    /// <summary>The network's published test units, one per format; development builds load these.</summary>
    public static class TestUnits
    {
        public const string Banner = "hw-pub-3940000000000001/1000000001";
        public const string NativeExpress = "hw-pub-3940000000000001/1000000002";
        public const string Interstitial = "hw-pub-3940000000000001/1000000003";
        public const string Rewarded = "hw-pub-3940000000000001/1000000004";
    }

    static readonly ConditionalWeakTable<World, AdNetworkClient> PerWorld = new();

    readonly World _world;
    readonly List<(double Due, AdObject? Ad, int Load, Action? Action)> _pending = new();
    readonly List<AdObject> _live = new();
    readonly List<AdCreative> _creatives = new();
    int _nextCreative;
    AdRewardedVideo? _rewarded;
    SceneObject? _runner;

    AdNetworkClient(World world)
    {
        _world = world;
        Fill = AdFill.Parse(world.Options.Settings[AdFill.SettingKey]);
        LoadDelay = ReadSeconds(world.Options.Settings[LoadDelayKey]) ?? 1.0;
        RewardedSeconds = ReadSeconds(world.Options.Settings[RewardedSecondsKey]) ?? 5.0;
        LinkOpener = url => world.Platform.OpenUrl(url);
    }

    /// <summary>The client of <paramref name="world"/>, with its runner and overlay, made on first use.</summary>
    public static AdNetworkClient For(World world)
    {
        var client = PerWorld.GetValue(world, static w => new AdNetworkClient(w));
        client.EnsureRunner();
        return client;
    }

    public World World => _world;
    public Settings Settings => _world.Options.Settings;
    public AdFill Fill { get; set; }
    /// <summary>Seconds of real time from a request to its load event.</summary>
    public double LoadDelay { get; set; }
    public double RewardedSeconds { get; set; }
    /// <summary>Whether the running build is a development build (test units replace the real ones).</summary>
    public bool IsDevelopmentBuild => _world.Options.Development;
    public bool Initialized { get; private set; }
    public string? ApplicationId { get; private set; }
    /// <summary>The full-screen ad on screen (interstitial or rewarded video), if any.</summary>
    public AdObject? FullScreenAd { get; internal set; }
    public IReadOnlyList<AdObject> LiveAds => _live;
    public IReadOnlyList<AdCreative> Creatives => _creatives;
    /// <summary>Opens an advertiser's link (the platform's opener, which takes only absolute http and https links).</summary>
    public Func<string, bool>? LinkOpener { get; set; }

    public void Initialize(string applicationId)
    {
        Initialized = true;
        ApplicationId = applicationId;
    }

    /// <summary>Adds creatives to the rotation of served ads.</summary>
    public void AddCreatives(IEnumerable<AdCreative> creatives) => _creatives.AddRange(creatives);

    public AdBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => Track(new AdBannerView(this, adUnitId, size, position));
    public AdNativeExpressView CreateNativeExpressView(string adUnitId, AdSize size, AdPosition position) => Track(new AdNativeExpressView(this, adUnitId, size, position));
    public AdInterstitial CreateInterstitial(string adUnitId) => Track(new AdInterstitial(this, adUnitId));
    public NativeTemplateLoader CreateNativeTemplateLoader(string adUnitId) => new(this, adUnitId);

    /// <summary>The network's one rewarded-video object.</summary>
    public AdRewardedVideo RewardedVideo => _rewarded ??= Track(new AdRewardedVideo(this));

    T Track<T>(T ad) where T : AdObject { _live.Add(ad); return ad; }
    internal void Forget(AdObject ad) => _live.Remove(ad);

    internal void ScheduleLoad(AdObject ad, int load) => _pending.Add((_world.Time.unscaledTime + LoadDelay, ad, load, null));
    internal void ScheduleAction(Action action) => _pending.Add((_world.Time.unscaledTime + LoadDelay, null, 0, action));

    internal AdCreative NextCreative()
    {
        if (_creatives.Count == 0) return FallbackCreative;
        var c = _creatives[_nextCreative % _creatives.Count];
        _nextCreative++;
        return c;
    }

    internal bool OpenAdvertiserLink(AdCreative? creative)
    {
        var link = creative?.Link;
        if (link == null || !Net.SafeLink.IsWebLink(link) || LinkOpener == null) return false;
        return LinkOpener(link);
    }

    /// <summary>Delivers due loads and advances the rewarded countdown; called once a frame by the runner.</summary>
    internal void Tick()
    {
        double now = _world.Time.unscaledTime;
        for (int i = 0; i < _pending.Count;)
        {
            var p = _pending[i];
            if (p.Due > now + 1e-9) { i++; continue; }
            _pending.RemoveAt(i);
            try
            {
                if (p.Ad != null) p.Ad.CompleteLoad(p.Load, Fill);
                else p.Action?.Invoke();
            }
            catch (Exception ex) { _world.Log.Exception("AdNetwork", "ad event", ex); }
        }
        try { _rewarded?.Tick(_world.Time.unscaledDeltaTime); }
        catch (Exception ex) { _world.Log.Exception("AdNetwork", "rewarded video", ex); }
    }

    public int PendingLoads => _pending.Count;

    /// <summary>What draws the ads above the game.</summary>
    public AdOverlay Overlay { get; private set; } = null!;

    void EnsureRunner()
    {
        if (_runner != null && !_runner.IsDestroyed) return;
        using (_world.SuspendLifecycle())
        {
            var canvas = UI.UiBuilder.Canvas(_world, "AdNetwork", AdOverlay.SortingOrder);
            _runner = canvas.sceneObject;
            _world.KeepAcrossLoads(_runner);
            _runner.AddComponent<AdNetworkRunner>(r => r.Client = this);
            Overlay = _runner.AddComponent<AdOverlay>(o => o.Client = this);
        }
    }

    static readonly AdCreative FallbackCreative = new("Hoistworks", "Build it bigger.", null, Color.FromHex("#F5A623"));

    /// <summary>A plain picture in the creative's accent colour, for creatives without one.</summary>
    public static Texture2D PlainPicture(Color accent, int width = 256, int height = 128)
    {
        var t = new Texture2D(width, height, null, "plain");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float shade = 0.75f + 0.25f * (1 - (float)y / height);
                bool stripe = ((x + y) / 16) % 2 == 0 && y > height * 3 / 4;
                var c = stripe ? new Color(0.1f, 0.1f, 0.1f, 1) : new Color(accent.r * shade, accent.g * shade, accent.b * shade, 1);
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    static double? ReadSeconds(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s < 600 ? s : null;
}
