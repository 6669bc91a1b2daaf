/*
 * Each button searches for a CrossPromo when pressed and does nothing if none is found.
 */
using Hoistworks.Engine;

namespace Hoistworks.Ads;

/// <summary>Test buttons for the cross-promotion panel.</summary>
public class TestPromo : Behaviour
{
    public void btnMirelShowAds() => FindObjectOfType<CrossPromo>()?.showMirelAds();
    public void btnMirelRequestAds() => FindObjectOfType<CrossPromo>()?.requestMirelAds();
}
