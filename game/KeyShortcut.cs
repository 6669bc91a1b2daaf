using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>
/// Keyboard shortcuts for on-screen buttons: when one of <see cref="keys"/> goes down, the first of
/// <see cref="buttons"/> that is showing and can be pressed is pressed. A desktop player uses it for Esc (pause
/// during play, back in menus) and for Enter or Space (continue a dialogue). Gamepad buttons in
/// <see cref="padButtons"/> count as the keys; when none of the buttons shows, <see cref="otherwise"/> runs
/// (Esc pauses even where the playing panel with its pause button is hidden). A key presses only a button that a
/// click could reach: one covered by a panel on top (the pause card's dimmed backdrop) is passed over, so Enter
/// cannot close the mission banner behind the pause.
/// </summary>
public class KeyShortcut : Behaviour
{
    public Key[] keys = Array.Empty<Key>();
    /// <summary>In order of preference: the panel on top first.</summary>
    public Button[] buttons = Array.Empty<Button>();
    public GamepadButton[] padButtons = Array.Empty<GamepadButton>();
    public UiEvent otherwise = new();

    protected override void Update()
    {
        bool pressed = false;
        foreach (var k in keys) pressed |= World.Input.GetKeyDown(k);
        foreach (var p in padButtons) pressed |= World.Input.GetGamepadButtonDown(p);
        if (!pressed) return;
        foreach (var b in buttons)
            if (b != null && b.isActiveAndEnabled && b.interactable && Reachable(b))
            {
                b.onClick.Invoke();
                return;
            }
        otherwise.Invoke();
    }

    /// <summary>True when the topmost element under the button's centre is the button or a part of it.</summary>
    bool Reachable(Button b)
    {
        var hit = World.Ui.Raycast(World.Ui.CenterOf(b));
        return hit != null && (hit == b.sceneObject || hit.transform.IsChildOf(b.transform));
    }
}
