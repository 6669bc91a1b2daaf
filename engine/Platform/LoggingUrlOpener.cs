namespace Hoistworks.Engine.Platform;

/// <summary>Only logs and records the links (tests and headless runs).</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    readonly List<string> _opened = new();
    readonly Action<string>? _log;

    public LoggingUrlOpener(Action<string>? log = null) { _log = log; }

    public IReadOnlyList<string> Opened => _opened;

    public void Open(string url)
    {
        _opened.Add(url);
        _log?.Invoke("Open URL: " + url);
    }
}
