using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// A road machine's on-screen panel: a card under the speed read-out with what the machine does and its progress
/// bar (the bar is the behaviour's progress panel, which it switches on itself), and the machine's controls
/// legend. The panel starts hidden; the yard shows it while the machine is the one being driven.
/// </summary>
public sealed record RoadMachinePanel(SceneObject Root, SceneObject Progress, Image Filler, Text Caption)
{
    /// <summary>The legend lines every road machine shares: the driving keys.</summary>
    public static readonly string[] DrivingLines =
    {
        "W / S or arrows: drive, brake, reverse",
        "A / D: steer",
        "Space: handbrake",
        "R: recover the machine",
        "C: follow / free-look camera",
        "1, 2, 3 …: hand over to the next machine",
    };

    public static RoadMachinePanel Create(UiParent parent, string name, string title, string task, params string[] extraLegendLines)
    {
        var root = UiBuilder.Group(parent, name, Place.Stretch()).sceneObject;
        // Title and task on lines of their own: a long machine name beside a long caption ("Footpath machine",
        // "Stopped — press E to start") would run into each other on one line.
        var card = UiBuilder.Panel(root, "TaskCard", Place.At(TextAnchor.UpperCenter, 90, 120, 440, 120), UiTheme.Panel);
        UiBuilder.Text(card, "Machine", title, Place.At(TextAnchor.UpperLeft, 18, 6, 404, 34), 26, UiTheme.Accent, TextAnchor.MiddleLeft, bold: true);
        var caption = UiBuilder.Text(card, "Task", task, Place.At(TextAnchor.UpperLeft, 18, 40, 404, 28), 20, UiTheme.Text, TextAnchor.MiddleLeft);
        var bar = UiBuilder.ProgressBar(card, "progressUi", Place.At(TextAnchor.LowerCenter, 0, -16, 404, 26), 0, UiTheme.Success);
        bar.Background.sceneObject.SetActive(false);
        root.AddComponent<ControlsLegend>(l => { l.title = title; l.lines = [.. DrivingLines, .. extraLegendLines]; });
        root.SetActive(false);
        return new RoadMachinePanel(root, bar.Background.sceneObject, bar.Fill, caption);
    }

    public RoadMachineUi Ui(SceneObject vehicleUi) => new(Progress, Filler, vehicleUi);
}
