using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;

namespace Hoistworks.Engine.Net;

/// <summary>
/// Hosts answered from files inside the program instead of the network (the bundled offline copy of the
/// maker's feeds). A request to a registered host never leaves the process; every other request goes on to
/// the real network handler. Host names should be under the reserved <c>.invalid</c> domain so a real
/// server can never be mistaken for one.
/// </summary>
public static class LocalSites
{
    static readonly ConcurrentDictionary<string, Func<string, byte[]?>> Sites = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Answers requests for <paramref name="host"/>: <paramref name="lookup"/> gets the URL path and returns the body, or null for 404.</summary>
    public static void Register(string host, Func<string, byte[]?> lookup) => Sites[host] = lookup;

    public static bool IsRegistered(string host) => Sites.ContainsKey(host);

    internal static bool TryAnswer(Uri uri, out HttpResponseMessage response)
    {
        response = null!;
        if (!Sites.TryGetValue(uri.Host, out var lookup)) return false;
        byte[]? body = null;
        try { body = lookup(Uri.UnescapeDataString(uri.AbsolutePath)); }
        catch (Exception) { body = null; }
        if (body == null)
        {
            response = new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new ByteArrayContent(Array.Empty<byte>()) };
            return true;
        }
        var content = new ByteArrayContent(body);
        content.Headers.ContentLength = body.Length;
        content.Headers.ContentType = new MediaTypeHeaderValue(MediaTypeFor(uri.AbsolutePath));
        response = new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
        return true;
    }

    static string MediaTypeFor(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".xml" => "text/xml",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        _ => "application/octet-stream",
    };
}
