using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hoistworks.Desktop.Devices;

/// <summary>
/// Keeps the Linux sound library quiet. On a machine without a sound card, opening the default device makes ALSA
/// print some forty lines of configuration errors straight to the terminal before it gives up; the host already
/// logs one line saying the game runs without sound. ALSA's error handler is process-wide, and the sound layer
/// loads the same library (the same soname gives the same loaded copy), so replacing the handler before the
/// device opens silences those lines and nothing else.
/// </summary>
static unsafe class AlsaErrors
{
    static bool _done;

    /// <summary>Installs a handler that drops ALSA's error lines. Does nothing where ALSA is not present.</summary>
    public static void Silence()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)set)(&Drop);
    }

    // ALSA's handler is variadic (file, line, function, err, fmt, ...); a handler that reads none of the variable
    // arguments may be declared with the fixed ones only on the Linux calling conventions.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Drop(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }
}
