namespace Hoistworks.Engine;

/// <summary>How a world is set up: by the host from the command line and settings, or by a test.</summary>
public sealed class WorldOptions
{
    /// <summary>A sink added to the debug log at creation (tests pass a <see cref="MemoryLogSink"/>).</summary>
    public ILogSink? LogSink { get; set; }
    public int? RandomSeed { get; set; }
    /// <summary>Replaces the platform services (tests and headless runs use ones that only log).</summary>
    public Platform.PlatformServices? Platform { get; set; }
    /// <summary>Settings read from the settings file and the command line.</summary>
    public Settings Settings { get; set; } = new();
    /// <summary>True in development builds and tests; the log then also goes to the console.</summary>
    public bool Development { get; set; }
    /// <summary>No window, no audio device: tests and --headless.</summary>
    public bool Headless { get; set; } = true;
}
