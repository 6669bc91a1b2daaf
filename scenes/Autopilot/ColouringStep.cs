using Hoistworks.Engine;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>
/// The autopilot's colouring: on a colouring panel (a level's <c>levl3btn</c> or <c>levl7btn</c>, or a yard's), it
/// presses a part button, then a colour button, for every part in turn, and then the done button — pointer presses
/// on the buttons a player presses, found by their names under the panel. Kept by its autopilot and begun again
/// on each panel, so the presses make nothing as they go.
/// </summary>
public sealed class ColouringStep : AutopilotStep
{
    /// <summary>The part buttons' names, by part number (1 windows, 2 roof, 3 door, 4 walls).</summary>
    static readonly string[] PartButtons = { "", "windowbtn", "roofbtn", "doorbtn", "wallsbtn" };
    /// <summary>The colour buttons' names, by colour number.</summary>
    static readonly string[] ColourButtons = { "Colour0", "Colour1", "Colour2", "Colour3" };

    /// <summary>A colouring that gives every part a different colour: walls blue, roof red, door green, windows orange.</summary>
    public static readonly (int part, int colour)[] EveryPartItsOwn = { (4, 2), (2, 0), (3, 1), (1, 3) };

    readonly WaitForStep _shown = new();
    readonly ClickWhenShownStep _press = new();
    readonly Func<bool> _panelShown;
    World _world = null!;
    SceneObject _panel = null!;
    (int part, int colour)[] _choices = [];
    float _pause;
    int _state, _choice;

    public ColouringStep() => _panelShown = () => _panel.activeInHierarchy;

    /// <summary>Colours the parts as <paramref name="choices"/> says (part number, colour number), then presses done.</summary>
    public ColouringStep Begin(World world, SceneObject panel, (int part, int colour)[] choices, float pause = 0.4f)
    {
        _world = world; _panel = panel; _choices = choices; _pause = pause;
        _state = 0; _choice = 0;
        Current = null;
        return this;
    }

    public override bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _state = 1;
                Current = _shown.Begin(_world, _panelShown, 60f, "colouring panel ", _panel.name, "");
                return true;
            case 1:         // the part button of the next choice, or done after the last
                if (_choice >= _choices.Length)
                {
                    _state = 5;
                    Current = _press.Begin(_world, Named(_panel, "donebtn"));
                    return true;
                }
                _state = 2;
                Current = _press.Begin(_world, Named(_panel, PartButtons[_choices[_choice].part]));
                return true;
            case 2:
                _state = 3;
                Current = AutopilotSteps.Wait(_pause);
                return true;
            case 3:
                _state = 4;
                Current = _press.Begin(_world, Named(_panel, ColourButton(_choices[_choice].colour)));
                return true;
            case 4:
                _state = 1;
                _choice++;
                Current = AutopilotSteps.Wait(_pause);
                return true;
            default:
                Current = null;
                return false;
        }
    }

    static string ColourButton(int colour) => colour >= 0 && colour < ColourButtons.Length ? ColourButtons[colour] : "Colour" + colour;

    static SceneObject Named(SceneObject panel, string name) =>
        Find(panel.transform, name) ?? throw new InvalidOperationException($"{panel.name} has no button named {name}.");

    static SceneObject? Find(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.name == name) return c.sceneObject;
            if (Find(c, name) is { } deeper) return deeper;
        }
        return null;
    }
}
