/*
 * Adds no behaviour to AdView; the overlay draws it as a strip.
 */
namespace Hoistworks.Engine.AdNetwork;

public sealed class AdBannerView : AdView
{
    internal AdBannerView(AdNetworkClient client, string adUnitId, AdSize size, AdPosition position) : base(client, adUnitId, size, position) { }
}
