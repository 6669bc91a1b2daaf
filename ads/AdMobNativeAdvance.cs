using System.Globalization;
using Hoistworks.Engine;
using Hoistworks.Engine.AdNetwork;
using Hoistworks.Engine.UI;

namespace Hoistworks.Ads;

/// <summary>
/// Loads one native ad of a custom template and shows its main image in a raw image of the game's own
/// interface. The load event only stores the ad; the next frame reads its assets and displays it. A tap on
/// the image reports a click and an impression to the network.
/// </summary>
public class AdMobNativeAdvance : Behaviour
{
    /// <summary>The application id given to the network client: publisher prefix, 16 digits, a tilde, 10 digits.</summary>
    public const string ApplicationId = "hw-pub-4718203956120847~3069175248";

    bool adLoaded = false;
    NativeTemplateAd? customNativeTemplateAd;
    public const int NATIVE_AD_TEMPLATE_1 = 10104082;
    public const int NATIVE_AD_TEMPLATE_2 = 10104090;
    Texture2D? mainImageTexture;
    string? headline;
    public const string AdUnitId = "/40718362/hoistworks/loading/native";
    public const string TemplateId = "10104090";
    public RawImage imgMain = null!;

    NativeTemplateLoader? _loader;

    public NativeTemplateAd? LoadedAd => customNativeTemplateAd;
    public string? Headline => headline;
    public NativeTemplateLoader? Loader => _loader;

    protected override void Start()
    {
        AdKit.Client(World).Initialize(ApplicationId);
        adLoaded = false;
        RequestNativeAd();
    }

    void RequestNativeAd()
    {
        _loader = AdNetworkClient.For(World).CreateNativeTemplateLoader(AdUnitId).ForCustomTemplate(TemplateId);
        _loader.OnCustomTemplateAdLoaded += HandleCustomNativeAdLoaded;
        _loader.OnAdFailedToLoad += HandleNativeAdFailedToLoad;
        _loader.LoadAd(new AdRequestBuilder().Build());
        Log.Write("Ad ID : " + _loader.AdUnitId);
    }

    void HandleCustomNativeAdLoaded(object? sender, NativeTemplateAdEventArgs args)
    {
        customNativeTemplateAd = args.Ad;
        adLoaded = true;
    }

    void HandleNativeAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Log.Write("Ad Loader fail event received with message: " + args.Message);

    protected override void Update()
    {
        if (!adLoaded || customNativeTemplateAd == null) return;
        mainImageTexture = customNativeTemplateAd.GetTexture("Image2");
        headline = customNativeTemplateAd.GetText("Headline");
        var templateId = customNativeTemplateAd.TemplateId;
        Log.Write("temlate id : " + templateId);
        foreach (var asset in customNativeTemplateAd.AvailableAssetNames) Log.Write("available assets name : " + asset);
        if (templateId == NATIVE_AD_TEMPLATE_1.ToString(CultureInfo.InvariantCulture))
        {
            imgMain.texture = mainImageTexture;
            Log.Write("template 1 displayed");
        }
        else if (templateId == NATIVE_AD_TEMPLATE_2.ToString(CultureInfo.InvariantCulture))
        {
            Log.Write("template 2 displayed");
            imgMain.texture = mainImageTexture;
        }
        adLoaded = false;
    }

    void HandleCustomNativeAdClicked(NativeTemplateAd ad, string assetName) =>
        Log.Write("Native ad asset with name " + assetName + " was clicked.");

    /// <summary>Bound to the shown image: reports a click of "MainImage" and an impression.</summary>
    public void AdClicked()
    {
        if (customNativeTemplateAd == null) return;
        customNativeTemplateAd.PerformClick("MainImage");
        customNativeTemplateAd.RecordImpression();
        Log.Write("Clicking on native MainImage");
    }
}
