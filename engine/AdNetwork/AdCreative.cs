namespace Hoistworks.Engine.AdNetwork;

/// <summary>What a served ad shows: our own bundled creatives.</summary>
public sealed class AdCreative
{
    public AdCreative(string headline, string body, Texture2D? picture, Color accent, string? link = null)
    {
        Headline = headline; Body = body; Picture = picture; Accent = accent; Link = link;
    }
    public string Headline { get; }
    public string Body { get; }
    public Texture2D? Picture { get; }
    public Color Accent { get; }
    /// <summary>Where the creative's visit button leads (an absolute http(s) link), or null for none.</summary>
    public string? Link { get; }
}
