using Hoistworks.Engine;
using Hoistworks.Engine.Input;

namespace Hoistworks.Scenes.Prefabs.Ground;

/// <summary>
/// Keyboard play of the colouring panel: 1–4 pick the parts in the order the column shows them, 5–8 the colours
/// left to right, Enter presses done. Each key clicks its button where it stands on screen, as the mouse would, so
/// a panel on top (the pause menu) takes the click and a button that is hidden is not pressed.
/// </summary>
public sealed class ColouringKeys : Behaviour
{
    /// <summary>Part buttons top to bottom.</summary>
    public SceneObject[] parts = [];
    /// <summary>Colour buttons left to right.</summary>
    public SceneObject[] colours = [];
    public SceneObject? done;

    static readonly Key[] PartKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];
    static readonly Key[] ColourKeys = [Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8];

    protected override void Update()
    {
        var input = World.Input;
        for (int i = 0; i < parts.Length && i < PartKeys.Length; i++)
            if (input.GetKeyDown(PartKeys[i])) Press(parts[i]);
        for (int i = 0; i < colours.Length && i < ColourKeys.Length; i++)
            if (input.GetKeyDown(ColourKeys[i])) Press(colours[i]);
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) Press(done);
    }

    void Press(SceneObject? button)
    {
        if (button != null && button.activeInHierarchy) World.Ui.Click(button);
    }
}
