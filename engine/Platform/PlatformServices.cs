using System.Text;

namespace Hoistworks.Engine.Platform;

/// <summary>
/// Operating-system services: application identifier, platform kind, opening links, quitting, the activity
/// indicator, the screen sleep time-out and today's date. On the desktop the kind is <see cref="PlatformKind.Other"/>.
/// </summary>
public class PlatformServices
{
    /// <summary>The screen sleep time-out that keeps the screen awake.</summary>
    public const int NeverSleep = -1;
    /// <summary>Same as <see cref="NeverSleep"/>.</summary>
    public const int SleepTimeoutNever = NeverSleep;
    /// <summary>The screen sleep time-out that leaves the decision to the system's own setting.</summary>
    public const int SystemSetting = -2;

    DebugLog? _log;

    public PlatformServices(WorldOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        AppIdentifier = options.Settings.AppIdentifier;
        IsDevelopmentBuild = options.Development;
        UrlOpener = options.Headless ? new LoggingUrlOpener(Write) : new DesktopUrlOpener(Write);
    }

    /// <summary>Called by the world that owns these services so that messages reach its log.</summary>
    internal void Attach(World world)
    {
        _log ??= world.Log;
        // The indicator covers a change of scene: it goes once the next scene is built, and a scene that
        // wants it again starts it on its first frame (as the loading screen does).
        world.Scenes.SceneLoaded += _ => ActivityIndicator.Stop();
    }

    void Write(string line) => _log?.Write(line);

    public string AppIdentifier { get; }
    public PlatformKind Kind => PlatformKind.Other;
    public bool IsDevelopmentBuild { get; }

    /// <summary>Receives every link that passed the checks of <see cref="OpenUrl"/>.</summary>
    public IUrlOpener UrlOpener { get; set; }

    public ActivityIndicator ActivityIndicator { get; } = new();

    /// <summary>Seconds of inactivity before the screen dims; <see cref="NeverSleep"/> keeps it on.</summary>
    public int ScreenSleepTimeout { get; set; } = SystemSetting;

    /// <summary>The clock behind <see cref="Today"/> and <see cref="Now"/>; tests put a fixed one here.</summary>
    public Func<DateTime> Clock { get; set; } = static () => DateTime.Now;
    public DateTime Now => Clock();
    public DateTime Today => Clock().Date;

    /// <summary>Set by <see cref="Quit"/>; the host ends the run when it sees it.</summary>
    public bool QuitRequested { get; private set; }
    public int ExitCode { get; private set; }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ExitCode = 0;
        Write("Application quit requested.");
    }

    /// <summary>
    /// Opens <paramref name="url"/> in the browser or store, if it is an absolute http or https URL; anything else
    /// (file:, javascript:, mailto:, relative links, broken text) is refused and logged. Returns whether the link was
    /// handed on.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!TryNormalizeUrl(url, out var normalized))
        {
            Write($"Refused to open URL \"{Printable(url)}\": only absolute http and https links are opened.");
            return false;
        }
        UrlOpener.Open(normalized);
        return true;
    }

    /// <summary>
    /// Accepts text that is, after trimming surrounding white space, an absolute http or https URL with a host and
    /// without white space or control characters inside; gives it back in its escaped, canonical form.
    /// </summary>
    public static bool TryNormalizeUrl(string? url, out string normalized)
    {
        normalized = "";
        if (url == null) return false;
        var text = url.Trim();
        if (text.Length == 0 || text.Length > 8192) return false;
        foreach (var ch in text)
            if (ch <= ' ' || ch == '\u007f' || char.IsControl(ch) || char.IsWhiteSpace(ch)) return false;
        // Insist on the two slashes: the URI parser is lenient and would read "http:/x" or "http:x" as a host.
        if (!text.StartsWith("http://", StringComparison.OrdinalIgnoreCase) &&
            !text.StartsWith("https://", StringComparison.OrdinalIgnoreCase)) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        normalized = uri.AbsoluteUri;
        return true;
    }

    /// <summary>The text on one line, control characters escaped and cut to a readable length.</summary>
    static string Printable(string? text)
    {
        if (text == null) return "null";
        const int max = 200;
        var sb = new StringBuilder(Math.Min(text.Length, max) + 8);
        foreach (var ch in text)
        {
            if (sb.Length >= max) { sb.Append('…'); break; }
            if (ch == '"' || ch == '\\') sb.Append('\\').Append(ch);
            else if (char.IsControl(ch) || ch == '\u2028' || ch == '\u2029') sb.Append("\\u").Append(((int)ch).ToString("x4"));
            else sb.Append(ch);
        }
        return sb.ToString();
    }
}
