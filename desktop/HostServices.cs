using Hoistworks.Engine;

namespace Hoistworks.Desktop;

/// <summary>The host's side of the engine's platform services.</summary>
static class HostServices
{
    public static bool QuitRequested(World world, out int exitCode)
    {
        exitCode = 0;
        return false;
    }
}
