using Hoistworks.Ads;
using Hoistworks.Engine;
using Hoistworks.Engine.AdNetwork;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Ads;

/// <summary>Shows the state of every ad kind of the demonstration, once a frame.</summary>
public sealed class AdDemoStatus : Behaviour
{
    public Text label = null!;

    protected override void Update()
    {
        var sdk = MirelSdk.Instance;
        if (sdk == null) { label.text = "No ad manager"; return; }
        var ad = sdk.adMob;
        var client = AdNetworkClient.For(World);
        var promo = sdk.CrossPromoPanel;
        label.text = string.Join("\n",
            "Interstitial: " + State(ad.Interstitial),
            "House interstitial: " + State(ad.HouseInterstitial),
            "Rewarded video: " + State(ad.rewardBasedVideo),
            "Banner: " + State(ad.bannerView) + (ad.bannerView?.IsOnScreen == true ? ", on screen" : ""),
            "Cross-promotion: " + (promo == null ? "none" : promo.Network ? (promo.PromoText ?? "ready") : "fetching"),
            "Fill: " + client.Fill);
    }

    static string State(AdObject? ad) => ad == null ? "not requested" : ad.LoadState switch
    {
        AdLoadState.Loaded => "ready",
        AdLoadState.Loading => "loading",
        AdLoadState.Failed => "failed",
        _ => "shown, reloading",
    };
}
