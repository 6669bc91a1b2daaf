using Hoistworks.Engine;

namespace Hoistworks.Desktop;

/// <summary>No window and no sound: frames on the fixed clock as fast as they go.</summary>
sealed class HeadlessLoop : IFrameLoop
{
    readonly HostOptions _options;
    public HeadlessLoop(HostOptions options) { _options = options; }

    public int Run(World world)
    {
        // Nothing is drawn, so there is no picture to save; scripts that pass --screenshot still run.
        if (_options.Screenshot != null) world.Log.Write("Headless run: no screenshot is written.");
        for (int frame = 0; ; frame++)
        {
            if (_options.Frames is int n && frame >= n) return 0;
            if (world.Platform.QuitRequested) return world.Platform.ExitCode;
            world.Frame(World.FixedFrameDelta);
        }
    }

    public void Dispose() { }
}
