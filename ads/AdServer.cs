using System.Xml;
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

/// <summary>A feed or settings document that cannot be read; ends the reading at that point.</summary>
public sealed class FeedFormatException : Exception
{
    public FeedFormatException(string message) : base(message) { }
}

/// <summary>Reading the shared shape of the maker's documents: numeric ids and child texts.</summary>
static class FeedNodes
{
    /// <summary>The element's <c>id</c> attribute as a 16-bit signed integer.</summary>
    public static short Id(XmlNode node)
    {
        var text = node.Attributes?["id"]?.Value;
        if (text == null) throw new FeedFormatException($"<{node.Name}> has no id attribute.");
        if (!short.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id))
            throw new FeedFormatException($"<{node.Name}> id \"{Clip(text)}\" is not a 16-bit integer.");
        return id;
    }

    /// <summary>The inner text of the named child element.</summary>
    public static string Child(XmlNode node, string name)
    {
        var child = node[name];
        if (child == null) throw new FeedFormatException($"<{node.Name}> has no <{name}>.");
        return child.InnerText;
    }

    public static XmlNodeList Select(XmlDocument doc, string path) => doc.SelectNodes(path) ?? EmptyList;

    static readonly XmlNodeList EmptyList = new XmlDocument().ChildNodes;

    static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
