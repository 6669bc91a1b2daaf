using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// The tower cranes' one control panel (<c>towercontrol</c>): press-and-hold buttons for the three axes every tower
/// crane reads — "StateRotatPart" (slew), "StateScroll" (trolley) and "Rope" (+1 hauls in, -1 pays out) — the same
/// axes on keys and gamepad while the panel shows, and the controls legend. The slew button of the side the working
/// crane's jib rests on a slewing limit is greyed.
/// </summary>
public static class TowerCranePanel
{
    public const string SlewAxis = "StateRotatPart";
    public const string TrolleyAxis = "StateScroll";
    public const string RopeAxis = "Rope";

    /// <summary>
    /// Builds the panel under <paramref name="parent"/> (the level's or yard's canvas), switched off: the mission
    /// script (or the yard) switches it on when a tower crane is to be worked. Registers the axes' keys and gamepad,
    /// which act only while the panel is active.
    /// </summary>
    public static SceneObject Build(World world, UiParent parent, string name = "towercontrol")
    {
        var panel = UiBuilder.Group(parent, name, Place.Stretch()).sceneObject;
        var slew = CraneControls.Column(panel, "SlewButtons", "Slew", 2);
        var slewLeft = UiBuilder.AxisHoldButton(slew, "SlewLeft", Icons.RotateLeft, CraneControls.Slot(0), SlewAxis, -1);
        var slewRight = UiBuilder.AxisHoldButton(slew, "SlewRight", Icons.RotateRight, CraneControls.Slot(1), SlewAxis, 1);
        // The side the working crane's jib rests on a slewing limit shows greyed.
        panel.AddComponent<SlewLimitButtons>(g =>
        {
            g.left = slewLeft.GetComponent<Button>()!;
            g.right = slewRight.GetComponent<Button>()!;
        });
        var trolley = CraneControls.Column(panel, "TrolleyButtons", "Trolley", 1);
        UiBuilder.AxisHoldButton(trolley, "TrolleyIn", Icons.ArrowLeft, CraneControls.Slot(0), TrolleyAxis, -1);
        UiBuilder.AxisHoldButton(trolley, "TrolleyOut", Icons.ArrowRight, CraneControls.Slot(1), TrolleyAxis, 1);
        var rope = CraneControls.Column(panel, "RopeButtons", "Hook", 0);
        UiBuilder.AxisHoldButton(rope, "HookUp", Icons.ArrowUp, CraneControls.Slot(0), RopeAxis, 1);
        UiBuilder.AxisHoldButton(rope, "HookDown", Icons.ArrowDown, CraneControls.Slot(1), RopeAxis, -1);

        var input = world.Input;
        input.RegisterAxis(SlewAxis, new AxisBinding { PositiveKeys = [Key.L], NegativeKeys = [Key.J], StickAxis = GamepadAxis.LeftX, ActiveWhile = panel });
        input.RegisterAxis(TrolleyAxis, new AxisBinding { PositiveKeys = [Key.I], NegativeKeys = [Key.K], StickAxis = GamepadAxis.LeftY, InvertStick = true, ActiveWhile = panel });
        input.RegisterAxis(RopeAxis, new AxisBinding
        {
            PositiveKeys = [Key.U], NegativeKeys = [Key.O],
            PositiveGamepadAxis = GamepadAxis.LeftTrigger, NegativeGamepadAxis = GamepadAxis.RightTrigger, ActiveWhile = panel,
        });
        panel.AddComponent<ControlsLegend>(l =>
        {
            l.title = "Tower crane";
            l.lines =
            [
                "J / L or left stick: slew",
                "I / K or left stick: trolley out / in",
                "U / O or triggers: hook up / down",
                "Page Up / Down or shoulders: zoom",
                "Drag the view: look around",
            ];
        });
        panel.SetActive(false);
        return panel;
    }
}
