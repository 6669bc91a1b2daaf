namespace Hoistworks.Engine.AdNetwork;

/// <summary>Builds an <see cref="AdRequest"/>; a fresh builder with nothing added gives a plain request.</summary>
public sealed class AdRequestBuilder
{
    readonly List<string> _devices = new();
    readonly List<string> _keywords = new();
    public AdRequestBuilder AddTestDevice(string id) { _devices.Add(id); return this; }
    public AdRequestBuilder AddKeyword(string word) { _keywords.Add(word); return this; }
    public AdRequest Build() => new(_devices.ToArray(), _keywords.ToArray());
}
