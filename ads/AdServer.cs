using Hoistworks.Engine;
using Hoistworks.Engine.Net;

namespace Hoistworks.Ads;

/// <summary>
/// The maker's ad server: its feeds and the settings document. The base URL is the setting <c>ads.server</c>
/// (the host maps <c>--ad-server URL</c> to it); without it the bundled offline copy is read, through the
/// same download code, from a reserved host that is answered inside the program.
/// </summary>
public static class AdServer
{
    public const string SettingKey = "ads.server";
    public const string BundledHost = "ads.hoistworks.invalid";
    public const string DefaultBase = "http://" + BundledHost;

    public const string InterstitialFeedPath = "/dezozurizozezo/ms_android_interstitial.xml";
    public const string AndroidIconFeedPath = "/dezozurizozezo/ms_android_icon2.xml";
    public const string IosIconFeedPath = "/dezozurizozezo/ms_ios_icon2.xml";
    public const string SettingsPath = "/dezozurizozezo/ms_ios_ads_settings.xml";

    /// <summary>The default URL of a path: on the bundled host.</summary>
    public static string DefaultUrl(string path) => DefaultBase + path;

    /// <summary>
    /// The URL a reader should fetch: a designer-set URL stays as it is; the default one moves to the server
    /// of the setting when that is an absolute http(s) URL.
    /// </summary>
    public static string Resolve(World world, string url)
    {
        BundledFeeds.EnsureRegistered();
        if (!url.StartsWith(DefaultBase + "/", StringComparison.Ordinal)) return url;
        var server = world.Options.Settings[SettingKey];
        if (string.IsNullOrWhiteSpace(server)) return url;
        server = server.Trim().TrimEnd('/');
        if (!SafeLink.IsWebLink(server))
        {
            world.Log.Write("Ad server setting ignored (not an absolute http or https URL): " + server);
            return url;
        }
        return server + url[DefaultBase.Length..];
    }
}
