namespace Hoistworks.Engine;

/// <summary>
/// Named settings (string values) read from the settings file and the command line, with defaults.
/// Known keys: <c>app.identifier</c> (default <c>com.mirel.hoistworks</c>), <c>ads.server</c>, <c>ads.fill</c>.
/// </summary>
public sealed class Settings
{
    public const string AppIdentifierKey = "app.identifier";
    public const string DefaultAppIdentifier = "com.mirel.hoistworks";

    readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public string? this[string key]
    {
        get => _values.TryGetValue(key, out var v) ? v : null;
        set { if (value == null) _values.Remove(key); else _values[key] = value; }
    }

    public string Get(string key, string fallback) => _values.TryGetValue(key, out var v) ? v : fallback;

    public string AppIdentifier => Get(AppIdentifierKey, DefaultAppIdentifier);

    public IReadOnlyDictionary<string, string> Values => _values;
}
