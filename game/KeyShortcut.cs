using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>
/// Keyboard shortcuts for on-screen buttons: when one of <see cref="keys"/> goes down, the first of
/// <see cref="buttons"/> that is showing and can be pressed is pressed. A desktop player uses it for Esc (pause
/// during play, back in menus) and for Enter or Space (continue a dialogue).
/// </summary>
public class KeyShortcut : Behaviour
{
    public Key[] keys = Array.Empty<Key>();
    /// <summary>In order of preference: the panel on top first.</summary>
    public Button[] buttons = Array.Empty<Button>();

    protected override void Update()
    {
        bool pressed = false;
        foreach (var k in keys) pressed |= World.Input.GetKeyDown(k);
        if (!pressed) return;
        foreach (var b in buttons)
            if (b != null && b.isActiveAndEnabled && b.interactable)
            {
                b.onClick.Invoke();
                return;
            }
    }
}
