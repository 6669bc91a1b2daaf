using System.Collections;
using System.Xml;
using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Net;
using Hoistworks.Engine.UI;

namespace Hoistworks.Ads;

/// <summary>
/// The cross-promotion interstitial: a panel above every other canvas that shows one of the maker's other
/// games (title and picture) with a button to its store page and a close button. Each fetch of the feed
/// picks the next game in turn and skips this game itself. Needs a canvas group on its own object and a
/// canvas on its parent.
/// </summary>
public class CrossPromo : Behaviour
{
    int id = 0;
    string? promoText;
    string? thumbURL;
    string? link;
    public string crossPromoXMLUrlIOS = AdServer.DefaultUrl(AdServer.InterstitialFeedPath);
    public string crossPromoXMLUrlWeb = AdServer.DefaultUrl(AdServer.InterstitialFeedPath);
    public string crossPromoXMLUrlAndroid = AdServer.DefaultUrl(AdServer.InterstitialFeedPath);
    HttpDownload? picDownload;
    Canvas? thisCanv;
    public Text? txtTitle;
    public RawImage? imgPromo512;
    bool wasPaused = false;
    bool network = false;
    int countAds = 3;
    public static double pickGame = 0;

    int _selfSkips;

    internal static void ResetForNewRun() => pickGame = 0;

    // Read-only views for tests and the test scene.
    public string? PromoText => promoText;
    public string? ThumbUrl => thumbURL;
    public string? Link => link;
    public bool Network => network;
    public int CountAds => countAds;
    public Canvas? PanelCanvas => thisCanv;
    public HttpDownload? PictureDownload => picDownload;
    public bool IsShowing => thisCanv != null && thisCanv.enabled && (GetComponent<CanvasGroup>()?.alpha ?? 0) > 0;
    internal bool WasPaused => wasPaused;
    internal int Id => id;

    protected override void Start() => StartFetch();

    // Esc closes the panel as its close button does; the panel takes the key, so the screen below it neither pauses
    // nor goes back. The panel lives across scenes and was made first, so it looks at the key before anything below.
    protected override void Update()
    {
        if (IsShowing && World.Input.UseKeyDown(Key.Escape)) closePromoGame();
    }

    /// <summary>Fetches the feed again.</summary>
    public void requestMirelAds() => StartFetch();

    void StartFetch()
    {
        _selfSkips = 0;
        StartCoroutine(FetchSequence());
    }

    IEnumerator FetchSequence()
    {
        thisCanv = transform.parent?.sceneObject.GetComponent<Canvas>();
        if (txtTitle == null) txtTitle = World.Find("_t8t_title")?.GetComponent<Text>();
        if (imgPromo512 == null) imgPromo512 = World.Find("_promo512")?.GetComponent<RawImage>();
        if (thisCanv != null)
        {
            foreach (var canvas in World.FindObjectsOfType<Canvas>())
                if (canvas.sortingOrder >= thisCanv.sortingOrder) thisCanv.sortingOrder = canvas.sortingOrder + 1;
            thisCanv.enabled = false;
        }
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 0;

        string url = FeedFetch.UrlFor(World, crossPromoXMLUrlAndroid, crossPromoXMLUrlIOS, crossPromoXMLUrlWeb);
        yield return FeedFetch.Run(World, url, "Mirel Interstitial ERROR: ", (count, games) =>
        {
            ProcessGamesCount(count);
            ProcessGames(games);
            network = true;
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
                Log.Write("name matched intersitial");
                if (PromoFeed.SkipSelf(Log, ref _selfSkips, countAds, "Mirel Interstitial ERROR: ")) StartCoroutine(FetchSequence());
                return false;
            }
            StartCoroutine("setThumb");
            return true;
        });
    }

    IEnumerator setThumb()
    {
        var download = HttpService.For(World).Get(thumbURL);
        picDownload = download;
        if (txtTitle != null) txtTitle.text = promoText ?? "";
        yield return download;
        // The picture is used when the panel is shown; a broken one is reported here, once.
        if (download.Error != null) Log.Write("Mirel Interstitial ERROR: " + download.Error);
        else if (download.Texture == null) Log.Write("Mirel Interstitial ERROR: " + download.TextureError);
    }

    /// <summary>Shows the panel if a picture is ready.</summary>
    public void showMirelAds()
    {
        if (!network) return;
        if (picDownload == null || !picDownload.IsDone || picDownload.Texture == null)
        {
            Log.Write("no ads available");
            return;
        }
        if (thisCanv != null) thisCanv.enabled = true;
        if (imgPromo512 != null) imgPromo512.texture = picDownload.Texture;
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 1;
    }

    /// <summary>The go button: opens the picked game's store page and closes the panel.</summary>
    public void goPromoGame()
    {
        World.Platform.OpenUrl(link);
        closePromoGame();
    }

    /// <summary>The close button: hides the panel and fetches the next game.</summary>
    public void closePromoGame()
    {
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 0;
        if (thisCanv != null) thisCanv.enabled = false;
        StartFetch();
    }
}
