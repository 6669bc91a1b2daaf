using System.Collections;
using System.Xml;
using Hoistworks.Engine;

namespace Hoistworks.Ads;

/// <summary>
/// Fetches the maker's ad settings document once per run, finds this app's entry by its identifier and
/// publishes whether ads are enabled for it in <see cref="adsEnabling"/>. Nothing in the game reads the flag.
/// One instance for the run; later copies destroy themselves.
/// </summary>
public class MirelServerAds : Behaviour
{
    public bool adsEnabling = false;
    static MirelServerAds? _instance;
    int id = 0;
    string? promoText;
    string? adsValue;
    string crossPromoXMLUrlIOS = AdServer.DefaultUrl(AdServer.SettingsPath);
    string crossPromoXMLUrlWeb = AdServer.DefaultUrl(AdServer.SettingsPath);
    string crossPromoXMLUrlAndroid = AdServer.DefaultUrl(AdServer.SettingsPath);
    int countAds = 3;
    public static double pickGame = 0;

    public static MirelServerAds? Instance
    {
        get
        {
            if (_instance != null && _instance.sceneObject.IsDestroyed) _instance = null;
            if (_instance == null)
            {
                _instance = World.Current?.FindObjectOfType<MirelServerAds>();
                if (_instance != null) _instance.World.KeepAcrossLoads(_instance.sceneObject);
            }
            return _instance;
        }
    }

    /// <summary>Clears the process-wide state between test runs.</summary>
    internal static void ResetForNewRun() { _instance = null; pickGame = 0; }

    /// <summary>The <c>bundleId</c> text of the last entry examined.</summary>
    public string? PromoText => promoText;
    public int CountAds => countAds;
    public int Id => id;
    /// <summary>The settings document has been fetched and read (or the attempt failed).</summary>
    public bool FetchFinished { get; private set; }

    protected override void Awake()
    {
        if (_instance != null && _instance.sceneObject.IsDestroyed) _instance = null;
        if (_instance == null)
        {
            _instance = this;
            KeepAcrossSceneLoads(sceneObject);
        }
        else if (_instance != this)
        {
            Destroy(sceneObject);
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        if (_instance != this) return;
        StartCoroutine(FetchSettings());
    }

    IEnumerator FetchSettings()
    {
        string url = FeedFetch.UrlFor(World, crossPromoXMLUrlAndroid, crossPromoXMLUrlIOS, crossPromoXMLUrlWeb);
        yield return FeedFetch.Run(World, url, "Mirel icon ERROR: ", (count, games) =>
        {
            ProcessGamesCount(count);
            ProcessGames(games);
        });
        FetchFinished = true;
    }

    void ProcessGamesCount(XmlNodeList nodes) => countAds = PromoFeed.ReadCount(nodes, countAds);

    void ProcessGames(XmlNodeList nodes)
    {
        string identifier = World.Platform.AppIdentifier;
        foreach (XmlNode node in nodes)
        {
            if (pickGame < countAds) pickGame += 1;
            Log.Write("id : " + ((long)pickGame).ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (FeedNodes.Id(node) != pickGame) continue;
            promoText = FeedNodes.Child(node, "bundleId");
            if (promoText.Contains(identifier, StringComparison.Ordinal))
            {
                Log.Write("Bundle Identifier matched");
                adsValue = FeedNodes.Child(node, "adsEnabled");
                adsEnabling = adsValue != "false";
                return;
            }
            Log.Write("finding next game id");
            Log.Write("game not found so enablind default ads true");
            adsEnabling = true;
        }
    }
}
