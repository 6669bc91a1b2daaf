/*
 * Drives the ad manager inside a simulated world. A test builds an AdWorld, adds a MirelSdk
 * through w.Manager with the sequences it needs, lets time pass with Run, RunUntil or Step, and
 * then reads log lines, load counts and the ad client's state. Seq takes the skip-first flag, two
 * fail-over alternatives and then the kinds to show in turn. Ads load only as the world's time
 * moves on, so a show attempted straight after creating the manager takes the fail-over path
 * instead of opening an ad.
 */
using Hoistworks.Engine.AdNetwork;
using static Hoistworks.Ads.AdNetwork;
using static Hoistworks.Ads.Tests.AdWorld;

namespace Hoistworks.Ads.Tests;

public class ShowSequenceTests
{
    /// <summary>
    /// Calls ShowSequence once per element and returns the log lines each call wrote; full-screen ads are closed
    /// between calls. The panel's feed and picture arrive on network threads, so the calls wait for them: a panel
    /// still downloading would add a "no ads available" line that depends on timing.
    /// </summary>
    static List<string[]> Calls(AdWorld w, MirelSdk sdk, params int[] ids)
    {
        var result = new List<string[]>();
        var client = AdNetworkClient.For(w.World);
        var panel = sdk.CrossPromoPanel!;
        Assert.True(w.RunUntil(() => panel.Network && panel.PictureDownload?.IsDone == true));
        // The panel is ready by now; this extra time is for the network ads. An interstitial that
        // has not loaded makes ShowSequence fail over and log more lines than the cases expect.
        w.Run(0.3f);
        foreach (var id in ids)
        {
            // Mark remembers the current end of the log, and calling the delegate it returns
            // yields only the lines written since, so each call is judged by its own output.
            var mark = w.Mark();
            sdk.ShowSequence(id);
            // Event handler lines are dropped, which leaves the lines ShowSequence itself writes:
            // the count and the kind.
            result.Add(mark().Where(l => !l.StartsWith("Handle") && !l.StartsWith("OnAd")).ToArray());
            (client.FullScreenAd as AdInterstitial)?.Close();
            // A show uses up the loaded ad and requests another. Without this pause a sequence
            // with one entry would find its kind still loading on the next call.
            w.Run(0.3f);
        }
        return result;
    }

    [Fact]
    public void Moments_show_their_kinds_in_turn()
    {
        // Each inner array is the log of one call: the count after it has moved on, then the kind
        // shown. With two entries, showing entry 0 moves the count to 1 and logs "1"; showing
        // entry 1 wraps it and logs "0". A single entry wraps at once, so it logs "0" every time.
        // An empty array means the call did nothing at all.
        var cases = new (string Name, AdSequence Seq, int[] Ids, string[][] Expected)[]
        {
            ("skip first, then turn-taking and wrap", Seq(true, EMPTY, EMPTY, ADMOBINTERSTITIAL, MIRELINTERSTITIAL), new[] { 0, 0, 0, 0 },
                new[] { new string[0], new[] { "1", "ADMOBINTERSTITIAL" }, new[] { "0", "MIRELINTERSTITIAL" }, new[] { "1", "ADMOBINTERSTITIAL" } }),
            ("no skip: the first call shows entry 0", Seq(false, EMPTY, EMPTY, ADMOBINTERSTITIAL, MIRELINTERSTITIAL), new[] { 0 },
                new[] { new[] { "1", "ADMOBINTERSTITIAL" } }),
            ("one entry: the same kind every call", Seq(false, EMPTY, EMPTY, ADMOBHOUSEINTERSTITIAL), new[] { 0, 0, 0 },
                new[] { new[] { "0", "ADMOBHOUSEINTERSTITIAL" }, new[] { "0", "ADMOBHOUSEINTERSTITIAL" }, new[] { "0", "ADMOBHOUSEINTERSTITIAL" } }),
            ("EMPTY shows nothing and does not fall over", Seq(false, MIRELINTERSTITIAL, ADMOBINTERSTITIAL, EMPTY), new[] { 0 },
                new[] { new[] { "0", "EMPTY" } }),
            ("ids beyond the moments, and below 0, do nothing", Seq(false, EMPTY, EMPTY, ADMOBINTERSTITIAL), new[] { 5, 1, -1 },
                new[] { new string[0], new string[0], new string[0] }),
            ("a moment without entries shows nothing", Seq(false, ADMOBINTERSTITIAL, EMPTY), new[] { 0, 0 },
                new[] { new string[0], new string[0] }),
        };
        foreach (var c in cases)
        {
            // A new world per case keeps the log, the loaded ads and the manager of one case out
            // of the next.
            using var w = new AdWorld();
            var sdk = w.Manager(c.Seq);
            var got = Calls(w, sdk, c.Ids);
            for (int i = 0; i < c.Ids.Length; i++)
                Assert.True(c.Expected[i].SequenceEqual(got[i]), $"{c.Name}, call {i + 1}: {string.Join(" | ", got[i])}");
        }
    }

    /// <summary>
    /// The skip uses up only the first-call flag. If it also moved the count, the second call would
    /// start at entry 1 and the interstitial at entry 0 would be missed in the first round.
    /// </summary>
    [Fact]
    public void The_first_call_is_skipped_without_moving_the_count()
    {
        using var w = new AdWorld();
        var seq = Seq(true, EMPTY, EMPTY, ADMOBINTERSTITIAL, MIRELINTERSTITIAL);
        var sdk = w.Manager(seq);
        // Gives the interstitial time to load, so that the missing full-screen ad after the first
        // call can only come from the skip.
        w.Run(0.3f);
        sdk.ShowSequence(0);
        Assert.Equal(0, seq.Count);
        Assert.Null(AdNetworkClient.For(w.World).FullScreenAd);
        sdk.ShowSequence(0);
        Assert.Equal(1, seq.Count);
        Assert.IsType<AdInterstitial>(AdNetworkClient.For(w.World).FullScreenAd);
        Assert.False(seq.IsFirst);
    }

    [Fact]
    public void Kinds_that_cannot_show_fall_over_with_their_log_lines()
    {
        // Lines holds the count, the kind, a "Failed" line and, when an alternative was tried, its
        // result. In the second case the rewarded video fails, the house interstitial fails too
        // and gives False, and the panel then shows without a line of its own. In the third the
        // first alternative equals the failed kind, so the attempt ends there and the second
        // alternative, the panel, stays hidden.
        var cases = new (string Name, AdSequence Seq, string[] Lines, bool PanelShows)[]
        {
            ("interstitial not loaded, the panel stands in", Seq(false, MIRELINTERSTITIAL, EMPTY, ADMOBINTERSTITIAL),
                new[] { "1", "ADMOBINTERSTITIAL", "Failed: ADMOBINTERSTITIAL", "fail over result True" }, true),
            ("first alternative fails too, the second is tried", Seq(false, ADMOBHOUSEINTERSTITIAL, MIRELINTERSTITIAL, ADMOBREWARDEDVIDEO),
                new[] { "1", "ADMOBREWARDEDVIDEO", "Failed: ADMOBREWARDEDVIDEO", "fail over result False" }, true),
            ("alternative equal to the failed kind is not tried", Seq(false, ADMOBINTERSTITIAL, MIRELINTERSTITIAL, ADMOBINTERSTITIAL),
                new[] { "1", "ADMOBINTERSTITIAL", "Failed: ADMOBINTERSTITIAL" }, false),
            ("defaults fall over to EMPTY, which counts as shown", Seq(false, EMPTY, EMPTY, ADMOBHOUSEINTERSTITIAL),
                new[] { "1", "ADMOBHOUSEINTERSTITIAL", "Failed: ADMOBHOUSEINTERSTITIAL", "fail over result True" }, false),
        };
        foreach (var c in cases)
        {
            // The network never fills, so every network kind fails; the panel reads the bundled feed.
            using var w = new AdWorld(s => s[AdFill.SettingKey] = "never");
            var sdk = w.Manager(c.Seq);
            // The added EMPTY makes two entries, so the count after the first call is logged as 1;
            // with one entry it would wrap to 0.
            c.Seq.adSequence = c.Seq.adSequence.Concat(new[] { EMPTY }).ToArray();
            var panel = sdk.CrossPromoPanel!;
            // The panel loads its feed and picture separately from the network ads. Waiting here
            // keeps its download out of the marked log and lets PanelShows be checked against a
            // panel that has content.
            Assert.True(w.RunUntil(() => panel.PictureDownload?.IsDone == true), c.Name);
            var mark = w.Mark();
            sdk.ShowSequence(0);
            // Load failures report themselves through callbacks whenever they arrive, so those
            // lines are removed before the exact comparison.
            var lines = mark().Where(l => !l.StartsWith("Handle") && !l.StartsWith("Interstitial Failed")).ToArray();
            Assert.True(c.Lines.SequenceEqual(lines), c.Name + ": " + string.Join(" | ", lines));
            Assert.True(c.PanelShows == panel.IsShowing, c.Name);
        }
    }

    [Fact]
    public void The_panel_counts_as_shown_even_with_nothing_to_show()
    {
        using var w = new AdWorld(s => s[AdServer.SettingKey] = "http://127.0.0.1:9");   // nothing listens there
        var sdk = w.Manager(Seq(false, ADMOBINTERSTITIAL, EMPTY, MIRELINTERSTITIAL));
        // Showing the panel reports success although its feed can't be reached. ShowSequence
        // relies on this result, so an empty panel never triggers a fail-over.
        Assert.True(sdk.showAdNetwork(MIRELINTERSTITIAL));
        var mark = w.Mark();
        sdk.ShowSequence(0);
        // A third line starting with "Failed" would mean the panel had reported failure and
        // ADMOBINTERSTITIAL had been tried.
        Assert.Equal(new[] { "0", "MIRELINTERSTITIAL" }, mark());
    }
}

public class ManagerTests
{
    [Fact]
    public void Every_kind_named_is_requested_once_at_start_up_and_again_after_each_show()
    {
        using var w = new AdWorld();
        // Every kind here is named at least twice, as an entry or as a fail-over alternative, and
        // must still lead to a single request. No sequence names the native view; it is requested
        // because of the admobNative flag.
        var sdk = w.Manager(new[]
        {
            Seq(true, ADMOBHOUSEINTERSTITIAL, ADMOBINTERSTITIAL, ADMOBINTERSTITIAL, MIRELINTERSTITIAL),
            Seq(false, ADMOBINTERSTITIAL, ADMOBREWARDEDVIDEO, ADMOBREWARDEDVIDEO, ADMOBHOUSEINTERSTITIAL),
        }, m => { m.admobNative = true; });
        var client = AdNetworkClient.For(w.World);
        var ad = sdk.adMob;
        Assert.Equal(1, ad.Interstitial!.LoadCount);
        Assert.Equal(1, ad.HouseInterstitial!.LoadCount);
        Assert.Equal(1, ad.rewardBasedVideo!.LoadCount);
        Assert.Equal(1, ad.NativeView!.LoadCount);
        Assert.Null(ad.bannerView);
        // The four are the interstitial, the house interstitial, the rewarded video and the native
        // view; no banner was asked for.
        Assert.Equal(4, client.LiveAds.Count);
        w.Run(0.3f);
        var first = ad.Interstitial;
        sdk.ShowSequence(1);   // rewarded video shows, and a fresh one is requested at once
        Assert.Equal(2, ad.rewardBasedVideo.LoadCount);
        Assert.True(ad.rewardBasedVideo.IsShowing);
        // The video has to leave the screen before the next call can open another full-screen ad.
        ad.rewardBasedVideo.Close();
        sdk.ShowSequence(1);   // the house interstitial's turn
        Assert.NotSame(first, ad.HouseInterstitial);
        // Showing the other kinds leaves the ordinary interstitial alone: it is still the object
        // created at start-up.
        Assert.Same(first, ad.Interstitial);
        // A banner and the native view are requested on first use, once.
        sdk.ShowNative();
        sdk.ShowNative();
        Assert.Equal(1, ad.NativeView.LoadCount);
        Assert.True(ad.NativeView.IsOnScreen || ad.NativeView.LoadState == AdLoadState.Loaded);
    }

    [Fact]
    public void Store_links_follow_the_build_and_stay_the_same_all_run()
    {
        // Rate points at this app's own page and More at the publisher's other apps. Both Amazon
        // links are built from the app identifier, the second with showAll=1 added, while the
        // Google More link uses the publisher's name.
        var cases = new (AndroidStore Store, string Rate, string More, string StoreName)[]
        {
            (AndroidStore.Google, "https://play.google.com/store/apps/details?id=com.example.crane", "https://play.google.com/store/apps/developer?id=Mirel+Games", "google"),
            (AndroidStore.Amazon, "http://www.amazon.com/gp/mas/dl/android?p=com.example.crane", "http://www.amazon.com/gp/mas/dl/android?p=com.example.crane&showAll=1", "amazon"),
        };
        foreach (var c in cases)
        {
            using var w = new AdWorld(s => s[Engine.Settings.AppIdentifierKey] = "com.example.crane");
            var sdk = w.Manager(new[] { Seq(false, EMPTY, EMPTY, ADMOBINTERSTITIAL) }, m =>
            {
                // Both values are set while the component is being added, because the manager
                // picks its links and ad units when it initialises.
                m.StoreForBuild = c.Store;
                m.amAdmobInterstitialID = "hw-pub-2222222222222222/0000000001";
            });
            Assert.Equal((c.Rate, c.More, c.StoreName), (sdk.RateUsURL(), sdk.MoreFunURL(), sdk.Store));
            w.Run(1);
            Assert.Equal((c.Rate, c.More), (MirelSdk.Instance!.RateUsURL(), MirelSdk.Instance.MoreFunURL()));
            // The Amazon build takes its unit from amAdmobInterstitialID. The Google build is
            // given the same value but must keep using its regular unit.
            Assert.Equal(c.Store == AndroidStore.Amazon ? "hw-pub-2222222222222222/0000000001" : "hw-pub-1111111111111111/0000000001", sdk.adMob.Interstitial!.AdUnitId);
        }
    }

    [Fact]
    public void One_manager_for_the_run_kept_across_loads()
    {
        using var w = new AdWorld();
        // Each scene brings its own manager. A has one sequence and B has none, so the length of
        // adSequences tells which manager survived the second load.
        w.World.Scenes.Register("A", world => world.Create("MirelSdk").AddComponent<MirelSdk>(m => m.adSequences = new[] { Seq(false, EMPTY, EMPTY, EMPTY) }));
        w.World.Scenes.Register("B", world => world.Create("MirelSdk").AddComponent<MirelSdk>(m => m.adSequences = Array.Empty<AdSequence>()));
        w.World.Scenes.LoadNow("A");
        var first = MirelSdk.Instance!;
        Assert.True(first.Initialized);
        w.World.Scenes.LoadNow("B");
        // The step lets the removal of scene B's duplicate take effect before the managers are
        // counted.
        w.World.Step();
        Assert.Same(first, MirelSdk.Instance);
        Assert.Single(w.World.FindObjectsOfType<MirelSdk>());
        Assert.Single(first.adSequences);
    }

    [Fact]
    public void Instance_finds_a_manager_of_the_scene_and_is_null_without_one()
    {
        using var w = new AdWorld();
        Assert.Null(MirelSdk.Instance);
        var sdk = w.Manager(Seq(false, EMPTY, EMPTY, EMPTY));
        // Clears the remembered instance while the component stays in the scene, so the next read
        // of Instance has to search for it.
        MirelSdk.ResetForNewRun();
        Assert.Same(sdk, MirelSdk.Instance);
    }

    [Fact]
    public void Instance_read_while_the_scene_is_still_being_built_initialises_the_manager_once()
    {
        using var w = new AdWorld(s => s[Engine.Settings.AppIdentifierKey] = "com.example.crane");
        MirelSdk? early;
        // While the lifecycle is suspended, added components do not wake. Reading Instance inside
        // the block therefore reaches a manager that has not initialised itself yet, and leaving
        // the block lets the wake-up follow.
        using (w.World.SuspendLifecycle())
        {
            // Another object of the first scene asks before the manager itself has woken.
            w.Manager(Seq(false, EMPTY, EMPTY, ADMOBINTERSTITIAL));
            early = MirelSdk.Instance;
        }
        w.World.Step();
        Assert.NotNull(early);
        Assert.True(early!.Initialized);
        Assert.Same(early, MirelSdk.Instance);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.example.crane", early.RateUsURL());
        // A second initialisation at wake-up would show here as another CrossPromo or as a load
        // count of 2.
        Assert.Single(w.World.FindObjectsOfType<CrossPromo>());
        Assert.Equal(1, early.adMob.Interstitial!.LoadCount);
    }

    [Fact]
    public void Banner_calls_before_any_banner_do_nothing_and_show_and_hide_after()
    {
        using var w = new AdWorld();
        var sdk = w.Manager(Seq(false, EMPTY, EMPTY, EMPTY));
        // With no banner created, both calls must return quietly and must not create one as a side
        // effect.
        sdk.HideBanner();
        sdk.ShowBanner();
        Assert.Null(sdk.adMob.bannerView);
        sdk.initializeAdmobBanner();
        w.Run(0.3f);
        Assert.True(sdk.adMob.bannerView!.IsOnScreen);
        sdk.HideBanner();
        Assert.False(sdk.adMob.bannerView.IsOnScreen);
        sdk.ShowBanner();
        Assert.True(sdk.adMob.bannerView.IsOnScreen);
        // Hiding and showing reuse the loaded banner, so no further request is made.
        Assert.Equal(1, sdk.adMob.bannerView.LoadCount);
    }

    [Fact]
    public void A_banner_size_outside_the_list_makes_no_request()
    {
        using var w = new AdWorld();
        // A C# enum accepts any integer by cast, so a value outside the list can reach the
        // manager. It must end without a banner view both at start-up and on a later ShowBanner.
        var sdk = w.Manager(new[] { Seq(false, EMPTY, EMPTY, EMPTY) }, m => { m.admobBanner = true; m.admobBannerSize = (BannerSize)9; });
        Assert.Null(sdk.adMob.bannerView);
        sdk.ShowBanner();
        Assert.Null(sdk.adMob.bannerView);
    }

    [Fact]
    public void Analytics_calls_append_to_the_local_file()
    {
        using var w = new AdWorld();
        var sdk = w.Manager(Seq(false, EMPTY, EMPTY, EMPTY));
        sdk.LogScreen("Main Menu");
        // The first argument selects the gender: 1 gives Female and the unlisted 7 gives Unknown.
        // The second is an age, stored as a birth year counted back from 2024: 30 gives 1994 and
        // 20 gives 2004.
        sdk.SetGenderAge(1, 30);
        sdk.SetGenderAge(7, 20);
        Assert.Contains("Gender set : Female Birth year: 1994", w.Lines);
        Assert.Contains("Gender set : Unknown Birth year: 2004", w.Lines);
        var entries = Engine.Analytics.AnalyticsService.For(w.World).ReadBack();
        // The order matters because entries are appended: the second gender call adds a new pair
        // and leaves the first in place.
        Assert.Equal(new[] { ("event", "Main Menu"), ("gender", "Female"), ("birthYear", "1994"), ("gender", "Unknown"), ("birthYear", "2004") }, entries);
        Assert.StartsWith(w.TempDir, Engine.Analytics.AnalyticsService.For(w.World).FilePath);
    }

    [Fact]
    public void The_second_video_network_is_not_carried()
    {
        using var w = new AdWorld();
        var sdk = w.Manager(Seq(false, EMPTY, EMPTY, EMPTY));
        var mark = w.Mark();
        // The && chain reaches all three calls only if each returns true. Two log lines for three
        // calls show that one of them answers silently.
        Assert.True(sdk.ShowVideoNetworkAd() && sdk.ShowVideoNetworkRewardedAd() && sdk.isVideoNetworkRewardedAvailable());
        Assert.Equal(new[] { "Please use admob mediation", "Please use admob mediation" }, mark());
    }
}
