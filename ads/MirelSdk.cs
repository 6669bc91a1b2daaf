using Hoistworks.Engine;
using Hoistworks.Engine.AdNetwork;
using Hoistworks.Engine.Analytics;

namespace Hoistworks.Ads;

/// <summary>
/// The ad manager. The game reaches advertising only through <see cref="Instance"/> and six entry points
/// (<see cref="ShowSequence"/>, <see cref="ShowNative"/>, <see cref="HideNative"/>, <see cref="HideBanner"/>,
/// <see cref="RateUsURL"/>, <see cref="MoreFunURL"/>); each returns at once and never reports a failure.
/// An ad moment is an index into <see cref="adSequences"/>: the kinds are shown in turn and fall over to
/// one or two alternatives when the chosen kind cannot be shown. Every kind named anywhere is requested
/// once at start-up and again after every show, so an ad moment never waits for the network.
/// </summary>
public class MirelSdk : Behaviour
{
    public AdSequence[] adSequences = Array.Empty<AdSequence>();
    public bool admobBanner = false;
    public bool admobNative = false;
    public bool hideNativeOnStart = false;
    public BannerSize admobBannerSize = BannerSize.SmartBanner;
    public AdPosition admobBannerPosition = AdPosition.Top;
    public AdPosition admobNativePosition = AdPosition.Top;
    bool initialized = false;
    string bundleIdentifier = "";
    AndroidStore androidStore = AndroidStore.Google;
    public string gpMoreFunURL = "";
    string gpRateUsURL = "https://play.google.com/store/apps/details?id=";
    public string gpAdmobBannerID = "";
    public string gpAdmobInterstitialID = "";
    public string gpAdmobNativeID = "";
    public string gpAdmobHouseInterstitialID = "";
    public string gpAdmobRewardedID = "";
    string amRateUsURL = "http://www.amazon.com/gp/mas/dl/android?p=";
    public string amAdmobBannerID = "";
    public string amAdmobInterstitialID = "";
    public string amAdmobNativeID = "";
    public string amAdmobHouseInterstitialID = "";
    public string amAdmobRewardedID = "";
    public string aSMoreFunURL = "";
    public string aSRateUsURL = "";
    public string aSAdmobBannerID = "";
    public string aSAdmobInterstitialID = "";
    public string aSAdmobNativeID = "";
    public string aSAdmobHouseInterstitialID = "";
    public string aSAdmobRewardedID = "";
    string moreFunURL = "";
    string rateUsURL = "";
    string admobBannerID = "";
    string admobNativeID = "";
    string admobInterstitialID = "";
    string admobHouseInterstitialID = "";
    string admobRewardedID = "";
    bool initAdmobBanner = false;
    bool initAdmobNative = false;
    bool initAdmobInterstitial = false;
    bool initAdmobHouseInterstitial = false;
    bool initAdmobRewarded = false;
    public Dictionary<string, string> revmobIds = new();
    string store = "";
    static MirelSdk? _instance;
    public SceneObject MirelCrossPromo = null!;
    CrossPromo? crossPromo;
    public AdMob adMob;

    public MirelSdk() { adMob = new AdMob(); }

    /// <summary>
    /// The single manager. If none is registered yet, one in the loaded scenes is registered and kept across
    /// loads; reading it also makes sure the manager has initialised itself. Null when no scene holds one.
    /// </summary>
    public static MirelSdk? Instance
    {
        get
        {
            if (_instance != null && _instance.sceneObject.IsDestroyed) _instance = null;
            if (_instance == null)
            {
                _instance = World.Current?.FindObjectOfType<MirelSdk>();
                if (_instance != null) _instance.World.KeepAcrossLoads(_instance.sceneObject);
            }
            _instance?.initialize();
            return _instance;
        }
    }

    /// <summary>Clears the process-wide state between test runs.</summary>
    internal static void ResetForNewRun() => _instance = null;

    // Read-only views for the demonstration scene and tests.
    public bool Initialized => initialized;
    public string Store => store;
    public string BundleIdentifier => bundleIdentifier;
    public CrossPromo? CrossPromoPanel => crossPromo;
    internal AndroidStore StoreForBuild { get => androidStore; set => androidStore = value; }

    protected override void Awake()
    {
        TakeCreationValues();
        if (_instance != null && _instance.sceneObject.IsDestroyed) _instance = null;
        if (_instance == null)
        {
            _instance = this;
            initialize();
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

    /// <summary>
    /// The application identifier and the adapter's network client. <see cref="Instance"/> may find and initialise
    /// the manager while its scene is still being built, before it woke, so initialising takes them too.
    /// </summary>
    void TakeCreationValues()
    {
        adMob.Attach(AdKit.Client(World));
        if (bundleIdentifier.Length == 0) bundleIdentifier = World.Platform.AppIdentifier;
    }

    void initialize()
    {
        if (initialized) return;
        TakeCreationValues();
        if (androidStore == AndroidStore.Amazon)
        {
            store = "amazon";
            rateUsURL = amRateUsURL + bundleIdentifier;
            moreFunURL = rateUsURL + "&showAll=1";
            admobBannerID = amAdmobBannerID;
            admobInterstitialID = amAdmobInterstitialID;
            admobNativeID = amAdmobNativeID;
            admobHouseInterstitialID = amAdmobHouseInterstitialID;
            admobRewardedID = amAdmobRewardedID;
        }
        else
        {
            store = "google";
            moreFunURL = gpMoreFunURL;
            rateUsURL = gpRateUsURL + bundleIdentifier;
            admobBannerID = gpAdmobBannerID;
            admobInterstitialID = gpAdmobInterstitialID;
            admobNativeID = gpAdmobNativeID;
            admobHouseInterstitialID = gpAdmobHouseInterstitialID;
            admobRewardedID = gpAdmobRewardedID;
        }

        if (MirelCrossPromo != null)
        {
            var copy = World.Instantiate(MirelCrossPromo, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, transform);
            crossPromo = copy.GetComponentInChildren<CrossPromo>(true);
        }

        if (admobBanner) initializeAdmobBanner();
        if (admobNative) initializeAdmobNative();
        adMob.hideNative = hideNativeOnStart;

        foreach (var sequence in adSequences)
        {
            if (sequence == null) continue;
            foreach (var kind in sequence.adSequence ?? Array.Empty<AdNetwork>()) initAdNetwork(kind);
            initAdNetwork(sequence.failOver);
            initAdNetwork(sequence.failOver2);
        }
        initialized = true;
    }

    void initAdNetwork(AdNetwork kind)
    {
        // EMPTY shows nothing; the cross-promotion panel loads its own feed.
        switch (kind)
        {
            case AdNetwork.ADMOBINTERSTITIAL: initializeAdmobInterstitial(); break;
            case AdNetwork.ADMOBHOUSEINTERSTITIAL: initializeAdmobHouseInterstitial(); break;
            case AdNetwork.ADMOBREWARDEDVIDEO: initializeAdmobRewardedVideo(); break;
        }
    }

    public void initializeAdmobBanner()
    {
        if (initAdmobBanner) return;
        initAdmobBanner = true;
        AdSize? size = admobBannerSize switch
        {
            BannerSize.Banner => AdSize.Banner,
            BannerSize.MediumRectangle => AdSize.MediumRectangle,
            BannerSize.IABBanner => AdSize.IABBanner,
            BannerSize.Leaderboard => AdSize.Leaderboard,
            BannerSize.SmartBanner => AdSize.SmartBanner,
            _ => null,
        };
        if (size != null) adMob.RequestBanner(admobBannerID, size.Value, admobBannerPosition);
    }

    public void initializeAdmobNative()
    {
        if (initAdmobNative) return;
        initAdmobNative = true;
        adMob.RequestNativeExpressAdView(admobNativeID, admobNativePosition);
    }

    void initializeAdmobInterstitial()
    {
        if (initAdmobInterstitial) return;
        initAdmobInterstitial = true;
        adMob.RequestInterstitial(admobInterstitialID);
    }

    void initializeAdmobHouseInterstitial()
    {
        if (initAdmobHouseInterstitial) return;
        initAdmobHouseInterstitial = true;
        adMob.RequestHouseInterstitial(admobHouseInterstitialID);
    }

    void initializeAdmobRewardedVideo()
    {
        if (initAdmobRewarded) return;
        initAdmobRewarded = true;
        adMob.RequestRewardBasedVideo(admobRewardedID);
    }

    /// <summary>Shows the next ad of ad moment <paramref name="sequenceId"/> (1 level start, 2 complete/fail/pause).</summary>
    public void ShowSequence(int sequenceId)
    {
        if (sequenceId < 0 || sequenceId > adSequences.Length - 1) return;
        var sequence = adSequences[sequenceId];
        // A sequence without entries shows nothing, like EMPTY.
        if (sequence?.adSequence == null || sequence.adSequence.Length == 0) return;
        if (sequence.Count < 0 || sequence.Count >= sequence.adSequence.Length) sequence.Count = 0;
        var current = sequence.adSequence[sequence.Count];
        if (sequence.skipFirst && sequence.IsFirst) return;
        sequence.Count = (sequence.Count + 1) % sequence.adSequence.Length;
        Log.Write(sequence.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Write(current.ToString());
        if (!showAdNetwork(current)) ShowFailover(current, sequence.failOver, sequence.failOver2);
    }

    /// <summary>Shows one kind now; true when it was shown or there was nothing to show.</summary>
    public bool showAdNetwork(AdNetwork currNetwork) => currNetwork switch
    {
        AdNetwork.ADMOBINTERSTITIAL => ShowAdmobInterstitial(),
        AdNetwork.ADMOBHOUSEINTERSTITIAL => ShowAdmobHouseInterstitial(),
        AdNetwork.MIRELINTERSTITIAL => showMirelInterstitial(),
        AdNetwork.ADMOBREWARDEDVIDEO => ShowAdmobRewardedVideo(),
        _ => true,
    };

    void ShowFailover(AdNetwork current, AdNetwork failOver, AdNetwork failOver2)
    {
        Log.Write("Failed: " + current);
        if (failOver == current) return;
        bool result = showAdNetwork(failOver);
        Log.Write("fail over result " + result);
        if (!result && failOver2 != failOver) showAdNetwork(failOver2);
    }

    bool ShowAdmobInterstitial()
    {
        bool shown = adMob.ShowInterstitial();
        adMob.RequestInterstitial(admobInterstitialID);
        return shown;
    }

    bool ShowAdmobHouseInterstitial()
    {
        bool shown = adMob.ShowHouseInterstitial();
        adMob.RequestHouseInterstitial(admobHouseInterstitialID);
        return shown;
    }

    public bool ShowAdmobRewardedVideo()
    {
        bool shown = false;
        if (adMob.rewardBasedVideo != null && adMob.rewardBasedVideo.IsLoaded())
        {
            // Fails only while another full-screen ad is already up.
            shown = adMob.rewardBasedVideo.Show();
        }
        adMob.RequestRewardBasedVideo(admobRewardedID);
        return shown;
    }

    bool showMirelInterstitial()
    {
        crossPromo?.showMirelAds();
        return true;
    }

    public void ShowBanner()
    {
        if (adMob.bannerView == null) return;
        initializeAdmobBanner();
        adMob.ShowAdmobBanner();
    }

    public void HideBanner()
    {
        if (adMob.bannerView == null) return;
        adMob.HideAdmobBanner();
    }

    public void ShowNative()
    {
        initializeAdmobNative();
        adMob.ShowAdmobNative();
    }

    public void HideNative() => adMob.HideAdmobNative();

    public string MoreFunURL() => moreFunURL;
    public string RateUsURL() => rateUsURL;

    /// <summary>Sends a custom analytics event named <paramref name="title"/>.</summary>
    public void LogScreen(string title) => AnalyticsService.For(World).LogEvent(title);

    /// <summary>Sets the analytics user gender (0 male, 1 female, 2 unknown) and birth year (this year − age).</summary>
    public void SetGenderAge(int gender, int age)
    {
        var g = gender switch { 0 => UserGender.Male, 1 => UserGender.Female, _ => UserGender.Unknown };
        int year = World.Platform.Today.Year - age;
        var analytics = AnalyticsService.For(World);
        analytics.SetUserGender(g);
        analytics.SetUserBirthYear(year);
        Log.Write("Gender set : " + g + " Birth year: " + year.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // A second video network is not carried by this kit; its entry points answer as if it had shown.
    void initializeVideoNetwork() { }

    public bool ShowVideoNetworkAd()
    {
        Log.Write("Please use admob mediation");
        return true;
    }

    public bool isVideoNetworkRewardedAvailable() => true;

    public bool ShowVideoNetworkRewardedAd()
    {
        Log.Write("Please use admob mediation");
        return true;
    }
}
