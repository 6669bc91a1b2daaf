/*
 * Carries a loaded template ad from NativeTemplateLoader to its OnCustomTemplateAdLoaded handlers.
 */
namespace Hoistworks.Engine.AdNetwork;

public sealed class NativeTemplateAdEventArgs : EventArgs
{
    public NativeTemplateAdEventArgs(NativeTemplateAd ad) { Ad = ad; }
    public NativeTemplateAd Ad { get; }
}
