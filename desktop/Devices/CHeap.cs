using System.Runtime.InteropServices;

namespace Hoistworks.Desktop.Devices;

/// <summary>
/// The C library's allocator, which raylib, the graphics driver and the sound layer share. The GNU allocator keeps
/// memory freed in the middle of its heaps resident until it is asked to give it back; under software OpenGL that is
/// most of what a scene's first frames compile (shader variants): 5–25 MB free in its heaps at any time.
/// </summary>
static unsafe class CHeap
{
    static delegate* unmanaged<nuint, int> _trim;
    static bool _looked;

    /// <summary>
    /// Gives the free pages of the C heaps back to the system (glibc's <c>malloc_trim</c>); nothing is moved, so no
    /// pointer changes. Does nothing where the C library has no such call (other systems, other C libraries).
    /// </summary>
    public static void Trim()
    {
        if (!_looked)
        {
            _looked = true;
            if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc)
                && NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim))
                _trim = (delegate* unmanaged<nuint, int>)trim;
        }
        if (_trim != null) _trim(0);
    }
}
