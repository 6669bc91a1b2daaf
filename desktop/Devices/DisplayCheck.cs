using System.Runtime.InteropServices;

namespace Hoistworks.Desktop.Devices;

/// <summary>
/// Whether a window can be opened here. raylib's window layer on Linux speaks X11, and when it finds no X server
/// raylib goes on to set up graphics without a context and the process dies inside <c>InitWindow</c>. So the host
/// first connects to the display itself, the way that layer would, and reports what is missing instead.
/// <para>
/// The connection is held until the window is open (<see cref="Release"/>). An X server started for one program
/// (a virtual display) resets when its last client leaves, and a connection attempted during that reset is
/// refused: closing the check's connection just before the window layer opens its own made up to nine in ten
/// launches on a busy machine fail with "Failed to open display".
/// </para>
/// </summary>
static unsafe class DisplayCheck
{
    static nint _display;
    static nint _close;

    /// <summary>
    /// Null when a window can be opened (or the platform is not checked); otherwise what is missing. On success the
    /// check's connection stays open until <see cref="Release"/>.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "there is no display (DISPLAY is not set)";
        // The library stays loaded: the window layer loads it again right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library libX11.so.6 is missing";
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return "libX11.so.6 lacks XOpenDisplay";
        Release();
        var display = ((delegate* unmanaged<nint, nint>)open)(0);
        if (display == 0) return $"the display '{name}' does not answer";
        _display = display;
        _close = close;
        return null;
    }

    /// <summary>Closes the check's connection; call it once the window has its own (or will never get one).</summary>
    public static void Release()
    {
        if (_display == 0) return;
        ((delegate* unmanaged<nint, int>)_close)(_display);
        _display = 0;
    }
}
