using System.Runtime.InteropServices;

namespace Hoistworks.Desktop.Devices;

/// <summary>
/// Whether a window can be opened here. raylib's window layer on Linux speaks X11, and when it finds no X server
/// raylib goes on to set up graphics without a context and the process dies inside <c>InitWindow</c>. So the host
/// first connects to the display itself, the way that layer would, and reports what is missing instead.
/// </summary>
static unsafe class DisplayCheck
{
    /// <summary>Null when a window can be opened (or the platform is not checked); otherwise what is missing.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "there is no display (DISPLAY is not set)";
        // The library stays loaded: the window layer loads it again right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library libX11.so.6 is missing";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return "libX11.so.6 lacks XOpenDisplay";
        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0) return $"the display '{name}' does not answer";
        ((delegate* unmanaged<nint, int>)close)(display);
        return null;
    }
}
