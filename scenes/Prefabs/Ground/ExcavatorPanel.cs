using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// The excavator's on-screen controls: a lever bank of press-and-hold buttons for its four axes (swing, boom, arm,
/// bucket), the same axes on keys and gamepad while the panel shows, and the controls legend; beside it (hidden until
/// the bucket's first frame) the bar of rocks broken.
/// </summary>
public sealed class ExcavatorPanel
{
    /// <summary>The lever bank: the gameplay controller's <c>ExcavatorControl</c>. Keys and gamepad act while it is active.</summary>
    public SceneObject Panel { get; }
    /// <summary>The rocks-broken bar (the bucket's <c>progress_UI</c>) and its fill (<c>filler</c>).</summary>
    public SceneObject Progress { get; }
    public Image Fill { get; }
    public ControlsLegend Legend { get; }
    /// <summary>The hold buttons by axis and direction, e.g. <c>Buttons[("ExcvatorVer", +1)]</c>.</summary>
    public IReadOnlyDictionary<(string axis, int value), AxisHoldButton> Buttons { get; }

    // axis, row label, icon for -1, icon for +1, what -1 and +1 do
    static readonly (string axis, string label, string minus, string plus)[] Rows =
    {
        ("ExcvatorHor", "SWING", Icons.RotateLeft, Icons.RotateRight),
        ("ExcvatorVer", "BOOM", Icons.ArrowDown, Icons.ArrowUp),
        ("ArmHandVer", "ARM", Icons.ArrowLeft, Icons.ArrowRight),
        ("ArmHandHor", "BUCKET", Icons.RotateLeft, Icons.RotateRight),
    };

    public static readonly string[] LegendLines =
    {
        "J / L  swing the upper body",
        "I / K  boom up and down",
        "U / O  arm in and out",
        "N / M  bucket tip and curl",
        "W A S D  drive the tracks",
        "Pad: right stick swing and boom",
        "Pad: LB / RB arm, X / B bucket",
    };

    ExcavatorPanel(SceneObject panel, SceneObject progress, Image fill, ControlsLegend legend, Dictionary<(string, int), AxisHoldButton> buttons)
    {
        Panel = panel; Progress = progress; Fill = fill; Legend = legend; Buttons = buttons;
    }

    public static ExcavatorPanel Build(World world, UiParent parent, string name = "ExcavatorControl")
    {
        using var _ = world.SuspendLifecycle();
        // Right side, above the driving pedals.
        var panel = UiBuilder.Panel(parent, name, Place.At(TextAnchor.UpperRight, -24, 128, 284, Rows.Length * 84 + 12), UiTheme.Panel).sceneObject;
        var buttons = new Dictionary<(string, int), AxisHoldButton>();
        for (int i = 0; i < Rows.Length; i++)
        {
            var (axis, label, minus, plus) = Rows[i];
            float y = 10 + i * 84;
            buttons[(axis, -1)] = UiBuilder.AxisHoldButton(panel, label + "Minus", minus, Place.Rect(14, y, 78, 78), axis, -1);
            UiBuilder.Text(panel, label + "Label", label, Place.Rect(92, y, 100, 78), 17, UiTheme.TextMuted, bold: true);
            buttons[(axis, 1)] = UiBuilder.AxisHoldButton(panel, label + "Plus", plus, Place.Rect(192, y, 78, 78), axis, 1);
        }
        var legend = panel.AddComponent<ControlsLegend>(l => { l.title = "Excavator"; l.lines = LegendLines; });
        RegisterAxes(world, panel);

        var bar = UiBuilder.Panel(parent, "progress_UI", Place.At(TextAnchor.UpperCenter, 40, 120, 300, 64), UiTheme.Panel).sceneObject;
        UiBuilder.Text(bar, "Label", "ROCKS BROKEN", Place.Rect(16, 4, 268, 24), 16, UiTheme.TextMuted, bold: true);
        var parts = UiBuilder.ProgressBar(bar, "Bar", Place.Rect(16, 32, 268, 20), 0, UiTheme.Success);
        parts.Fill.sceneObject.name = "filler";
        bar.SetActive(false);
        return new ExcavatorPanel(panel, bar, parts.Fill, legend, buttons);
    }

    /// <summary>
    /// Keys and gamepad for the four axes, live only while <paramref name="panel"/> is active. None of the keys is one
    /// the driving axes use, so the machine drives and digs at once.
    /// </summary>
    public static void RegisterAxes(World world, SceneObject panel)
    {
        world.Input.RegisterAxis("ExcvatorHor", new AxisBinding
        {
            PositiveKeys = [Key.L], NegativeKeys = [Key.J], StickAxis = GamepadAxis.RightX, ActiveWhile = panel,
        });
        world.Input.RegisterAxis("ExcvatorVer", new AxisBinding
        {
            // +1 raises the boom (lowers its angle): stick up, I.
            PositiveKeys = [Key.I], NegativeKeys = [Key.K], StickAxis = GamepadAxis.RightY, ActiveWhile = panel,
        });
        world.Input.RegisterAxis("ArmHandVer", new AxisBinding
        {
            // +1 reaches the arm out.
            PositiveKeys = [Key.O], NegativeKeys = [Key.U],
            PositiveButtons = [GamepadButton.RightShoulder], NegativeButtons = [GamepadButton.LeftShoulder], ActiveWhile = panel,
        });
        world.Input.RegisterAxis("ArmHandHor", new AxisBinding
        {
            // +1 curls the bucket.
            PositiveKeys = [Key.M], NegativeKeys = [Key.N],
            PositiveButtons = [GamepadButton.FaceRight], NegativeButtons = [GamepadButton.FaceLeft], ActiveWhile = panel,
        });
    }
}
