namespace Hoistworks.Engine.Net;

/// <summary>
/// Checks links that come from outside (feeds, ad creatives) before anything is done with them. Only an
/// absolute http or https URL with a host passes: no file:, javascript:, data:, custom schemes or
/// relative forms.
/// </summary>
public static class SafeLink
{
    public static bool IsWebLink(string? link)
    {
        if (string.IsNullOrWhiteSpace(link) || link.Length > 2048) return false;
        var text = link.Trim();
        // The two slashes are required: the URI parser would read "http:/x" or "http:x" as a host.
        if (!text.StartsWith("http://", StringComparison.OrdinalIgnoreCase) &&
            !text.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return false;
        foreach (char ch in text) if (ch <= ' ' || char.IsControl(ch) || char.IsWhiteSpace(ch)) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        return true;
    }
}
