/*
 * Adds no behaviour to AdView; the overlay picks its layout by this type.
 */
namespace Hoistworks.Engine.AdNetwork;

public sealed class AdNativeExpressView : AdView
{
    internal AdNativeExpressView(AdNetworkClient client, string adUnitId, AdSize size, AdPosition position) : base(client, adUnitId, size, position) { }
}
