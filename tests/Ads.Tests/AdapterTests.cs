/*
 * Checks the AdMob adapter against the simulated ad network client that belongs to each test's own
 * AdWorld. A test requests ads, moves time on with Run so that pending loads and running videos
 * progress, then compares the adapter's views and the log in Lines. The log is mostly compared as
 * a whole and in order, so an extra, missing or reordered event fails a test. Settings passed to
 * AdWorld choose the fill result and the seconds a rewarded video must play.
 */
using Hoistworks.Engine.AdNetwork;

namespace Hoistworks.Ads.Tests;

public class AdapterTests
{
    const string Unit = "hw-pub-1234567890123456/1234567890";

    /// <summary>
    /// Attaches to the client found through the world; the tests look it up again with the same For
    /// call and expect to see this adapter's ads there.
    /// </summary>
    static AdMob Adapter(AdWorld w)
    {
        var adMob = new AdMob();
        adMob.Attach(AdNetworkClient.For(w.World));
        return adMob;
    }

    [Fact]
    public void Development_builds_load_the_test_unit_of_each_format()
    {
        foreach (bool development in new[] { true, false })
        {
            using var w = new AdWorld(development: development);
            var adMob = Adapter(w);
            adMob.RequestBanner(Unit, AdSize.SmartBanner, AdPosition.Bottom);
            adMob.RequestNativeExpressAdView(Unit, AdPosition.Top);
            adMob.RequestInterstitial(Unit);
            adMob.RequestHouseInterstitial(Unit);
            adMob.RequestRewardBasedVideo(Unit);
            // Read without any Run, so each view and its unit id must exist as soon as the request
            // returns. The order matches the expected array, where the interstitial test unit
            // stands twice because the house interstitial uses it too.
            var units = new[] { adMob.bannerView!.AdUnitId, adMob.NativeView!.AdUnitId, adMob.Interstitial!.AdUnitId, adMob.HouseInterstitial!.AdUnitId, adMob.rewardBasedVideo!.AdUnitId };
            var expected = development
                ? new[] { AdNetworkClient.TestUnits.Banner, AdNetworkClient.TestUnits.NativeExpress, AdNetworkClient.TestUnits.Interstitial, AdNetworkClient.TestUnits.Interstitial, AdNetworkClient.TestUnits.Rewarded }
                : Enumerable.Repeat(Unit, 5).ToArray();
            Assert.Equal(expected, units);
            Assert.True(adMob.bannerView.Request!.IsPlain && adMob.Interstitial.Request!.IsPlain);
            Assert.Equal((360, 320), (adMob.NativeView.Size.Width, adMob.NativeView.Size.Height));
            // Distinct comes first, so a repeated id counts once: six different ids of 32
            // characters are required.
            Assert.Equal(6, adMob.TestDevices.Distinct().Count(d => d.Length == 32));
        }
    }

    [Fact]
    public void An_interstitial_shows_only_once_loaded_and_a_replacement_leaves_the_shown_one_up()
    {
        using var w = new AdWorld();
        var adMob = Adapter(w);
        adMob.RequestInterstitial(Unit);
        // No time has run since the request, so the load is still pending and showing is refused.
        Assert.False(adMob.ShowInterstitial());
        w.Run(0.3f);
        // Kept in a local because the next request puts a new ad in the adapter's property while
        // this one is still on screen.
        var first = adMob.Interstitial!;
        Assert.True(adMob.ShowInterstitial());
        adMob.RequestInterstitial(Unit);
        Assert.True(first.IsShowing);
        Assert.Same(first, AdNetworkClient.For(w.World).FullScreenAd);
        Assert.False(adMob.ShowInterstitial());   // the fresh one is still loading
        first.Close();
        Assert.True(first.IsDestroyed);
        Assert.Null(AdNetworkClient.For(w.World).FullScreenAd);
        w.Run(0.3f);
        Assert.True(adMob.ShowInterstitial());
        Assert.Empty(w.Lines);                     // interstitials carry no handlers: nothing is logged
    }

    [Fact]
    public void The_native_view_hides_itself_on_load_when_asked_and_shows_again_on_request()
    {
        using var w = new AdWorld();
        var adMob = Adapter(w);
        // Set before the load completes, as the hiding happens on load; the load event is still
        // logged.
        adMob.hideNative = true;
        adMob.RequestNativeExpressAdView(Unit, AdPosition.Bottom);
        w.Run(0.3f);
        Assert.Equal(new[] { "OnAdLoaded event received." }, w.Lines);
        Assert.False(adMob.NativeView!.IsOnScreen);
        adMob.ShowAdmobNative();
        Assert.True(adMob.NativeView.IsOnScreen);
        adMob.HideAdmobNative();
        Assert.False(adMob.NativeView.IsOnScreen);
    }

    [Fact]
    public void Rewarded_video_events_are_logged_once_each_however_often_it_is_requested()
    {
        using var w = new AdWorld(s => s[AdNetworkClient.RewardedSecondsKey] = "1");
        var adMob = Adapter(w);
        adMob.RequestRewardBasedVideo(Unit);
        // Repeated before the load and again after the close: handlers added per request would log
        // events twice. No time runs after the last request, so no second loaded line is due.
        adMob.RequestRewardBasedVideo(Unit);
        w.Run(0.3f);
        Assert.True(adMob.rewardBasedVideo!.Show());
        w.Run(1.1f);
        adMob.rewardBasedVideo.Close();
        adMob.RequestRewardBasedVideo(Unit);
        Assert.Equal(new[]
        {
            "HandleRewardBasedVideoLoaded event received",
            "HandleRewardBasedVideoOpened event received",
            "HandleRewardBasedVideoStarted event received",
            "HandleRewardBasedVideoRewarded event received for 10 coins",
            "HandleRewardBasedVideoClosed event received",
        }, w.Lines);
        Assert.Same(AdNetworkClient.For(w.World).RewardedVideo, adMob.rewardBasedVideo);
    }

    [Fact]
    public void A_video_closed_early_earns_nothing()
    {
        using var w = new AdWorld(s => s[AdNetworkClient.RewardedSecondsKey] = "3");
        var adMob = Adapter(w);
        adMob.RequestRewardBasedVideo(Unit);
        w.Run(0.3f);
        adMob.rewardBasedVideo!.Show();
        w.Run(1f);
        adMob.rewardBasedVideo.Close();
        // Played 1 s of the 3 needed; another 3 s after the close would bring a reward if the
        // count went on.
        w.Run(3f);
        Assert.DoesNotContain(w.Lines, l => l.StartsWith("HandleRewardBasedVideoRewarded"));
        Assert.False(adMob.rewardBasedVideo.IsLoaded());
    }

    [Fact]
    public void Fill_settings_show_every_failure_path()
    {
        // "never" gives "No fill", "fail:" passes on the text after the colon, and a bare "fail"
        // gives "Internal error".
        var cases = new (string Fill, string Message)[] { ("never", "No fill"), ("fail:Network error 3", "Network error 3"), ("fail", "Internal error") };
        foreach (var (fill, message) in cases)
        {
            using var w = new AdWorld(s => s[AdFill.SettingKey] = fill);
            var adMob = Adapter(w);
            adMob.RequestBanner(Unit, AdSize.Banner, AdPosition.Top);
            adMob.RequestNativeExpressAdView(Unit, AdPosition.Top);
            adMob.RequestInterstitial(Unit);
            adMob.RequestRewardBasedVideo(Unit);
            w.Run(0.3f);
            // Four requests give three lines: the banner and the native view both log the
            // "Interstitial" wording, while the interstitial itself logs nothing.
            Assert.Equal(new[]
            {
                "Interstitial Failed to load: " + message,
                "Interstitial Failed to load: " + message,
                "HandleRewardBasedVideoFailedToLoad event received with message: " + message,
            }, w.Lines);
            Assert.False(adMob.ShowInterstitial());
            Assert.False(adMob.bannerView!.IsOnScreen);
        }
    }

    [Fact]
    public void A_banner_tap_opens_its_overlay_and_the_visit_button_leaves_through_the_platform_opener()
    {
        using var w = new AdWorld();
        var client = AdNetworkClient.For(w.World);
        // Added before any request; the first banner gets the first creative and the next request
        // the second.
        client.AddCreatives(new[]
        {
            new AdCreative("Gloves", "Grip", null, Engine.Color.White, "https://example.com/gloves"),
            new AdCreative("Local", "No", null, Engine.Color.White, "file:///etc/passwd"),
        });
        var adMob = Adapter(w);
        adMob.RequestBanner(Unit, AdSize.Banner, AdPosition.Bottom);
        w.Run(0.3f);
        adMob.bannerView!.Click();
        adMob.bannerView.VisitAdvertiser();
        Assert.Equal(new[] { "OnAdLoaded event received.", "HandleAdOpened event received", "Open URL: https://example.com/gloves", "HandleAdLeftApplication event received", "HandleAdClosed event received" }, w.Lines);

        // The second creative's link is not a web link: the visit does nothing and nothing is opened.
        var mark = w.Mark();
        adMob.RequestBanner(Unit, AdSize.Banner, AdPosition.Bottom);
        w.Run(0.3f);
        adMob.bannerView.Click();
        adMob.bannerView.VisitAdvertiser();
        Assert.Equal(new[] { "OnAdLoaded event received.", "HandleAdOpened event received" }, mark());
        Assert.Equal(new[] { "https://example.com/gloves" }, w.Urls.Opened);
        // A refused visit also leaves the overlay open, whereas the first visit closed it after
        // leaving.
        Assert.True(adMob.bannerView.OverlayOpen);
    }
}
