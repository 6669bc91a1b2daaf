/*
 * Assembles the rebinding card once and leaves it switched off; ControlsPanel fills in the machine
 * name and the rows each time it is enabled. The buttons only call the panel's methods, and the
 * back button is returned so that a caller can also bind it to a key.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Game;

/// <summary>Builds the rebinding screen (see <see cref="ControlsPanel"/>), opened from the settings screen.</summary>
public static class ControlsScreen
{
    const float CardWidth = 1160, CardHeight = 680;

    public static (ControlsPanel panel, Button back) Create(UiParent parent, SceneObject? returnTo)
    {
        var (root, card) = GameUi.Popup(parent, "ControlsScreen", "CONTROLS", CardWidth, CardHeight);
        // The panel's OnEnable writes to warning and machineName, so both must be assigned below
        // before the screen is first shown.
        var panel = root.AddComponent<ControlsPanel>(p => { p.card = card; p.returnTo = returnTo; });
        UiBuilder.IconButton(card, "PreviousMachine", Icons.ArrowLeft, Place.At(TextAnchor.UpperCenter, -300, 96, 60, 60), () => panel.Step(-1), UiTheme.Neutral);
        panel.machineName = UiBuilder.Text(card, "Machine", "", Place.At(TextAnchor.UpperCenter, 0, 96, 500, 60), 32, UiTheme.Accent, bold: true);
        UiBuilder.IconButton(card, "NextMachine", Icons.ArrowRight, Place.At(TextAnchor.UpperCenter, 300, 96, 60, 60), () => panel.Step(1), UiTheme.Neutral);
        string[] heads = { "Key +", "Key −", "Pad +", "Pad −" };
        // Lines up with the panel's cells: a row starts at 40 and its cells at 330 - 40, so the
        // columns fall at 330, 520, 710 and 900. The heads follow the order of
        // ControlsPanel.Slots.
        for (int c = 0; c < heads.Length; c++)
            UiBuilder.Text(card, "Head" + c, heads[c], Place.Rect(330 + c * 190, 164, 176, 30), 20, UiTheme.TextMuted, bold: true);
        panel.warning = UiBuilder.Text(card, "Warning", "", Place.At(TextAnchor.LowerCenter, 0, -116, 1000, 40), 24, UiTheme.Danger, bold: true);
        GameUi.Wide(card, "btnControlsDefaults", "DEFAULTS", Icons.Replay, Place.At(TextAnchor.LowerCenter, -170, -24, 300, 80), panel.Defaults, UiTheme.Neutral);
        var back = GameUi.Wide(card, "btnControlsBack", "BACK", Icons.Back, Place.At(TextAnchor.LowerCenter, 170, -24, 300, 80), panel.Close);
        root.SetActive(false);
        return (panel, back);
    }
}
