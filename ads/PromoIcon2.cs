/*
 * Cycles through a feed of games and shows one picture at a time. Start and a tap both go through
 * StartFetch, which runs FetchSequence: it hides the icon, reads the feed, and ProcessGames
 * advances the static pick and starts setThumb for the matching entry. Only setThumb makes the
 * icon visible again, so a failed step leaves it hidden. If the picked entry is this app, the
 * fetch runs again for the next pick.
 */
using System.Collections;
using System.Xml;
using Hoistworks.Engine;
using Hoistworks.Engine.Net;
using Hoistworks.Engine.UI;

namespace Hoistworks.Ads;

/// <summary>
/// A small icon that shows one of the maker's other games and opens its store page when tapped. Hidden
/// (canvas group alpha 0) until the game's picture has arrived. Icons share the pick, so two icons show
/// different games.
/// </summary>
public class PromoIcon2 : Behaviour
{
    int id = 0;
    string? promoText;
    string? thumbURL;
    string? link;
    string crossPromoXMLUrlIOS = AdServer.DefaultUrl(AdServer.IosIconFeedPath);
    string crossPromoXMLUrlWeb = AdServer.DefaultUrl(AdServer.AndroidIconFeedPath);
    string crossPromoXMLUrlAndroid = AdServer.DefaultUrl(AdServer.AndroidIconFeedPath);
    public RawImage promoImage = null!;
    int countAds = 3;
    /// <summary>
    /// Static, so the position in the rotation survives scene loads and carries over to the next
    /// icon that fetches.
    /// </summary>
    public static double pickGame = 0;

    int _selfSkips;

    internal static void ResetForNewRun() => pickGame = 0;

    public string? PromoText => promoText;
    public string? ThumbUrl => thumbURL;
    public string? Link => link;
    public int CountAds => countAds;
    public bool IsVisible => (GetComponent<CanvasGroup>()?.alpha ?? 0) > 0;
    internal int Id => id;

    protected override void Start() => StartFetch();

    /// <summary>The icon's button: opens the picked game's store page and fetches the next game.</summary>
    public void goPromoGame()
    {
        World.Platform.OpenUrl(link);
        StartFetch();
    }

    void StartFetch()
    {
        // Reset here and not in FetchSequence, because a self-skip restarts FetchSequence
        // directly; clearing the counter there would remove the limit on refetches.
        _selfSkips = 0;
        StartCoroutine(FetchSequence());
    }

    IEnumerator FetchSequence()
    {
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 0;
        string url = FeedFetch.UrlFor(World, crossPromoXMLUrlAndroid, crossPromoXMLUrlIOS, crossPromoXMLUrlWeb);
        yield return FeedFetch.Run(World, url, "Mirel icon ERROR: ", (count, games) =>
        {
            // The count has to be read first, since ProcessGames wraps the pick against it: with
            // countAds 3 the pick runs 1, 2, 3, 1.
            ProcessGamesCount(count);
            ProcessGames(games);
        });
    }

    void ProcessGamesCount(XmlNodeList nodes) => countAds = PromoFeed.ReadCount(nodes, countAds);

    void ProcessGames(XmlNodeList nodes)
    {
        pickGame = PromoFeed.Advance(pickGame, countAds);
        string identifier = World.Platform.AppIdentifier;
        PromoFeed.Walk(nodes, pickGame, entry =>
        {
            promoText = entry.PromoText;
            thumbURL = entry.ThumbUrl;
            link = entry.Link;
            if (link.Contains(identifier, StringComparison.Ordinal))
            {
                Log.Write("mirel icon name matched");
                // With countAds 3, two skips in a row start a new fetch and the third logs and
                // stops, leaving the icon hidden.
                if (PromoFeed.SkipSelf(Log, ref _selfSkips, countAds, "Mirel icon ERROR: ")) StartCoroutine(FetchSequence());
                return false;
            }
            Log.Write("starting thumb setting : " + thumbURL);
            StartCoroutine("setThumb");
            // Returning true keeps the walk going, so a later entry with the same id overwrites
            // the fields and starts its own download.
            return true;
        });
    }

    IEnumerator setThumb()
    {
        var download = HttpService.For(World).Get(thumbURL);
        yield return download;
        if (download.Progress != 1f)
        {
            Log.Write("Mirel icon ERROR: " + (download.Error ?? "picture incomplete"));
            yield break;
        }
        var picture = download.Texture;
        if (picture == null)
        {
            Log.Write("Mirel icon ERROR: " + download.TextureError);
            yield break;
        }
        // The texture is set before the alpha, so the icon never reappears with the previous
        // game's picture.
        promoImage.texture = picture;
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 1;
    }
}
