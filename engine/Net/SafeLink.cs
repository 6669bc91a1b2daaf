namespace Hoistworks.Engine.Net;

/// <summary>
/// Checks links that come from outside (feeds, ad creatives) before anything is done with them. Only an
/// absolute http or https URL with a host passes: no file:, javascript:, data:, custom schemes or
/// relative forms. It is the same test the platform makes before it opens a link, so what is fetched and
/// what is opened never disagree.
/// </summary>
public static class SafeLink
{
    public static bool IsWebLink(string? link) => Platform.PlatformServices.TryNormalizeUrl(link, out _);
}
