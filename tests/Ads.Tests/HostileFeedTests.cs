/*
 * Serves broken or tricky feeds from a LoopbackServer to the settings reader, the cross-promotion
 * panel and the promo icon, and judges them by their log lines, their visible state and the
 * requests that reach the server. Each test adds its routes first, then builds an AdWorld whose ad
 * server setting points at the loopback address, then adds components and steps frames. The world
 * is declared after the server and so is disposed before it, which keeps the server up while
 * components are still alive.
 */
using Hoistworks.Engine.UI;
using static Hoistworks.Ads.AdNetwork;
using static Hoistworks.Ads.Tests.AdWorld;

namespace Hoistworks.Ads.Tests;

/// <summary>Feeds and servers that misbehave on purpose: each reader must end its reading with a line of its own.</summary>
public class HostileFeedTests
{
    /// <summary>
    /// The app id by which a feed entry counts as this game; Doubled puts it into the link of one
    /// entry of each pair.
    /// </summary>
    const string App = "com.mirel.hoistworks";

    /// <summary>XML declarations the parser refuses in ways other than a plain syntax error.</summary>
    public static TheoryData<string> OddHeaders => new()
    {
        "<?xml version=\"1.0x\"?><games/>",
        "<?xml version=\"2.0\"?><games/>",
        "<?xml version=\"1.0\" standalone=\"maybe\"?><games/>",
        "<?xml encoding=\"utf-8\"?><games/>",
        "  <?xml version=\"1.0\"?><games/>",
        "<?xml version=\"1.0\"?><?xml version=\"1.0\"?><games/>",
    };

    [Theory]
    [MemberData(nameof(OddHeaders))]
    public void An_odd_xml_header_ends_the_settings_reading_with_its_own_line_and_its_finished_state(string document)
    {
        using var server = new LoopbackServer().Text(AdServer.SettingsPath, document);
        using var w = new AdWorld(s => s[AdServer.SettingKey] = server.BaseUrl);
        var ads = w.World.Create("MirelServerAds").AddComponent<MirelServerAds>(a => a.adsEnabling = true);
        Assert.True(w.RunUntil(() => ads.FetchFinished), string.Join(" | ", w.Lines));
        Assert.Single(w.Lines, l => l.StartsWith("Mirel icon ERROR: "));
        Assert.DoesNotContain(w.Lines, l => l.StartsWith("Exception in"));
        // The flag was set to true when the component was added, so this shows that a failed
        // reading does not switch ads off.
        Assert.True(ads.adsEnabling);
    }

    [Theory]
    [MemberData(nameof(OddHeaders))]
    public void An_odd_xml_header_ends_the_panel_and_the_icon_reading_with_their_own_lines(string document)
    {
        using var server = new LoopbackServer().Text(AdServer.InterstitialFeedPath, document).Text(AdServer.AndroidIconFeedPath, document);
        using var w = new AdWorld(s => s[AdServer.SettingKey] = server.BaseUrl);
        var promo = w.Manager(Seq(false, EMPTY, EMPTY, MIRELINTERSTITIAL)).CrossPromoPanel!;
        var icon = Icon(w);
        // Two readers work at the same time, so the wait needs both requests and both error lines.
        // Stopping at the first line would let the checks run before the other reader had
        // finished.
        Assert.True(w.RunUntil(() => server.Requests.Count >= 2 && w.Lines.Count(l => l.Contains(" ERROR: ")) >= 2), string.Join(" | ", w.Lines));
        // Gives a second error line from either reader time to appear; without this the
        // single-line checks could pass too early.
        w.Run(0.5f);
        Assert.Single(w.Lines, l => l.StartsWith("Mirel Interstitial ERROR: "));
        Assert.Single(w.Lines, l => l.StartsWith("Mirel icon ERROR: "));
        Assert.DoesNotContain(w.Lines, l => l.StartsWith("Exception in"));
        Assert.False(promo.Network);
        Assert.False(icon.IsVisible);
    }

    /// <summary>Every id twice: once another game, once this game (pictures at /p.png).</summary>
    static string Doubled(LoopbackServer server, int count, bool selfFirst)
    {
        // The count names the distinct ids, not the entries: a count of 3 yields six game
        // elements, two for each id.
        var xml = $"<games><count id=\"{count}\"/>";
        for (int id = 1; id <= count; id++)
        {
            string Game(string app) =>
                $"<game id=\"{id}\"><promoText>Game {id}</promoText><thumbURL>{server.Url("/p.png")}</thumbURL><Link>https://play.google.com/store/apps/details?id={app}</Link></game>";
            xml += selfFirst ? Game(App) + Game("com.mirel.other" + id) : Game("com.mirel.other" + id) + Game(App);
        }
        return xml + "</games>";
    }

    /// <summary>
    /// The bound is count + 1 requests per feed: 3 ids allow 4 requests, 12 allow 13. Both orders
    /// of the pair are tried for 3 ids, as the result may depend on which entry a reader finds
    /// first.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(3, true)]
    [InlineData(1, false)]
    [InlineData(12, false)]
    public void A_feed_that_lists_every_id_twice_is_fetched_at_most_one_round_per_request(int count, bool selfFirst)
    {
        using var server = new LoopbackServer();
        server.Text(AdServer.InterstitialFeedPath, Doubled(server, count, selfFirst)).Text(AdServer.AndroidIconFeedPath, Doubled(server, count, selfFirst));
        server.Text("/p.png", "not a picture", "text/plain");
        using var w = new AdWorld(s => s[AdServer.SettingKey] = server.BaseUrl);
        w.Manager(Seq(false, EMPTY, EMPTY, MIRELINTERSTITIAL));
        Icon(w);
        // The condition never holds, so this spends the full two seconds on purpose, leaving a
        // refetch loop time to show itself in the request count.
        w.RunUntil(() => false, 2);
        int Feeds(string path) => server.Requests.Count(r => r == path);
        // One request to start with and at most one round of refetches for this game: never a refetch loop.
        Assert.InRange(Feeds(AdServer.InterstitialFeedPath), 1, count + 1);
        Assert.InRange(Feeds(AdServer.AndroidIconFeedPath), 1, count + 1);
    }

    [Fact]
    public void Texts_from_a_server_reach_the_log_with_control_characters_escaped()
    {
        // The server sends its status line as ASCII, which carries ESC and BEL unchanged but not
        // U+009B. That one therefore travels as a character reference inside the icon feed's
        // picture address.
        const string Hostile = "\u001b[2J\u001b]0;owned\u0007";
        // XML cannot carry ESC or BEL, but it can carry a carriage return and the one-character escape introducer U+009B.
        const string InXml = "&#13;&#x9b;2J";
        using var server = new LoopbackServer()
            .Status(AdServer.SettingsPath, "HTTP/1.1 500 Down " + Hostile)
            .Text(AdServer.InterstitialFeedPath, $"<games><count id=\"1\"/><game id=\"1\"><promoText>t</promoText><thumbURL>http://127.0.0.1:1/p.png</thumbURL><Link>https://x.example/a</Link></game></games>")
            .Text(AdServer.AndroidIconFeedPath, $"<games><count id=\"1\"/><game id=\"1\"><promoText>t</promoText><thumbURL>http://127.0.0.1:1/a{InXml}b</thumbURL><Link>https://x.example/a</Link></game></games>");
        using var w = new AdWorld(s => s[AdServer.SettingKey] = server.BaseUrl);
        var ads = w.World.Create("MirelServerAds").AddComponent<MirelServerAds>();
        Icon(w);
        // The settings reader and the icon share this error prefix. One line comes from the 500
        // answer and one from the icon's picture address on port 1, so two lines mean both have
        // ended.
        Assert.True(w.RunUntil(() => ads.FetchFinished && w.Lines.Count(l => l.StartsWith("Mirel icon ERROR: ")) >= 2, 8), string.Join(" | ", w.Lines));
        Assert.Contains(w.Lines, l => l.StartsWith("Mirel icon ERROR: 500 Down \\u001b[2J\\u001b]0;owned\\u0007"));
        Assert.Contains(w.Lines, l => l.StartsWith("starting thumb setting : http://127.0.0.1:1/a\\u000d\\u009b2Jb"));
        // IsControl also covers U+0080 to U+009F, so a raw U+009B would be caught too; only the
        // newline is allowed.
        Assert.All(w.Lines, l => Assert.DoesNotContain(l, c => char.IsControl(c) && c != '\n'));
    }

    static PromoIcon2 Icon(AdWorld w)
    {
        var canvas = UiBuilder.Canvas(w.World, "IconCanvas");
        // The suspension lasts until the method returns, so promoImage is assigned before the
        // icon's lifecycle starts.
        using var _ = w.World.SuspendLifecycle();
        var root = UiBuilder.Group(canvas, "Icon", Place.Rect(0, 0, 160, 160), alpha: 0);
        var icon = root.sceneObject.AddComponent<PromoIcon2>();
        icon.promoImage = UiBuilder.RawImage(root, "promoImage", Place.Inset(4));
        return icon;
    }
}
