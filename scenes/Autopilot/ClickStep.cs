using Hoistworks.Engine;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>
/// Presses and releases the pointer on the centre of a button — a real press: whatever lies topmost there takes
/// it — and waits until it has been delivered. A player does not press the level's buttons through the pause
/// card: the press waits until the game runs again.
/// </summary>
public sealed class ClickStep : AutopilotStep
{
    World _world = null!;
    SceneObject _button = null!;
    int _state;

    public ClickStep Begin(World world, SceneObject button)
    {
        _world = world; _button = button;
        _state = 0;
        Current = null;
        return this;
    }

    public override bool MoveNext()
    {
        Current = null;
        switch (_state)
        {
            case 0:
                if (_world.Time.timeScale == 0) return true;
                _world.Ui.Click(_button);
                _state = 1;
                return true;
            case 1:
                _state = 2;
                return true;
            default:
                _state = 3;
                return false;
        }
    }
}
