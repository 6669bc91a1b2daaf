using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// The tower cranes' one control panel (<c>towercontrol</c>): press-and-hold buttons for the three axes every tower
/// crane reads — "StateRotatPart" (slew), "StateScroll" (trolley) and "Rope" (+1 hauls in, -1 pays out) — the same
/// axes on keys and gamepad while the panel shows, and the controls legend. The slew button of the side the working
/// crane's jib rests on a slewing limit is greyed. At the top a guide line names the next motion and the
/// metres left (<see cref="LiftGuide"/>); left of them the View button (V) switches to the view from the trolley
/// (<see cref="CraneViewSwitch"/>).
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

        Guide(panel);
        View(panel);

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
                "V, View or top face button: hook view",
                "Drag the view: look around",
            ];
        });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The guide line's card, canvas units: at the top in the middle, between the level's progress bar and its
    /// help and pause buttons, clear of the crane and of the notice a third of the way down.</summary>
    const float GuideWidth = 520f, GuideHeight = 76f, GuideTop = 24f, GuideRight = 126f;

    static void Guide(SceneObject panel)
    {
        var card = UiBuilder.Panel(panel, "LiftGuide", Place.At(TextAnchor.UpperCenter, GuideRight, GuideTop, GuideWidth, GuideHeight), UiTheme.Panel);
        card.raycastTarget = false;
        var action = UiBuilder.Text(card, "Action", "", Place.Top(40, 4), UiTheme.FontSize * 1.1f, UiTheme.Accent, TextAnchor.MiddleCenter, bold: true);
        var detail = UiBuilder.Text(card, "Detail", "", Place.Bottom(30, 6), UiTheme.FontSize * 0.8f, UiTheme.TextMuted, TextAnchor.MiddleCenter);
        card.sceneObject.AddComponent<LiftGuide>(g => { g.action = action; g.detail = detail; });
    }

    static void View(SceneObject panel)
    {
        float x = -CraneControls.Margin - 3 * (CraneControls.ColumnWidth + 2 * CraneControls.Gap + 8);
        var card = UiBuilder.Panel(panel, "ViewButtons", Place.At(TextAnchor.LowerRight, x, -CraneControls.Margin, CraneControls.Button + 2 * CraneControls.Gap + 40, CraneControls.Button + 64), UiTheme.Panel);
        card.raycastTarget = false;
        var caption = UiBuilder.Text(card, "Caption", CraneViewSwitch.OverviewCaption, Place.Top(36, 6), UiTheme.FontSize * 0.7f, UiTheme.TextMuted, TextAnchor.MiddleCenter);
        var view = UiBuilder.Button(card, "View", "View", Place.At(TextAnchor.LowerCenter, 0, -CraneControls.Gap, CraneControls.Button + 40, CraneControls.Button),
            color: UiTheme.Neutral, fontSize: UiTheme.FontSize);
        var viewSwitch = card.sceneObject.AddComponent<CraneViewSwitch>(v => v.caption = caption);
        view.onClick.AddListener(viewSwitch.OnViewClick);
        card.sceneObject.AddComponent<KeyShortcut>(k => { k.keys = [Key.V]; k.padButtons = [GamepadButton.FaceUp]; k.buttons = [view]; });
    }
}
