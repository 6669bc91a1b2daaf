using Hoistworks.Ads;
using Hoistworks.Engine;
using Hoistworks.Engine.Net;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Ads;

/// <summary>What the cross-promotion panel holds, once a frame.</summary>
public sealed class PromoTestStatus : Behaviour
{
    public Text label = null!;

    // What the label shows, as of its last rewrite: the text is rebuilt only when one of these changes.
    (bool, double, int, string?, HttpDownload?, bool, bool, bool)? _shown;

    protected override void Update()
    {
        var promo = FindObjectOfType<CrossPromo>();
        if (promo == null) { label.text = "No cross-promotion panel"; return; }
        var picture = promo.PictureDownload;
        var now = (promo.Network, CrossPromo.pickGame, promo.CountAds, promo.PromoText, picture, picture?.IsDone == true, picture?.Texture != null, promo.IsShowing);
        if (_shown == now) return;
        _shown = now;
        label.text = string.Join("\n",
            "Feed read: " + (promo.Network ? "yes" : "not yet"),
            "Game " + CrossPromo.pickGame + " of " + promo.CountAds + ": " + (promo.PromoText ?? "-"),
            "Picture: " + (picture == null ? "-" : !picture.IsDone ? "downloading" : picture.Texture != null ? $"{picture.Texture.Width}x{picture.Texture.Height}" : "unusable"),
            "Panel: " + (promo.IsShowing ? "showing" : "hidden"));
    }
}
