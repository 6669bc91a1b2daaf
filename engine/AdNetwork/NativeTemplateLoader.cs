namespace Hoistworks.Engine.AdNetwork;

/// <summary>
/// Loads ads of custom native templates for one ad unit. The network fills the first template asked for,
/// unless the setting <c>ads.nativeTemplate</c> names the template it serves (so every display path can be seen).
/// </summary>
public sealed class NativeTemplateLoader
{
    public const string ServedTemplateKey = "ads.nativeTemplate";

    readonly AdNetworkClient _client;
    readonly List<string> _templates = new();

    internal NativeTemplateLoader(AdNetworkClient client, string adUnitId) { _client = client; AdUnitId = adUnitId; }

    public string AdUnitId { get; }
    public IReadOnlyList<string> TemplateIds => _templates;
    public int Requests { get; private set; }

    public event EventHandler<NativeTemplateAdEventArgs>? OnCustomTemplateAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>Restricts the loader to custom native ads of this template.</summary>
    public NativeTemplateLoader ForCustomTemplate(string templateId)
    {
        _templates.Add(templateId);
        return this;
    }

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Requests++;
        _client.ScheduleAction(() => Complete());
    }

    void Complete()
    {
        var fill = _client.Fill;
        if (fill.Mode != AdFillMode.Always) { OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(fill.Message)); return; }
        if (_templates.Count == 0) { OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("No template requested")); return; }
        var served = _client.Settings[ServedTemplateKey];
        var template = string.IsNullOrWhiteSpace(served) ? _templates[0] : served.Trim();
        var creative = _client.NextCreative();
        var images = new Dictionary<string, Texture2D>(StringComparer.Ordinal)
        {
            ["Image2"] = creative.Picture ?? AdNetworkClient.PlainPicture(creative.Accent),
        };
        images["MainImage"] = images["Image2"];
        var texts = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["Headline"] = creative.Headline,
            ["Body"] = creative.Body,
        };
        OnCustomTemplateAdLoaded?.Invoke(this, new NativeTemplateAdEventArgs(new NativeTemplateAd(template, images, texts)));
    }
}
