/*
 * Chains two kept steps: MoveNext hands out the wait, then the click, through Current, and counts
 * on its runner finishing each before calling again.
 */
using Hoistworks.Engine;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>Waits until a button is showing (active in the scene), then clicks it.</summary>
public sealed class ClickWhenShownStep : AutopilotStep
{
    readonly WaitForStep _wait = new();
    readonly ClickStep _click = new();
    readonly Func<bool> _shown;
    World _world = null!;
    SceneObject _button = null!;
    float _timeout;
    int _state;

    /// <summary>
    /// The lambda reads _button when called, so this one delegate serves every later Begin.
    /// </summary>
    public ClickWhenShownStep() => _shown = () => _button.activeInHierarchy;

    public ClickWhenShownStep Begin(World world, SceneObject button, float timeoutSeconds = 60f)
    {
        _world = world; _button = button; _timeout = timeoutSeconds;
        _state = 0;
        Current = null;
        return this;
    }

    public override bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _state = 1;
                Current = _wait.Begin(_world, _shown, _timeout, "button ", _button.name, "");
                return true;
            case 1:
                _state = 2;
                // The wait also ends on its time-out, so a button still hidden here finishes the
                // step without a press.
                if (!_button.activeInHierarchy) return false;
                Current = _click.Begin(_world, _button);
                return true;
            default:
                Current = null;
                return false;
        }
    }
}
