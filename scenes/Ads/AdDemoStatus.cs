using Hoistworks.Ads;
using Hoistworks.Engine;
using Hoistworks.Engine.AdNetwork;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Ads;

/// <summary>Shows the state of every ad kind of the demonstration, once a frame.</summary>
public sealed class AdDemoStatus : Behaviour
{
    public Text label = null!;

    // What the label shows, as of its last rewrite: the text is rebuilt only when one of these changes.
    (string, string, string, string, bool, string, AdFill)? _shown;

    protected override void Update()
    {
        var sdk = MirelSdk.Instance;
        if (sdk == null) { label.text = "No ad manager"; return; }
        var ad = sdk.adMob;
        var client = AdNetworkClient.For(World);
        var promo = sdk.CrossPromoPanel;
        var now = (State(ad.Interstitial), State(ad.HouseInterstitial), State(ad.rewardBasedVideo), State(ad.bannerView),
            ad.bannerView?.IsOnScreen == true, promo == null ? "none" : promo.Network ? (promo.PromoText ?? "ready") : "fetching", client.Fill);
        if (_shown == now) return;
        _shown = now;
        label.text = string.Join("\n",
            "Interstitial: " + now.Item1,
            "House interstitial: " + now.Item2,
            "Rewarded video: " + now.Item3,
            "Banner: " + now.Item4 + (now.Item5 ? ", on screen" : ""),
            "Cross-promotion: " + now.Item6,
            "Fill: " + now.Item7);
    }

    static string State(AdObject? ad) => ad == null ? "not requested" : ad.LoadState switch
    {
        AdLoadState.Loaded => "ready",
        AdLoadState.Loading => "loading",
        AdLoadState.Failed => "failed",
        _ => "shown, reloading",
    };
}
