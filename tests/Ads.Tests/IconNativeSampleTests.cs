/*
 * Runs the promo icon, the native ad component and the demo driver in an AdWorld and checks them
 * through log lines, opened links, textures and recorded events. Small builders put together the
 * interface each group needs, holding the lifecycle suspended until the references are set. Tests
 * then step frames or game time, because downloads and simulated ad loads finish only after some
 * frames. Icon tests use either the bundled feed or a LoopbackServer; the native and driver tests
 * rely on the short load delay set by AdWorld.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.AdNetwork;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.UI;
using static Hoistworks.Ads.AdNetwork;
using static Hoistworks.Ads.Tests.AdWorld;

namespace Hoistworks.Ads.Tests;

public class PromoIconTests
{
    /// <summary>
    /// The name also goes into the canvas name, so several icons can stand side by side in one
    /// world. The button is wired to goPromoGame here, which lets a simulated click take the same
    /// way as a tap.
    /// </summary>
    static PromoIcon2 Icon(AdWorld w, string name)
    {
        var canvas = UiBuilder.Canvas(w.World, name + "Canvas");
        using var _ = w.World.SuspendLifecycle();
        var root = UiBuilder.Group(canvas, name, Place.Rect(0, 0, 160, 160), alpha: 0);
        var icon = root.sceneObject.AddComponent<PromoIcon2>();
        var frame = UiBuilder.Panel(root, "Frame", Place.Stretch(), Color.White);
        root.sceneObject.AddComponent<Button>(b => b.targetGraphic = frame).onClick.AddListener(icon.goPromoGame);
        icon.promoImage = UiBuilder.RawImage(root, "promoImage", Place.Inset(4));
        return icon;
    }

    [Fact]
    public void Two_icons_share_the_pick_show_different_games_and_skip_this_one()
    {
        // The bundled icon feed lists this game third.
        using var w = new AdWorld();
        var a = Icon(w, "IconA");
        var b = Icon(w, "IconB");
        // The third icon takes the shared pick as far as this game's own entry: the log must hold
        // a match with it, and the three links must still differ.
        var c = Icon(w, "IconC");
        Assert.True(w.RunUntil(() => a.IsVisible && b.IsVisible && c.IsVisible));
        var links = new[] { a.Link, b.Link, c.Link };
        Assert.Equal(3, links.Distinct().Count());
        Assert.DoesNotContain(links, l => l!.Contains("com.mirel.hoistworks"));
        Assert.Contains("mirel icon name matched", w.Lines);
        // Three lines for three icons show that the skipped entry never got as far as a picture
        // download.
        Assert.Equal(3, w.Lines.Count(l => l.StartsWith("starting thumb setting : http://ads.hoistworks.invalid/")));
        Assert.Equal(192, a.promoImage.texture!.Width);
    }

    [Fact]
    public void A_tap_opens_the_game_and_brings_the_next_one()
    {
        using var w = new AdWorld();
        var icon = Icon(w, "Icon");
        Assert.True(w.RunUntil(() => icon.IsVisible));
        // Saved before the click because the icon's Link moves on to another game afterwards.
        var first = icon.Link!;
        w.World.Ui.Click(icon.sceneObject);
        // The link may open some frames after the click, so frames run until the opener has
        // recorded it.
        Assert.True(w.RunUntil(() => w.Urls.Opened.Count > 0));
        Assert.Equal(new[] { first }, w.Urls.Opened);
        Assert.True(w.RunUntil(() => icon.IsVisible));
        Assert.NotEqual(first, icon.Link);
    }

    [Fact]
    public void An_icon_feed_of_only_this_game_stops_after_one_round()
    {
        using var server = new LoopbackServer();
        var games = string.Concat(Enumerable.Range(1, 3).Select(i =>
            $"<game id=\"{i}\"><promoText>t</promoText><thumbURL>{server.Url("/p.png")}</thumbURL><Link>https://play.google.com/store/apps/details?id=com.mirel.hoistworks</Link></game>"));
        server.Text(AdServer.AndroidIconFeedPath, "<games><count id=\"3\"/>" + games + "</games>");
        using var w = new AdWorld(s => s[AdServer.SettingKey] = server.BaseUrl);
        var icon = Icon(w, "Icon");
        Assert.True(w.RunUntil(() => w.Lines.Any(l => l.Contains("stopped after one round"))));
        w.Run(1);
        // The list holds requests for any path, so three means one feed request for each listed id
        // and no request for /p.png. The extra second of game time before it would let a fourth
        // one in.
        Assert.Equal(3, server.Requests.Count);
        Assert.Equal(3, w.Lines.Count(l => l == "mirel icon name matched"));
        Assert.Single(w.Lines, l => l.StartsWith("Mirel icon ERROR: "));
        Assert.False(icon.IsVisible);
    }

    [Fact]
    public void A_broken_picture_or_feed_keeps_the_icon_hidden_with_one_line()
    {
        var cases = new (string Name, Action<LoopbackServer> Serve)[]
        {
            ("truncated", s => s.Truncated("/p.png", new byte[10], 500)),
            ("not a picture", s => s.Text("/p.png", "nope", "text/plain")),
            ("feed missing", s => { }),
        };
        foreach (var c in cases)
        {
            using var server = new LoopbackServer();
            // In the missing feed case no route is added at all, so the server answers 404 and the
            // icon fails one stage earlier than in the two picture cases.
            if (c.Name != "feed missing")
                server.Text(AdServer.AndroidIconFeedPath, $"<games><count id=\"1\"/><game id=\"1\"><promoText>t</promoText><thumbURL>{server.Url("/p.png")}</thumbURL><Link>https://x.example/a</Link></game></games>");
            c.Serve(server);
            using var w = new AdWorld(s => s[AdServer.SettingKey] = server.BaseUrl);
            var icon = Icon(w, "Icon");
            Assert.True(w.RunUntil(() => w.Lines.Any(l => l.StartsWith("Mirel icon ERROR: "))), c.Name);
            // Runs on after the first error so that a repeated line, or an icon that turns visible
            // late, is still noticed.
            w.Run(0.3f);
            Assert.Single(w.Lines, l => l.StartsWith("Mirel icon ERROR: "));
            Assert.False(icon.IsVisible, c.Name);
            Assert.Null(icon.promoImage.texture);
        }
    }
}

public class NativeTemplateTests
{
    /// <summary>
    /// The raw image serves as both the picture slot and the click target, so it is a raycast
    /// target and carries the button. A click on it calls AdClicked.
    /// </summary>
    static AdMobNativeAdvance Native(AdWorld w)
    {
        var canvas = UiBuilder.Canvas(w.World, "Canvas");
        using var _ = w.World.SuspendLifecycle();
        var img = UiBuilder.RawImage(canvas, "imgMain", Place.Rect(0, 0, 200, 100), raycastTarget: true);
        var native = img.sceneObject.AddComponent<AdMobNativeAdvance>(n => n.imgMain = img);
        img.sceneObject.AddComponent<Button>().onClick.AddListener(native.AdClicked);
        return native;
    }

    [Fact]
    public void The_served_template_decides_what_is_displayed()
    {
        // Covers no template setting, a second known template and an unknown one. The unknown id
        // must still log its template and assets, six lines in all, but show no picture; a known
        // id adds a seventh line.
        var cases = new (string? Served, string Line, bool Displayed)[]
        {
            (null, "template 2 displayed", true),
            ("10104082", "template 1 displayed", true),
            ("55555555", "", false),
        };
        foreach (var (served, line, displayed) in cases)
        {
            using var w = new AdWorld(s => s[NativeTemplateLoader.ServedTemplateKey] = served);
            var native = Native(w);
            w.Run(0.5f);
            // With no served template set, the loader is expected to answer with the component's
            // own TemplateId.
            var template = served ?? AdMobNativeAdvance.TemplateId;
            Assert.Equal(new[]
            {
                "Ad ID : /40718362/hoistworks/loading/native",
                "temlate id : " + template,
                "available assets name : Image2",
                "available assets name : MainImage",
                "available assets name : Headline",
                "available assets name : Body",
            }.Concat(displayed ? new[] { line } : Array.Empty<string>()), w.Lines);
            Assert.Equal(displayed, native.imgMain.texture != null);
            // The headline is checked in all three cases, so it has to be filled in even when the
            // template is unknown and nothing is displayed.
            Assert.Equal(AdKit.Client(w.World).Creatives[0].Headline, native.Headline);
            w.Run(0.5f);
            Assert.Equal(displayed ? 7 : 6, w.Lines.Length);   // displayed once, nothing more on later frames
            Assert.Equal(AdMobNativeAdvance.ApplicationId, AdNetworkClient.For(w.World).ApplicationId);
        }
    }

    [Fact]
    public void Each_tap_reports_a_click_and_an_impression()
    {
        using var w = new AdWorld();
        var native = Native(w);
        w.World.Step();
        // One frame is far shorter than the 0.25 second load delay, so no ad is there yet. The
        // single log line is the ad id written at the start; the early click must add none.
        native.AdClicked();                       // before the ad has loaded: nothing
        Assert.Single(w.Lines);
        w.Run(0.5f);
        w.World.Ui.Click(native.imgMain);
        w.World.Step();
        w.World.Ui.Click(native.imgMain);
        w.World.Step();
        var ad = native.LoadedAd!;
        Assert.Equal(new[] { "MainImage", "MainImage" }, ad.ClickedAssets);
        // Two taps give exactly two impressions, so displaying the ad must not count one by
        // itself.
        Assert.Equal(2, ad.Impressions);
        Assert.Equal(2, w.Lines.Count(l => l == "Clicking on native MainImage"));
        // Still one request after both taps: a click does not load a new ad.
        Assert.Equal(1, native.Loader!.Requests);
    }

    [Fact]
    public void A_failed_load_is_logged_once_and_never_retried()
    {
        using var w = new AdWorld(s => s[AdFill.SettingKey] = "fail:Request error");
        var native = Native(w);
        // Two seconds is eight times the simulated load delay, long enough for a retry to show up
        // as a second request or log line.
        w.Run(2);
        Assert.Equal(new[] { "Ad ID : /40718362/hoistworks/loading/native", "Ad Loader fail event received with message: Request error" }, w.Lines);
        Assert.Null(native.imgMain.texture);
        Assert.Equal(1, native.Loader!.Requests);
    }
}

public class DriverTests
{
    /// <summary>
    /// Sets up two ad moments: moment 0 is the cross-promotion panel, moment 1 a rewarded video
    /// with an interstitial as its fail-over. The returned label is the same object as sample.text,
    /// and pnDone starts inactive so that a test can see it being switched on.
    /// </summary>
    static (Sample Sample, Button Show, Text Label) Demo(AdWorld w)
    {
        w.Manager(Seq(false, EMPTY, EMPTY, MIRELINTERSTITIAL), Seq(false, ADMOBINTERSTITIAL, EMPTY, ADMOBREWARDEDVIDEO));
        var canvas = UiBuilder.Canvas(w.World, "DemoCanvas");
        using var _ = w.World.SuspendLifecycle();
        var sample = canvas.sceneObject.AddComponent<Sample>();
        sample.text = UiBuilder.Text(canvas, "text", "", Place.Rect(0, 0, 300, 40));
        sample.txtRewarded = UiBuilder.Text(canvas, "money", "", Place.Rect(0, 50, 300, 40));
        var show = UiBuilder.Button(canvas, "btnShow", "Show", Place.Rect(0, 100, 300, 80), sample.ButtonClick);
        var done = UiBuilder.Group(canvas, "pnDone", Place.Rect(400, 0, 300, 300));
        done.sceneObject.SetActive(false);
        sample.pnDone = done.sceneObject;
        return (sample, show, sample.text);
    }

    [Fact]
    public void Three_presses_count_label_and_send_three_events()
    {
        using var w = new AdWorld();
        var (sample, show, label) = Demo(w);
        w.World.Step();
        for (int i = 0; i < 3; i++) { w.World.Ui.Click(show); w.World.RunFrames(2); }
        Assert.Equal(3, sample.count);
        // The label carries the number from before the press was counted: after the third press
        // count is 3 and the label says 2.
        Assert.Equal(" Button Clicked 2", label.text);
        Assert.True(sample.pnDone.activeSelf);
        Assert.Equal("0", sample.txtRewarded.text);
        var events = Engine.Analytics.AnalyticsService.For(w.World).ReadBack();
        // The first three entries belong to the start of the sample, not to a press. Each press
        // then adds one level event, numbered from 1, and the order is part of the check.
        Assert.Equal(new[] { ("event", "Main Menu"), ("gender", "Male"), ("birthYear", "1996"), ("event", "Level : 1"), ("event", "Level : 2"), ("event", "Level : 3") }, events);
        sample.resetDone();
        Assert.False(sample.pnDone.activeSelf);
    }

    [Fact]
    public void The_reward_button_asks_for_moment_1_and_escape_reloads_the_scene()
    {
        using var w = new AdWorld();
        w.World.Scenes.Register("Demo", world => { });
        var (sample, _, _) = Demo(w);
        // Passes the 0.25 second load delay so that the rewarded video is ready when asked for;
        // too early a request could bring the fail-over instead.
        w.Run(0.3f);
        sample.btnReward();
        Assert.Contains("rewarded video", w.Lines);
        Assert.True(AdNetworkClient.For(w.World).RewardedVideo.IsShowing);
        // The key press is only queued here; the sample sees it in the following step.
        w.Input.Press(Key.Escape);
        w.World.Step();
        Assert.Contains("Reloading Level", w.Lines);
    }

    [Fact]
    public void The_promo_test_buttons_reach_the_panel()
    {
        using var w = new AdWorld();
        // The only moment is EMPTY, so the panel does not open through the ad sequence and its
        // showing can be credited to the test button.
        var sdk = w.Manager(Seq(false, EMPTY, EMPTY, EMPTY));
        var test = w.World.Create("Test").AddComponent<TestPromo>();
        var promo = sdk.CrossPromoPanel!;
        Assert.True(w.RunUntil(() => promo.Network && promo.PictureDownload?.IsDone == true));
        test.btnMirelShowAds();
        Assert.True(promo.IsShowing);
        // Kept to tell the downloads apart: the request button has to put a new download object in
        // place of this finished one.
        var last = promo.PictureDownload;
        test.btnMirelRequestAds();
        Assert.True(w.RunUntil(() => promo.PictureDownload != last));
    }
}
