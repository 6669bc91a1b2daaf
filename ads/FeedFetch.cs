using System.Collections;
using System.Xml;
using Hoistworks.Engine;
using Hoistworks.Engine.Net;
using Hoistworks.Engine.Platform;

namespace Hoistworks.Ads;

/// <summary>
/// The fetch the three feed readers share: the platform's address, the download, the guarded parse, and the
/// count and game nodes handed to the reader. A failure writes one line with the reader's own prefix and
/// leaves the reader's state as it was.
/// </summary>
static class FeedFetch
{
    public static string UrlFor(World world, string android, string iPhone, string other) => world.Platform.Kind switch
    {
        PlatformKind.Android => android,
        PlatformKind.IPhone => iPhone,
        _ => other,
    };

    /// <summary>A timed sequence: yields the download, then calls <paramref name="read"/> with the count and game nodes.</summary>
    public static IEnumerator Run(World world, string url, string errorPrefix, Action<XmlNodeList, XmlNodeList> read)
    {
        var download = HttpService.For(world).Get(AdServer.Resolve(world, url));
        yield return download;
        if (download.Error != null)
        {
            world.Log.Write(errorPrefix + download.Error);
            yield break;
        }
        try
        {
            var doc = SafeXml.Parse(download.Text);
            read(FeedNodes.Select(doc, "games/count"), FeedNodes.Select(doc, "games/game"));
        }
        // The XML reader reports some faults of the declaration (a version such as "1.0x") as ArgumentException and
        // some states as InvalidOperationException: each is a malformed document like any other.
        catch (Exception ex) when (ex is XmlException or FeedFormatException or System.Xml.XPath.XPathException
                                       or ArgumentException or InvalidOperationException)
        {
            world.Log.Write(errorPrefix + ex.Message);
        }
    }
}
