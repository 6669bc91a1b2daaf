namespace Hoistworks.Engine.Host;

/// <summary>
/// The key and gamepad bindings of whatever the player operates right now, shown by the host in a small legend
/// while this component's object is active (F1 hides and shows the legend). Each line reads like
/// "W / S  throttle and brake". With several active legends, their lines are shown one after another.
/// </summary>
public sealed class ControlsLegend : Component
{
    /// <summary>Heading of the legend panel.</summary>
    public string title { get; set; } = "Controls";

    public string[] lines { get; set; } = Array.Empty<string>();

    /// <summary>The legends to show this frame: enabled, on active objects, with at least one line.</summary>
    public static IReadOnlyList<ControlsLegend> Active(World world) =>
        world.FindObjectsOfType<ControlsLegend>().Where(l => l.enabled && l.lines.Length > 0).ToArray();
}
