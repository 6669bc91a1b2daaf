using System.Diagnostics;

namespace Hoistworks.Engine.Platform;

/// <summary>Hands a checked link to whatever shows it (the system browser or store, or a log in tests).</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>, an absolute http or https URL already checked by <see cref="PlatformServices"/>.</summary>
    void Open(string url);
}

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

/// <summary>
/// Opens links with the desktop's own opener (xdg-open, open or explorer). The URL goes to the program as one
/// argument of its argument list; no shell ever sees it.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    readonly Action<string>? _log;

    public DesktopUrlOpener(Action<string>? log = null) { _log = log; }

    /// <summary>The program that opens links on this operating system.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The start information for <paramref name="url"/> (separate so its shape can be checked without starting anything).</summary>
    public static ProcessStartInfo StartInfoFor(string url)
    {
        var psi = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
            CreateNoWindow = true,
        };
        psi.ArgumentList.Add(url);
        return psi;
    }

    public void Open(string url)
    {
        try
        {
            using var p = Process.Start(StartInfoFor(url));
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log?.Invoke($"Could not open URL with {OpenerProgram}: {ex.Message}");
        }
    }
}
