using Hoistworks.Engine.Rendering;

namespace Hoistworks.Engine.Host;

/// <summary>
/// The key and gamepad bindings of whatever the player operates right now, shown by the host in a small legend
/// while this component's object is active (F1 hides and shows the legend). Each line reads like
/// "W / S  throttle and brake". With several active legends, their lines are shown one after another.
/// The host puts the legend in a screen corner where it covers none of the on-screen controls (see <see cref="LegendLayout"/>).
/// </summary>
public sealed class ControlsLegend : Component
{
    /// <summary>Heading of the legend panel.</summary>
    public string title { get; set; } = "Controls";

    public string[] lines { get; set; } = Array.Empty<string>();

    /// <summary>The legends to show this frame: enabled, on active objects, with at least one line.</summary>
    public static IReadOnlyList<ControlsLegend> Active(World world)
    {
        var list = new List<ControlsLegend>();
        Active(world, list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the legends to show this frame, allocating nothing.</summary>
    public static void Active(World world, List<ControlsLegend> into)
    {
        into.Clear();
        foreach (var l in ActiveComponents<ControlsLegend>.In(world))
            if (l.enabled && l.lines is { Length: > 0 }) into.Add(l);
    }
}
