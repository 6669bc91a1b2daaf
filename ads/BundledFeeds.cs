using System.Reflection;
using Hoistworks.Engine.Net;

namespace Hoistworks.Ads;

/// <summary>
/// The offline copy of the maker's server that ships inside this assembly (folder <c>feeds/</c>): the three
/// feeds, the settings document, their pictures and the ad network's creatives. It answers the reserved
/// host <see cref="AdServer.BundledHost"/>; a path that is not bundled answers 404.
/// </summary>
public static class BundledFeeds
{
    const string Prefix = "feeds/";
    static readonly Assembly Self = typeof(BundledFeeds).Assembly;
    static readonly HashSet<string> Names = new(Self.GetManifestResourceNames().Where(n => n.StartsWith(Prefix, StringComparison.Ordinal)), StringComparer.Ordinal);
    static int _registered;

    public static void EnsureRegistered()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        LocalSites.Register(AdServer.BundledHost, Read);
    }

    /// <summary>The bundled file at a URL path such as "/dezozurizozezo/ms_android_icon2.xml", or null.</summary>
    public static byte[]? Read(string urlPath)
    {
        var name = Prefix + urlPath.TrimStart('/');
        if (!Names.Contains(name)) return null;
        using var stream = Self.GetManifestResourceStream(name);
        if (stream == null) return null;
        using var ms = new MemoryStream();
        stream.CopyTo(ms);
        return ms.ToArray();
    }

    public static IEnumerable<string> Paths => Names.Select(n => "/" + n[Prefix.Length..]).OrderBy(p => p, StringComparer.Ordinal);
}
