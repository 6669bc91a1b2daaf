/*
 * Gets one machine handed over by passing child steps out through Current: a wait for its button,
 * a click on it, then a wait of up to 5 s until the bar's current index matches. Begin rewinds the
 * state, and the child steps and both conditions are reused on every run.
 */
using Hoistworks.Engine;
using Hoistworks.Scenes.Yards.Ground;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>Waits until the machine bar offers a turn, then presses its button and waits for the hand-over.</summary>
public sealed class TakeTurnStep : AutopilotStep
{
    readonly WaitForStep _wait = new();
    readonly ClickStep _click = new();
    readonly Func<bool> _offered, _handedOver;
    World _world = null!;
    MachineBar _bar = null!;
    int _index, _state;
    float _timeout;

    public TakeTurnStep()
    {
        // && binds tighter than ||, so a machine that already has the turn passes whatever its
        // button shows.
        _offered = () => _bar.current == _index || _bar.turns[_index].Button.interactable && _bar.turns[_index].Button.isActiveAndEnabled;
        _handedOver = () => _bar.current == _index;
    }

    public TakeTurnStep Begin(World world, MachineBar bar, int index, float timeoutSeconds = 60f)
    {
        _world = world; _bar = bar; _index = index; _timeout = timeoutSeconds;
        _state = 0;
        Current = null;
        return this;
    }

    public override bool MoveNext()
    {
        var turn = _bar.turns[_index];
        switch (_state)
        {
            case 0:
                _state = 1;
                Current = _wait.Begin(_world, _offered, _timeout, "the ", turn.Label, "'s button");
                return true;
            case 1:
                _state = 2;
                // WaitForStep ends alike on success and on time-out, so the click follows either
                // way. A machine already current skips it, and the last wait then ends on its
                // first check.
                if (_bar.current != _index)
                {
                    Current = _click.Begin(_world, turn.Button.sceneObject);
                    return true;
                }
                goto case 2;
            case 2:
                _state = 3;
                Current = _wait.Begin(_world, _handedOver, 5f, "the ", turn.Label, " to be handed over");
                return true;
            default:
                Current = null;
                return false;
        }
    }
}
