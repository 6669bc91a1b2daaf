/*
 * Carries the parsed command line to the host and its frame loops, where a null means the option
 * was not given.
 */
namespace Hoistworks.Desktop;

/// <summary>What the command line asked for. Paths are made absolute while parsing.</summary>
public sealed record HostOptions
{
    public string? Scene { get; init; }
    /// <summary>
    /// Given without a Scene, it starts "GamePlay" directly.
    /// </summary>
    public int? Level { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }
    public string? DataDir { get; init; }
    /// <summary>
    /// If this file cannot be opened the run fails, while a failing default log only prints a
    /// message.
    /// </summary>
    public string? LogFile { get; init; }
    public bool Autoplay { get; init; }
    public WindowMode Window { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? AdServer { get; init; }
    public bool Help { get; init; }
}
