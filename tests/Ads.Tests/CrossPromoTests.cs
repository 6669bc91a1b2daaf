/*
 * Checks the cross-promotion panel against feeds and pictures served by a local test server, plus
 * the feed bundled with the game. Feed writes the XML, Server publishes it with small pictures,
 * and Panel joins a server to an AdWorld and the CrossPromo under test. Tests that serve faulty
 * data or need a world of their own build these pieces directly. Fetching goes on while the world
 * runs, so a test acts, runs the world until a condition holds and only then asserts.
 */
using Hoistworks.Ads.Tests.Art;
using Hoistworks.Engine.UI;
using static Hoistworks.Ads.AdNetwork;
using static Hoistworks.Ads.Tests.AdWorld;

namespace Hoistworks.Ads.Tests;

public class CrossPromoTests
{
    /// <summary>
    /// Feed entries linking to this id count as the running game, which the panel is expected to
    /// skip.
    /// </summary>
    const string App = "com.mirel.hoistworks";

    /// <summary>A feed of games whose links name the given application ids (pictures at /p{id}.png).</summary>
    static string Feed(LoopbackServer server, int? count, params (string Id, string App)[] games)
    {
        // A null count leaves the element out altogether. Values are inserted without XML
        // escaping, so ids and application names must be free of markup characters.
        var xml = "<games>" + (count is int c ? $"<count id=\"{c}\"/>" : "");
        foreach (var g in games)
            xml += $"<game id=\"{g.Id}\"><promoText>Game {g.Id}</promoText><thumbURL>{server.Url("/p" + g.Id + ".png")}</thumbURL><Link>https://play.google.com/store/apps/details?id={g.App}</Link></game>";
        return xml + "</games>";
    }

    /// <summary>
    /// A valid 64 by 64 picture with every byte, alpha included, set to 200. The broken-picture
    /// test also cuts it in half.
    /// </summary>
    static readonly byte[] Picture = PngWriter.Encode(64, 64, Enumerable.Repeat((byte)200, 64 * 64 * 4).ToArray());

    /// <summary>
    /// The feed is a function because its picture addresses contain the server's own address, which
    /// is known only once the server exists.
    /// </summary>
    static LoopbackServer Server(Func<LoopbackServer, string> feed, string path = AdServer.InterstitialFeedPath)
    {
        var server = new LoopbackServer();
        server.Text(path, feed(server));
        // Pictures exist for ids 1 to 6 only; a feed with a higher id needs its picture added
        // here.
        for (int i = 1; i <= 6; i++) server.Bytes($"/p{i}.png", Picture, "image/png");
        return server;
    }

    /// <summary>
    /// Owns the world and the server, and disposes the world first so that it is gone before the
    /// server it fetches from.
    /// </summary>
    sealed class Panel : IDisposable
    {
        public readonly AdWorld W;
        public readonly LoopbackServer Server;
        public readonly CrossPromo Promo;
        public Panel(LoopbackServer server)
        {
            Server = server;
            // The setting points the ad code at the local server and has to be in place before the
            // manager is created.
            W = new AdWorld(s => s[AdServer.SettingKey] = server.BaseUrl);
            var sdk = W.Manager(Seq(false, EMPTY, EMPTY, MIRELINTERSTITIAL));
            Promo = sdk.CrossPromoPanel!;
        }
        /// <summary>Waits until the current fetch (and self-skips) settled and the picture arrived.</summary>
        public void Settle()
        {
            // An earlier picture that is already done satisfies this at once. After asking for the
            // next game, a test must therefore first wait for PictureDownload to become a
            // different object.
            Assert.True(W.RunUntil(() => Promo.PictureDownload?.IsDone == true && Promo.Network, 5));
            W.World.RunFrames(3);
        }
        public void Dispose() { W.Dispose(); Server.Dispose(); }
    }

    /// <summary>
    /// Game 2 is this game. The first fetch gives 1, the first close passes over 2 to 3, and the
    /// second close wraps round to 1.
    /// </summary>
    [Fact]
    public void The_panel_takes_the_games_in_turn_and_skips_this_game()
    {
        using var p = new Panel(Server(s => Feed(s, 3, ("1", "com.mirel.one"), ("2", App), ("3", "com.mirel.three"))));
        var titles = new List<string>();
        p.Settle();
        titles.Add(p.Promo.PromoText!);
        Assert.Equal("Game 1", p.Promo.txtTitle!.text);
        Assert.Same(p.W.World.Find("_t8t_title")!.GetComponent<Text>(), p.Promo.txtTitle);
        for (int i = 0; i < 2; i++)
        {
            // The old download is remembered before closing, since the close starts the fetch that
            // replaces it.
            var last = p.Promo.PictureDownload;
            p.Promo.closePromoGame();
            Assert.True(p.W.RunUntil(() => p.Promo.PictureDownload != last && p.Promo.PictureDownload!.IsDone));
            titles.Add(p.Promo.PromoText!);
        }
        Assert.Equal(new[] { "Game 1", "Game 3", "Game 1" }, titles);
        // One line only, because the walk reaches game 2 once. The spelling has to match the
        // logged text exactly.
        Assert.Single(p.W.Lines, l => l == "name matched intersitial");
        // No request for /p2.png shows that the skip happens before the picture is fetched, and
        // the second /p1.png shows that returning to a game fetches its picture again.
        Assert.Equal(new[] { "/p1.png", "/p3.png", "/p1.png" }, p.Server.Requests.Where(r => r.EndsWith(".png")));
    }

    /// <summary>What lies below the panel: a screen whose Esc shortcut counts the presses it sees.</summary>
    sealed class EscBelow : Hoistworks.Engine.Behaviour
    {
        public int Seen;
        /// <summary>
        /// Reads the key in its own Update, so the count stays at 0 only if the panel keeps the
        /// press from reaching it.
        /// </summary>
        protected override void Update() { if (World.Input.GetKeyDown(Hoistworks.Engine.Input.Key.Escape)) Seen++; }
    }

    /// <summary>
    /// Taps Esc twice, with the panel open and then closed. The second tap proves that the counter
    /// works, so the 0 after the first one carries meaning.
    /// </summary>
    [Fact]
    public void Esc_closes_the_panel_and_the_screen_below_does_not_see_it()
    {
        using var p = new Panel(Server(s => Feed(s, 2, ("1", "com.mirel.one"), ("2", "com.mirel.two"))));
        var below = p.W.World.Create("Menu").AddComponent<EscBelow>();
        p.Settle();
        p.Promo.showMirelAds();
        Assert.True(p.Promo.IsShowing);
        p.W.Input.Tap(Hoistworks.Engine.Input.Key.Escape);
        p.W.World.RunFrames(2);
        Assert.False(p.Promo.IsShowing);
        Assert.Equal(0, below.Seen);
        // Closing by Esc must not count as accepting the offer.
        Assert.Empty(p.W.Urls.Opened);
        // With the panel closed, Esc is the screen's again.
        p.W.Input.Tap(Hoistworks.Engine.Input.Key.Escape);
        p.W.World.RunFrames(2);
        Assert.Equal(1, below.Seen);
    }

    /// <summary>
    /// Walks through both buttons in one session: btnGo opens the link, hides the panel and moves
    /// on to game 2, and btnClose hides it without opening anything.
    /// </summary>
    [Fact]
    public void Show_go_and_close_through_the_panel_buttons()
    {
        using var p = new Panel(Server(s => Feed(s, 2, ("1", "com.mirel.one"), ("2", "com.mirel.two"))));
        var mark = p.W.Mark();
        p.Promo.showMirelAds();
        Assert.Empty(mark());                        // before the first feed: nothing, not even a line
        p.Settle();
        p.Promo.showMirelAds();
        Assert.True(p.Promo.IsShowing);
        Assert.Same(p.Promo.PictureDownload!.Texture, p.Promo.imgPromo512!.texture);
        int order = p.Promo.PanelCanvas!.sortingOrder;
        // Each other canvas must lie strictly below the panel; an equal order would fail.
        Assert.All(p.W.World.FindObjectsOfType<Canvas>(), c => Assert.True(c == p.Promo.PanelCanvas || c.sortingOrder < order));

        // Taken before the click, because the click also starts the fetch of the next game.
        var shown = p.Promo.PictureDownload;
        p.W.World.Ui.Click(p.W.World.Find("btnGo")!);
        p.W.World.RunFrames(2);
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.mirel.one" }, p.W.Urls.Opened);
        Assert.False(p.Promo.IsShowing);
        Assert.True(p.W.RunUntil(() => p.Promo.PictureDownload != shown && p.Promo.PictureDownload!.IsDone));
        p.Promo.showMirelAds();
        Assert.Equal("Game 2", p.Promo.PromoText);
        p.W.World.Ui.Click(p.W.World.Find("btnClose")!);
        p.W.World.RunFrames(2);
        Assert.False(p.Promo.IsShowing);
        // Still the single address from btnGo, so btnClose added none.
        Assert.Single(p.W.Urls.Opened);
    }

    /// <summary>
    /// LateHud is created after the first fetch, so the panel's order is checked against a canvas
    /// that did not exist when the panel was first filled. Three more fetches follow before the
    /// check.
    /// </summary>
    [Fact]
    public void The_panel_stays_above_every_canvas_after_many_fetches()
    {
        using var p = new Panel(Server(s => Feed(s, 2, ("1", "a"), ("2", "b"))));
        p.Settle();
        UiBuilder.Canvas(p.W.World, "LateHud", sortingOrder: 500);
        for (int i = 0; i < 3; i++)
        {
            var last = p.Promo.PictureDownload;
            p.Promo.closePromoGame();
            Assert.True(p.W.RunUntil(() => p.Promo.PictureDownload != last && p.Promo.PictureDownload!.IsDone));
        }
        Assert.True(p.Promo.PanelCanvas!.sortingOrder > 500);
        // Being above the order of 500 is not enough; the panel must also lie above the ad
        // overlay.
        Assert.True(p.Promo.PanelCanvas.sortingOrder > Engine.AdNetwork.AdOverlay.SortingOrder);
    }

    /// <summary>
    /// The feed has four games but no count. The picks 1, 2, 3, 1 show that the walk wraps after
    /// three and never reaches the fourth.
    /// </summary>
    [Fact]
    public void Without_a_count_the_panel_cycles_through_three()
    {
        using var p = new Panel(Server(s => Feed(s, null, ("1", "a"), ("2", "b"), ("3", "c"), ("4", "d"))));
        var picks = new List<double>();
        for (int i = 0; i < 4; i++)
        {
            p.Settle();
            // pickGame is read through the type rather than the instance, so it is recorded before
            // requestMirelAds moves it on.
            picks.Add(CrossPromo.pickGame);
            var last = p.Promo.PictureDownload;
            p.Promo.requestMirelAds();
            // Waits only for the download to be replaced; Settle at the top of the next round
            // waits for it to finish.
            Assert.True(p.W.RunUntil(() => p.Promo.PictureDownload != last));
        }
        Assert.Equal(new double[] { 1, 2, 3, 1 }, picks);
    }

    /// <summary>
    /// With each entry naming this game there is nothing to pick, so the walk has to end by itself
    /// instead of skipping round for ever.
    /// </summary>
    [Fact]
    public void A_feed_of_only_this_game_stops_after_one_round()
    {
        using var server = Server(s => Feed(s, 3, ("1", App), ("2", App), ("3", App)));
        using var w = new AdWorld(s => s[AdServer.SettingKey] = server.BaseUrl);
        var promo = w.Manager(Seq(false, EMPTY, EMPTY, MIRELINTERSTITIAL)).CrossPromoPanel!;
        Assert.True(w.RunUntil(() => w.Lines.Any(l => l.Contains("stopped after one round"))));
        // The extra running time would let a fourth request show up in the counts below.
        w.Run(1);
        Assert.Equal(3, server.Requests.Count);
        Assert.Equal(3, w.Lines.Count(l => l == "name matched intersitial"));
        // No picture was ever asked for, so showMirelAds has only its "no ads available" line to
        // give.
        Assert.Null(promo.PictureDownload);
        promo.showMirelAds();
        Assert.Contains("no ads available", w.Lines);
        Assert.False(promo.IsShowing);
    }

    /// <summary>
    /// Each case pairs a feed with a text that its one error line must contain. Both entity cases
    /// expect the document type itself to be refused, so neither entity is expanded or loaded.
    /// </summary>
    [Fact]
    public void Bad_feeds_end_the_walk_with_one_line_and_leave_the_panel_hidden()
    {
        var cases = new (string Name, Func<LoopbackServer, string> Feed, string Part)[]
        {
            ("malformed", _ => "<games><game id=\"1\">", "Mirel Interstitial ERROR: "),
            ("entity expansion", _ => "<!DOCTYPE games [<!ENTITY a \"aaaa\"><!ENTITY b \"&a;&a;&a;&a;\">]><games><count id=\"1\"/><game id=\"1\"><promoText>&b;</promoText></game></games>", "DTD"),
            ("external entity", _ => "<!DOCTYPE games [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><games><game id=\"1\"><promoText>&x;</promoText></game></games>", "DTD"),
            ("id not a number", s => Feed(s, 3, ("one", "a")), "\"one\""),
            ("count not a number", s => Feed(s, 3, ("1", "a")).Replace("<count id=\"3\"/>", "<count id=\"3x\"/>"), "\"3x\""),
            ("game without a link", _ => "<games><count id=\"1\"/><game id=\"1\"><promoText>t</promoText><thumbURL>http://127.0.0.1/x.png</thumbURL></game></games>", "Link"),
        };
        // Each case gets its own server and world, so lines from one cannot satisfy another. They
        // are disposed in reverse order, the world first.
        foreach (var c in cases)
        {
            using var server = Server(c.Feed);
            using var w = new AdWorld(s => s[AdServer.SettingKey] = server.BaseUrl);
            var promo = w.Manager(Seq(false, EMPTY, EMPTY, MIRELINTERSTITIAL)).CrossPromoPanel!;
            Assert.True(w.RunUntil(() => w.Lines.Any(l => l.StartsWith("Mirel Interstitial ERROR: "))), c.Name);
            // Runs on a little, so that a second error line would be caught by the count of one.
            w.Run(0.5f);
            var errors = w.Lines.Where(l => l.StartsWith("Mirel Interstitial ERROR: ")).ToArray();
            // The message lists the error lines found, as the case name alone would not tell a
            // missing line from a wrong one.
            Assert.True(errors.Length == 1 && errors[0].Contains(c.Part), c.Name + ": " + string.Join(" | ", errors));
            Assert.False(promo.Network, c.Name);
            promo.showMirelAds();
            Assert.False(promo.IsShowing, c.Name);
        }
    }

    /// <summary>
    /// The feeds here are valid and only the picture fails. Each case must log one error, and
    /// showMirelAds must then report that nothing is available.
    /// </summary>
    [Fact]
    public void Broken_pictures_and_silent_servers_leave_nothing_to_show()
    {
        // Zero bytes compress to very little, so this picture is large in width, not in file size.
        var big = PngWriter.Encode(3000, 8, new byte[3000 * 8 * 4]);
        var cases = new (string Name, Action<LoopbackServer> Serve, string Part, double Timeout)[]
        {
            ("truncated picture", s => s.Truncated("/p1.png", Picture[..(Picture.Length / 2)], Picture.Length), "Mirel Interstitial ERROR: ", 5),
            ("oversized picture", s => s.Bytes("/p1.png", big, "image/png"), "too large", 5),
            ("picture that is text", s => s.Text("/p1.png", "<html>Not found</html>", "text/html"), "Mirel Interstitial ERROR: ", 5),
            ("picture server never answers", s => s.Silent("/p1.png"), "timed out", 5),
        };
        foreach (var c in cases)
        {
            using var server = new LoopbackServer();
            server.Text(AdServer.InterstitialFeedPath, Feed(server, 1, ("1", "a")));
            c.Serve(server);
            // The short request timeout lets the silent server fail well within the 5 allowed for
            // the wait.
            using var w = new AdWorld(s => { s[AdServer.SettingKey] = server.BaseUrl; s[Engine.Net.HttpService.TimeoutKey] = "0.5"; });
            var promo = w.Manager(Seq(false, EMPTY, EMPTY, MIRELINTERSTITIAL)).CrossPromoPanel!;
            Assert.True(w.RunUntil(() => promo.PictureDownload?.IsDone == true, c.Timeout), c.Name);
            // One more step after the download is done, before the lines are counted.
            w.World.Step();
            Assert.True(w.Lines.Count(l => l.StartsWith("Mirel Interstitial ERROR: ")) == 1, c.Name + ": " + string.Join(" | ", w.Lines));
            Assert.Contains(w.Lines, l => l.Contains(c.Part));
            // Marking here limits the check to what showMirelAds logs, leaving out the earlier
            // error.
            var mark = w.Mark();
            promo.showMirelAds();
            Assert.Equal(new[] { "no ads available" }, mark());
            Assert.False(promo.IsShowing, c.Name);
        }
    }

    /// <summary>
    /// Absolute http and https links open; other schemes, relative paths and the web address with a
    /// semicolon and spaces are refused with a log line. The panel closes either way.
    /// </summary>
    [Fact]
    public void Only_web_links_are_opened()
    {
        var cases = new (string Link, bool Opens)[]
        {
            ("https://play.google.com/store/apps/details?id=com.mirel.one", true),
            ("http://play.google.com/store/apps/details?id=com.mirel.one", true),
            ("file:///etc/passwd", false),
            ("javascript:alert(document.cookie)", false),
            ("/store/apps/details?id=com.mirel.one", false),
            ("store/apps/details?id=com.mirel.one", false),
            ("https://a.example/x;rm -rf ~", false),
        };
        foreach (var (link, opens) in cases)
        {
            using var server = new LoopbackServer();
            // The link is escaped so that the XML stays well formed and the panel receives the
            // exact text of the case.
            server.Text(AdServer.InterstitialFeedPath, $"<games><count id=\"1\"/><game id=\"1\"><promoText>t</promoText><thumbURL>{server.Url("/p1.png")}</thumbURL><Link>{System.Security.SecurityElement.Escape(link)}</Link></game></games>");
            server.Bytes("/p1.png", Picture, "image/png");
            using var w = new AdWorld(s => s[AdServer.SettingKey] = server.BaseUrl);
            var promo = w.Manager(Seq(false, EMPTY, EMPTY, MIRELINTERSTITIAL)).CrossPromoPanel!;
            Assert.True(w.RunUntil(() => promo.PictureDownload?.IsDone == true && promo.Network), link);
            promo.showMirelAds();
            promo.goPromoGame();
            // Checks both directions: an accepted link opens exactly one address, and a refused
            // one does not.
            Assert.True(opens == (w.Urls.Opened.Count == 1), link);
            Assert.True(opens || w.Lines.Any(l => l.StartsWith("Refused to open URL")), link);
            Assert.False(promo.IsShowing);
        }
    }

    /// <summary>
    /// No server address is set here, so the feed comes from the bundled files.
    /// </summary>
    [Fact]
    public void The_bundled_feed_skips_this_game_and_shows_a_picture_of_its_own()
    {
        using var w = new AdWorld();
        var sdk = w.Manager(Seq(false, EMPTY, EMPTY, MIRELINTERSTITIAL));
        var promo = sdk.CrossPromoPanel!;
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            var last = promo.PictureDownload;
            // The first round only waits for the initial fetch, where last is null; later rounds
            // close the panel to move on.
            if (i > 0) promo.closePromoGame();
            Assert.True(w.RunUntil(() => promo.PictureDownload != last && promo.PictureDownload!.IsDone && promo.Network));
            seen.Add(promo.Link!);
            Assert.Equal(512, promo.PictureDownload!.Texture!.Width);
        }
        Assert.DoesNotContain(seen, l => l.Contains(App));
        // Five picks give four different links, so the fifth repeats one and the walk has wrapped
        // round.
        Assert.Equal(4, seen.Distinct().Count());
        // Shows that this game is listed in the feed and was skipped, rather than simply being
        // absent.
        Assert.Contains("name matched intersitial", w.Lines);
    }
}
