using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hoistworks.Desktop.Devices;

/// <summary>
/// Takes over raylib's log lines: they still go to the console as raylib prints them (warnings and worse). One kind
/// is acted on: when the window layer reports, while the window is being made, that it cannot make it or its
/// graphics context (a driver without OpenGL 3.3, a display that refuses), raylib goes on with a window that does
/// not exist and the process dies a moment later. The host ends the run at that line instead, with the reason.
/// </summary>
static unsafe class RaylibLog
{
    static Action<string>? _windowFailed;

    /// <summary>Set while <c>InitWindow</c> runs: only then does a window-layer error end the run.</summary>
    public static bool Opening { get; set; }

    /// <summary>
    /// Set while the sound device opens: raylib's own "AUDIO:" lines are not printed then, because the host logs one
    /// line of its own about the outcome.
    /// </summary>
    public static bool OpeningAudio { get; set; }

    // The window layer's error codes that leave no window: no API, no such version, no pixel format, no platform.
    static readonly int[] FatalCodes = { 0x00010006, 0x00010007, 0x00010009, 0x0001000E };

    /// <summary>
    /// Routes raylib's log here; <paramref name="windowFailed"/> gets the reason when the window cannot be made and
    /// must not return (it ends the process).
    /// </summary>
    public static void Install(Action<string> windowFailed)
    {
        _windowFailed = windowFailed;
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>
    /// Whether a raylib line is the window layer saying it cannot make the window ("GLFW: Error: CODE Description:
    /// TEXT" with one of the codes that leave none); <paramref name="reason"/> is its text.
    /// </summary>
    public static bool IsWindowFailure(string line, out string reason)
    {
        reason = "";
        const string head = "GLFW: Error: ", marker = " Description: ";
        if (!line.StartsWith(head, StringComparison.Ordinal)) return false;
        int at = line.IndexOf(marker, head.Length, StringComparison.Ordinal);
        if (at < 0 || !int.TryParse(line.AsSpan(head.Length, at - head.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int code)) return false;
        if (Array.IndexOf(FatalCodes, code) < 0) return false;
        reason = line[(at + marker.Length)..].Trim();
        return true;
    }

    /// <summary>Whether a window failure is the graphics driver's (no suitable OpenGL) rather than the display's.</summary>
    public static bool IsDriverFailure(string reason) =>
        reason.StartsWith("GLX", StringComparison.Ordinal) || reason.StartsWith("EGL", StringComparison.Ordinal)
        || reason.Contains("context", StringComparison.OrdinalIgnoreCase) || reason.Contains("OpenGL", StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Write(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape into raylib's stack.
        try
        {
            var text = Logging.GetLogMessage((nint)format, (nint)args);
            if (!(OpeningAudio && text.StartsWith("AUDIO:", StringComparison.Ordinal)))
                Console.WriteLine(Prefix((TraceLogLevel)level) + text);
            if (Opening && IsWindowFailure(text, out var reason)) _windowFailed?.Invoke(reason);
        }
        catch (Exception)
        {
        }
    }

    static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };
}
