using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// The driller's on-screen controls: press-and-hold buttons for its two axes (arm up and down — which tilts the
/// drill head once the arm is down — and the head left and right), the same axes on keys and gamepad while the panel
/// shows, and the controls legend.
/// </summary>
public sealed class DrillerPanel
{
    public SceneObject Panel { get; }
    public ControlsLegend Legend { get; }
    /// <summary>The hold buttons by axis and direction, e.g. <c>Buttons[(design.ArmAxis, +1)]</c> lowers the arm.</summary>
    public IReadOnlyDictionary<(string axis, int value), AxisHoldButton> Buttons { get; }

    public static readonly string[] LegendLines =
    {
        "I / K  arm up and down (down further tilts the drill)",
        "J / L  swing the drill left and right",
        "W A S D  drive",
        "Pad: right stick arm and drill",
    };

    DrillerPanel(SceneObject panel, ControlsLegend legend, Dictionary<(string, int), AxisHoldButton> buttons)
    {
        Panel = panel; Legend = legend; Buttons = buttons;
    }

    public static DrillerPanel Build(World world, UiParent parent, DrillerDesign? design = null, string name = "DrillerControl")
    {
        var d = design ?? DrillerDesign.Default;
        using var _ = world.SuspendLifecycle();
        var panel = UiBuilder.Panel(parent, name, Place.At(TextAnchor.UpperRight, -24, 128, 284, 2 * 84 + 12), UiTheme.Panel).sceneObject;
        var buttons = new Dictionary<(string, int), AxisHoldButton>();
        // axis, label, -1 (icon), +1 (icon): the arm's +1 lowers it, the head's +1 swings it right.
        var rows = new[] { (d.ArmAxis, "ARM", Icons.ArrowUp, Icons.ArrowDown), (d.HeadAxis, "DRILL", Icons.ArrowLeft, Icons.ArrowRight) };
        for (int i = 0; i < rows.Length; i++)
        {
            var (axis, label, minus, plus) = rows[i];
            float y = 10 + i * 84;
            buttons[(axis, -1)] = UiBuilder.AxisHoldButton(panel, label + "Minus", minus, Place.Rect(14, y, 78, 78), axis, -1);
            UiBuilder.Text(panel, label + "Label", label, Place.Rect(92, y, 100, 78), 17, UiTheme.TextMuted, bold: true);
            buttons[(axis, 1)] = UiBuilder.AxisHoldButton(panel, label + "Plus", plus, Place.Rect(192, y, 78, 78), axis, 1);
        }
        var legend = panel.AddComponent<ControlsLegend>(l => { l.title = "Driller"; l.lines = LegendLines; });
        world.Input.RegisterAxis(d.ArmAxis, new AxisBinding
        {
            // Stick up raises the arm, which is -1.
            PositiveKeys = [Key.K], NegativeKeys = [Key.I], StickAxis = GamepadAxis.RightY, InvertStick = true, ActiveWhile = panel,
        });
        world.Input.RegisterAxis(d.HeadAxis, new AxisBinding
        {
            PositiveKeys = [Key.L], NegativeKeys = [Key.J], StickAxis = GamepadAxis.RightX, ActiveWhile = panel,
        });
        return new DrillerPanel(panel, legend, buttons);
    }
}
