using Hoistworks.Engine;
using Hoistworks.Engine.Host;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Game;

/// <summary>
/// Builds the settings screen (sound, window, interface, dialogue, camera) and the gear that opens it, in the kit's
/// pop-up shape: sliders down the left, switches and the window size down the right, defaults and back below.
/// </summary>
public static class SettingsScreen
{
    const float CardWidth = 1120, CardHeight = 660, RowTop = 130, RowStep = 80;

    /// <summary>The screen on <paramref name="parent"/>, hidden; closing it shows <paramref name="returnTo"/> again.</summary>
    /// <returns>The screen, its back button and the back button of the controls screen it opens (for Esc).</returns>
    public static (SettingsPanel panel, Button back, Button controlsBack) Create(UiParent parent, SceneObject? returnTo)
    {
        var (root, card) = GameUi.Popup(parent, "SettingsScreen", "SETTINGS", CardWidth, CardHeight);
        var panel = root.AddComponent<SettingsPanel>(p => p.returnTo = returnTo);

        panel.master = SliderRow(card, 0, "Volume", "MasterVolume", 0, 1, panel.SetMaster);
        panel.effects = SliderRow(card, 1, "Effects", "EffectsVolume", 0, 1, panel.SetEffects);
        panel.interfaceScale = SliderRow(card, 2, "Interface size", "InterfaceScale", UiSystem.MinInterfaceScale, UiSystem.MaxInterfaceScale, panel.SetInterfaceScale);
        panel.textSpeed = SliderRow(card, 3, "Text speed", "TextSpeed", PlayerSettings.MinTextSpeed, PlayerSettings.MaxTextSpeed, panel.SetTextSpeed);
        panel.lookSpeed = SliderRow(card, 4, "Camera speed", "CameraSpeed", PlayerSettings.MinLookSensitivity, PlayerSettings.MaxLookSensitivity, panel.SetLookSpeed);

        float rx = 620;
        panel.fullscreen = UiBuilder.Toggle(card, "FullScreen", "Full screen", Place.Rect(rx, RowTop, 440, 64), false, panel.SetFullscreen);
        var sizeRow = UiBuilder.Group(card, "WindowSize", Place.Rect(rx, RowTop + RowStep, 440, 64));
        UiBuilder.IconButton(sizeRow, "Smaller", Icons.ArrowLeft, Place.At(TextAnchor.MiddleLeft, 0, 0, 64, 64), () => panel.StepWindowSize(-1), UiTheme.Neutral);
        panel.windowSize = UiBuilder.Text(sizeRow, "Size", "1280 × 720", Place.Stretch(76, 0, 76, 0), UiTheme.FontSize, UiTheme.Text, bold: true);
        UiBuilder.IconButton(sizeRow, "Larger", Icons.ArrowRight, Place.At(TextAnchor.MiddleRight, 0, 0, 64, 64), () => panel.StepWindowSize(1), UiTheme.Neutral);
        panel.invertOrbit = UiBuilder.Toggle(card, "InvertOrbit", "Invert camera tilt", Place.Rect(rx, RowTop + 2 * RowStep, 440, 64), false, panel.SetInvertOrbit);
        panel.pauseUnfocused = UiBuilder.Toggle(card, "PauseUnfocused", "Pause in background", Place.Rect(rx, RowTop + 3 * RowStep, 440, 64), true, panel.SetPauseUnfocused);

        GameUi.Wide(card, "btnDefaults", "DEFAULTS", Icons.Replay, Place.At(TextAnchor.LowerCenter, -340, -32, 300, 84), panel.Defaults, UiTheme.Neutral);
        var (controls, controlsBack) = ControlsScreen.Create(parent, root);
        GameUi.Wide(card, "btnControls", "CONTROLS", Icons.SteeringWheel, Place.At(TextAnchor.LowerCenter, 0, -32, 300, 84), () =>
        {
            root.SetActive(false);
            controls.sceneObject.SetActive(true);
        }, UiTheme.Info);
        var back = GameUi.Wide(card, "btnSettingsBack", "BACK", Icons.Back, Place.At(TextAnchor.LowerCenter, 340, -32, 300, 84), panel.Close);
        root.SetActive(false);
        return (panel, back, controlsBack);
    }

    /// <summary>A round gear button that hides <paramref name="from"/> and opens the screen.</summary>
    public static Button Gear(UiParent parent, Place place, SettingsPanel screen, SceneObject? from, string caption = "SETTINGS") =>
        GameUi.Round(parent, "btnSettings", Icons.Gear, caption, place, () =>
        {
            from?.SetActive(false);
            screen.sceneObject.SetActive(true);
        });

    static Slider SliderRow(Image card, int row, string label, string name, float min, float max, Action<float> changed)
    {
        float y = RowTop + row * RowStep;
        UiBuilder.Text(card, name + "Label", label, Place.Rect(60, y, 220, 64), UiTheme.FontSize, UiTheme.Text, TextAnchor.MiddleLeft);
        return UiBuilder.Slider(card, name, Place.Rect(280, y, 290, 64), min, max, min, onValueChanged: changed, knobSize: 56);
    }
}
