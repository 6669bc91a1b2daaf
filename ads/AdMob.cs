/*
 * Keeps one slot per ad kind and fills it on request: banner, native view, interstitial, house
 * interstitial and the client's shared rewarded video. Attach must run before the first request,
 * because the client, the log and the development flag all come from it. A request replaces what
 * the slot held and starts a new load; the show methods use whatever the slot holds at that
 * moment. The manager requests full-screen kinds at start-up and again after each attempt to show
 * one, and a false from a show method sends it to its failover.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.AdNetwork;

namespace Hoistworks.Ads;

/// <summary>
/// The one place where the kit talks to the ad network client. It creates and loads the ad objects, shows
/// and hides them when the manager asks, loads the network's test units in development builds, and writes
/// one log line for every ad event it listens to. It decides nothing about when to show what.
/// </summary>
public sealed class AdMob
{
    /// <summary>
    /// Null until the first banner request; the manager tests this field and leaves banner calls
    /// without effect until then.
    /// </summary>
    public AdBannerView? bannerView;
    AdNativeExpressView? nativeExpressAdView;
    AdInterstitial? interstitial;
    AdInterstitial? houseInterstitial;
    public AdRewardedVideo? rewardBasedVideo;
    /// <summary>
    /// Read when a native ad finishes loading, not when it is requested. It stays set, so a later
    /// load hides the view again.
    /// </summary>
    public bool hideNative = false;
    // Test phones as the network reports them; kept for the maintainer, no request passes them on.
    readonly string note5, lgg2, s6, tab, lgg3, lgg3b;

    AdNetworkClient? _client;
    /// <summary>
    /// The rewarded video object is reused across requests, so its handlers go on once; attaching
    /// them per request would log each event several times.
    /// </summary>
    bool _rewardedHandlersAttached;

    /// <summary>The fixed size of the native express ad.</summary>
    public static readonly AdSize NativeExpressSize = AdSize.Custom(360, 320);

    public AdMob()
    {
        note5 = "3F9A1C07B2E84D6A9C05E1F27B3D8A46";
        lgg2 = "A0C4E9215D7B3F86E1209AB4C7D65F13";
        s6 = "6B2D8F41C9A03E75D1B8246F0E9C3A57";
        tab = "D47E0B93A6C2F18549E3B70D2C1A8F64";
        lgg3 = "92F5C3A8E1B7046D3C9F2A85E07B41D6";
        lgg3b = "E8B1436F2A0D9C57B4E6F13A8C2D095E";
    }

    /// <summary>The test phones (no request uses them).</summary>
    public IReadOnlyList<string> TestDevices => new[] { note5, lgg2, s6, tab, lgg3, lgg3b };

    /// <summary>Connects the adapter to the network client of the manager's world.</summary>
    public void Attach(AdNetworkClient client) => _client ??= client;

    /// <summary>
    /// Throws when a request or a log line comes before Attach. The manager attaches at the start
    /// of its initialisation, ahead of its requests, and a second Attach keeps the first client.
    /// </summary>
    AdNetworkClient Client => _client ?? throw new InvalidOperationException("The ad adapter is not attached to an ad network client.");
    DebugLog Log => Client.World.Log;
    bool Development => Client.IsDevelopmentBuild;

    static AdRequest PlainRequest() => new AdRequestBuilder().Build();

    public void RequestBanner(string adID, AdSize adSize, AdPosition adPosition)
    {
        // A development build ignores the caller's id, so an empty or wrong one shows up only in
        // other builds.
        string unit = Development ? AdNetworkClient.TestUnits.Banner : adID;
        // The old view has to go before the field is overwritten, since afterwards nothing here
        // could hide or destroy it.
        bannerView?.Destroy();
        bannerView = Client.CreateBannerView(unit, adSize, adPosition);
        var request = PlainRequest();
        // Handlers go on before LoadAd, so an event raised during the load still reaches them.
        bannerView.OnAdLoaded += HandleOnAdLoaded;
        bannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        bannerView.OnAdOpening += HandleOnAdOpened;
        bannerView.OnAdClosed += HandleOnAdClosed;
        bannerView.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        bannerView.LoadAd(request);
    }

    /// <summary>
    /// Without a requested banner this does nothing; it does not start a request.
    /// </summary>
    public void ShowAdmobBanner() => bannerView?.Show();
    public void HideAdmobBanner() => bannerView?.Hide();

    public void RequestNativeExpressAdView(string adID, AdPosition adPosition)
    {
        string unit = Development ? AdNetworkClient.TestUnits.NativeExpress : adID;
        nativeExpressAdView?.Destroy();
        nativeExpressAdView = Client.CreateNativeExpressView(unit, NativeExpressSize, adPosition);
        var request = PlainRequest();
        // The native view needs its own loaded handler to apply hideNative; its other four
        // handlers are shared with the banner.
        nativeExpressAdView.OnAdLoaded += HandleOnAdLoadedNative;
        nativeExpressAdView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        nativeExpressAdView.OnAdOpening += HandleOnAdOpened;
        nativeExpressAdView.OnAdClosed += HandleOnAdClosed;
        nativeExpressAdView.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        nativeExpressAdView.LoadAd(request);
    }

    public void ShowAdmobNative() => nativeExpressAdView?.Show();
    public void HideAdmobNative() => nativeExpressAdView?.Hide();

    /// <summary>The native view, once requested (the manager reads the banner directly; this is for tests and the overlay).</summary>
    public AdNativeExpressView? NativeView => nativeExpressAdView;
    public AdInterstitial? Interstitial => interstitial;
    public AdInterstitial? HouseInterstitial => houseInterstitial;

    public void RequestInterstitial(string adUnitId)
    {
        string unit = Development ? AdNetworkClient.TestUnits.Interstitial : adUnitId;
        // The manager requests again right after showing, so the interstitial replaced here may
        // still be on screen; Release handles both cases.
        Release(interstitial);
        interstitial = Client.CreateInterstitial(unit);
        // No handlers are attached to interstitials, so their loads, failures and closings leave
        // no log line from here.
        interstitial.LoadAd(PlainRequest());
    }

    public bool ShowInterstitial()
    {
        // False covers three cases: never requested, not loaded yet, or refused by Show itself.
        if (interstitial != null && interstitial.IsLoaded()) return interstitial.Show();
        return false;
    }

    /// <summary>
    /// The house interstitial has its own slot, so both kinds can be loaded at once. In development
    /// builds the two load the same test unit.
    /// </summary>
    public void RequestHouseInterstitial(string adUnitId)
    {
        string unit = Development ? AdNetworkClient.TestUnits.Interstitial : adUnitId;
        Release(houseInterstitial);
        houseInterstitial = Client.CreateInterstitial(unit);
        houseInterstitial.LoadAd(PlainRequest());
    }

    public bool ShowHouseInterstitial()
    {
        if (houseInterstitial != null && houseInterstitial.IsLoaded()) return houseInterstitial.Show();
        return false;
    }

    /// <summary>Lets go of a replaced interstitial; one that is on screen goes when the player closes it.</summary>
    static void Release(AdInterstitial? old)
    {
        if (old == null) return;
        // Destroying waits for the close event. The handler takes the ad from the sender because
        // by then the field already holds the replacement.
        if (old.IsShowing) old.OnAdClosed += static (s, _) => ((AdInterstitial)s!).Destroy();
        else old.Destroy();
    }

    public void RequestRewardBasedVideo(string adUnitId)
    {
        string unit = Development ? AdNetworkClient.TestUnits.Rewarded : adUnitId;
        // The client owns this object, so it is neither created nor released here; the unit id
        // goes in with LoadAd instead.
        rewardBasedVideo = Client.RewardedVideo;
        if (!_rewardedHandlersAttached)
        {
            _rewardedHandlersAttached = true;
            rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
            rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
            rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
            rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
            rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
            rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
            rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        }
        rewardBasedVideo.LoadAd(PlainRequest(), unit);
    }

    // ---------------------------------------------------------------- events of banner and native view

    public void HandleOnAdLoadedNative(object? sender, EventArgs args)
    {
        Log.Write("OnAdLoaded event received.");
        // Hides the view after it has loaded, so the ad is ready when ShowAdmobNative is called
        // later.
        if (hideNative) nativeExpressAdView?.Hide();
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Log.Write("OnAdLoaded event received.");
    /// <summary>
    /// Attached to the banner and the native view, and to no interstitial. It does not retry.
    /// </summary>
    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => Log.Write("Interstitial Failed to load: " + args.Message);
    public void HandleOnAdOpened(object? sender, EventArgs args) => Log.Write("HandleAdOpened event received");
    public void HandleOnAdClosed(object? sender, EventArgs args) => Log.Write("HandleAdClosed event received");
    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) => Log.Write("HandleAdLeftApplication event received");

    // ---------------------------------------------------------------- events of the rewarded video

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log.Write("HandleRewardBasedVideoLoaded event received");
    /// <summary>
    /// A failed load is not repeated here; the next request comes from the manager after its next
    /// attempt to show a video.
    /// </summary>
    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Write("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);
    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Log.Write("HandleRewardBasedVideoOpened event received");
    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Log.Write("HandleRewardBasedVideoStarted event received");
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => Log.Write("HandleRewardBasedVideoClosed event received");
    /// <summary>
    /// Only logs the reward and credits nothing to the player. The invariant culture keeps the
    /// number's format independent of the phone's language.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(object? sender, AdRewardEventArgs args) =>
        Log.Write("HandleRewardBasedVideoRewarded event received for " + args.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + args.Type);
    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Log.Write("HandleRewardBasedVideoLeftApplication event received");
}
