namespace Hoistworks.Engine.AdNetwork;

/// <summary>A loaded ad of a custom native template: its assets are read by name and shown by the game itself.</summary>
public sealed class NativeTemplateAd
{
    readonly Dictionary<string, Texture2D> _images;
    readonly Dictionary<string, string> _texts;
    readonly List<string> _clicked = new();

    internal NativeTemplateAd(string templateId, Dictionary<string, Texture2D> images, Dictionary<string, string> texts)
    {
        TemplateId = templateId;
        _images = images;
        _texts = texts;
        AvailableAssetNames = images.Keys.Concat(texts.Keys).ToArray();
    }

    public string TemplateId { get; }
    public IReadOnlyList<string> AvailableAssetNames { get; }
    public int Impressions { get; private set; }
    /// <summary>The asset names reported as clicked, in order.</summary>
    public IReadOnlyList<string> ClickedAssets => _clicked;

    public Texture2D? GetTexture(string assetName) => _images.TryGetValue(assetName, out var t) ? t : null;
    public string? GetText(string assetName) => _texts.TryGetValue(assetName, out var s) ? s : null;

    /// <summary>Reports that the player clicked the asset.</summary>
    public void PerformClick(string assetName) => _clicked.Add(assetName);
    public void RecordImpression() => Impressions++;
}
