using Hoistworks.Ads;
using Hoistworks.Engine;
using Hoistworks.Engine.AdNetwork;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Ads;

/// <summary>
/// The ad kit's prefabs: the ad manager with its ad moments and cross-promotion panel, the server ad
/// settings and the main menu's promotion icon. Every designer-set value of the kit is set here.
/// </summary>
public static class AdKitPrefabs
{
    // Ad unit identifiers of the Google Play and Amazon builds (publisher prefix, 16 digits, slash, 10 digits).
    const string Publisher = "hw-pub-4718203956120847/";
    const string GpBanner = Publisher + "1100000001", GpInterstitial = Publisher + "1100000002", GpNative = Publisher + "1100000003",
                 GpHouse = Publisher + "1100000004", GpRewarded = Publisher + "1100000005";
    const string AmBanner = Publisher + "2200000001", AmInterstitial = Publisher + "2200000002", AmNative = Publisher + "2200000003",
                 AmHouse = Publisher + "2200000004", AmRewarded = Publisher + "2200000005";
    const string AsBanner = Publisher + "3300000001", AsInterstitial = Publisher + "3300000002", AsNative = Publisher + "3300000003",
                 AsHouse = Publisher + "3300000004", AsRewarded = Publisher + "3300000005";

    /// <summary>
    /// The game's ad moments:
    /// 0 (demonstration only): a rewarded video, else an interstitial.
    /// 1 (level start): nothing the first time in a run, then every other start an interstitial, the house one if it is not ready.
    /// 2 (complete, game over, pause): nothing the first time, then the interstitial and the cross-promotion panel in turn, the house interstitial when the chosen one is not ready.
    /// </summary>
    public static AdSequence[] GameSequences() => new[]
    {
        new AdSequence { adSequence = new[] { AdNetwork.ADMOBREWARDEDVIDEO }, failOver = AdNetwork.ADMOBINTERSTITIAL, failOver2 = AdNetwork.EMPTY, skipFirst = false },
        new AdSequence { adSequence = new[] { AdNetwork.ADMOBINTERSTITIAL, AdNetwork.EMPTY }, failOver = AdNetwork.ADMOBHOUSEINTERSTITIAL, failOver2 = AdNetwork.EMPTY, skipFirst = true },
        new AdSequence { adSequence = new[] { AdNetwork.ADMOBINTERSTITIAL, AdNetwork.MIRELINTERSTITIAL }, failOver = AdNetwork.ADMOBHOUSEINTERSTITIAL, failOver2 = AdNetwork.MIRELINTERSTITIAL, skipFirst = true },
    };

    /// <summary>The ad manager for the splash scene; it keeps itself across scene loads.</summary>
    public static SceneObject CreateAdManager(World world) => CreateAdManager(world, GameSequences(), banner: false);

    /// <summary>An ad manager with other ad moments (the demonstration scene).</summary>
    public static SceneObject CreateAdManager(World world, AdSequence[] sequences, bool banner)
    {
        var template = CrossPromoTemplate(world);
        return world.Create("MirelSdk", o => o.AddComponent<MirelSdk>(m =>
        {
            m.adSequences = sequences;
            m.admobBanner = banner;
            m.admobNative = true;
            m.hideNativeOnStart = true;
            m.admobBannerSize = BannerSize.SmartBanner;
            m.admobBannerPosition = AdPosition.Bottom;
            // The loading screen keeps its bottom-right corner free for the native card.
            m.admobNativePosition = AdPosition.BottomRight;
            m.gpMoreFunURL = "https://play.google.com/store/apps/developer?id=Mirel+Games";
            m.gpAdmobBannerID = GpBanner; m.gpAdmobInterstitialID = GpInterstitial; m.gpAdmobNativeID = GpNative;
            m.gpAdmobHouseInterstitialID = GpHouse; m.gpAdmobRewardedID = GpRewarded;
            m.amAdmobBannerID = AmBanner; m.amAdmobInterstitialID = AmInterstitial; m.amAdmobNativeID = AmNative;
            m.amAdmobHouseInterstitialID = AmHouse; m.amAdmobRewardedID = AmRewarded;
            m.aSMoreFunURL = "https://apps.apple.com/developer/mirel-games/id1480000000";
            m.aSRateUsURL = "https://apps.apple.com/app/hoistworks/id1480000001";
            m.aSAdmobBannerID = AsBanner; m.aSAdmobInterstitialID = AsInterstitial; m.aSAdmobNativeID = AsNative;
            m.aSAdmobHouseInterstitialID = AsHouse; m.aSAdmobRewardedID = AsRewarded;
            m.MirelCrossPromo = template;
        }));
    }

    /// <summary>The server ad settings reader for the splash scene.</summary>
    public static SceneObject CreateServerAds(World world) =>
        world.Create("MirelServerAds", o => o.AddComponent<MirelServerAds>());

    /// <summary>The template of the cross-promotion panel; the manager creates its copy as its own child.</summary>
    public static SceneObject CrossPromoTemplate(World world)
    {
        var template = world.CreateTemplate("MirelCrossPromo");
        template.PrefabBuilder = BuildCrossPromoPanel;
        return template;
    }

    static readonly Color Card = Color.FromHex("#1E2A33");
    static readonly Color Frame = Color.FromHex("#F5821F");

    /// <summary>A canvas above all others: a dimmed screen, the 512 picture, the title, and the go and close buttons.</summary>
    static SceneObject BuildCrossPromoPanel(World world)
    {
        using var _ = world.SuspendLifecycle();
        var canvas = UiBuilder.Canvas(world, "MirelCrossPromo", sortingOrder: 100);
        var panel = UiBuilder.Group(canvas, "CrossPromo", Place.Stretch(), alpha: 0);
        var promo = panel.sceneObject.AddComponent<CrossPromo>();
        UiBuilder.Cover(panel, "Dim", new Color(0, 0, 0, 0.78f), blocksPointer: true);
        var card = UiBuilder.Panel(panel, "Card", Place.Center(1000, 600), Card, UiTheme.CornerRadius);
        UiBuilder.Panel(card, "PictureFrame", Place.Rect(36, 36, 528, 528), Frame, UiTheme.SmallCornerRadius).raycastTarget = false;
        UiBuilder.RawImage(card, "_promo512", Place.Rect(44, 44, 512, 512));
        UiBuilder.Text(card, "Heading", "MORE GAMES FROM MIREL", Place.Rect(592, 48, 360, 40), 24, UiTheme.Accent, TextAnchor.MiddleLeft, bold: true);
        var title = UiBuilder.Text(card, "_t8t_title", "", Place.Rect(592, 100, 360, 280), 38, UiTheme.Text, TextAnchor.UpperLeft, bold: true);
        title.wrap = true;
        UiBuilder.Text(card, "Free", "Free to play", Place.Rect(592, 384, 360, 40), 26, UiTheme.TextMuted, TextAnchor.MiddleLeft);
        UiBuilder.Button(card, "btnGo", "Play now", Place.Rect(592, 448, 360, 100), promo.goPromoGame, UiTheme.Success, Icons.Play);
        UiBuilder.IconButton(card, "btnClose", Icons.Close, Place.At(TextAnchor.UpperRight, -16, 16, 72, 72), promo.closePromoGame, UiTheme.Neutral);
        return canvas.sceneObject;
    }

    /// <summary>The promotion icon of the main menu: it fills <paramref name="parent"/>, a square holder that the menu places.</summary>
    public static SceneObject CreatePromoIcon(World world, SceneObject parent)
    {
        using var _ = world.SuspendLifecycle();
        var root = UiBuilder.Group(parent, "PromoIcon", Place.Stretch(), alpha: 0);
        var icon = root.sceneObject.AddComponent<PromoIcon2>();
        var background = UiBuilder.Panel(root, "Frame", Place.Stretch(), Color.White, 32);
        var button = root.sceneObject.AddComponent<Button>(b => { b.targetGraphic = background; b.colors = UiTheme.ButtonColors; });
        button.onClick.AddListener(icon.goPromoGame);
        icon.promoImage = UiBuilder.RawImage(root, "promoImage", Place.Inset(6));
        var ribbon = UiBuilder.Panel(root, "Ribbon", Place.At(TextAnchor.LowerCenter, 0, 14, 128, 34), UiTheme.Accent, 12);
        ribbon.raycastTarget = false;
        UiBuilder.Text(ribbon, "Text", "FREE GAME", Place.Stretch(), 20, UiTheme.Text, TextAnchor.MiddleCenter, bold: true);
        return root.sceneObject;
    }
}
