using System.Diagnostics;

namespace Hoistworks.Engine.Platform;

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
