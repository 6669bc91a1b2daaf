using Hoistworks.Engine;

namespace Hoistworks.Desktop;

/// <summary>Runs frames until the run is over; returns the exit code.</summary>
interface IFrameLoop : IDisposable
{
    int Run(World world);
}
