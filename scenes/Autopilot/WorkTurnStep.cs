using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Yards.Ground;

namespace Hoistworks.Scenes.Autopilot;

/// <summary>
/// One machine's whole turn: take it, drive the working line, wait until its work shows as done, then drive it to
/// its parking place out of the next machine's way.
/// </summary>
public sealed class WorkTurnStep : AutopilotStep
{
    readonly TakeTurnStep _take = new();
    readonly DriveStep _drive = new();
    readonly WaitForStep _wait = new();
    readonly Func<bool> _done;
    World _world = null!;
    MachineBar _bar = null!;
    int _index, _state;
    Vector3[] _line = [], _parking = [];
    float _kmh, _arriveRadius;
    bool _reverse;

    public WorkTurnStep() => _done = () => _bar.turns[_index].IsDone;

    /// <summary>The arrays are read while the turn runs: keep them unchanged until it is over.</summary>
    public WorkTurnStep Begin(World world, MachineBar bar, int index, Vector3[] line, Vector3[] parking, float kmh = 12f,
        bool reverse = false, float arriveRadius = 2f)
    {
        _world = world; _bar = bar; _index = index; _line = line; _parking = parking;
        _kmh = kmh; _reverse = reverse; _arriveRadius = arriveRadius;
        _state = 0;
        Current = null;
        return this;
    }

    public override bool MoveNext()
    {
        var turn = _bar.turns[_index];
        switch (_state++)
        {
            case 0: Current = _take.Begin(_world, _bar, _index); return true;
            case 1: Current = AutopilotSteps.Wait(0.5f); return true;
            case 2: Current = _drive.Begin(_world, turn.Vehicle, _line, _kmh, _arriveRadius, _reverse); return true;
            case 3: Current = _wait.Begin(_world, _done, 30f, "the ", turn.Label, " to finish"); return true;
            case 4 when _parking.Length > 0: Current = _drive.Begin(_world, turn.Vehicle, _parking, _kmh, 2.5f); return true;
            default: _state = 5; Current = null; return false;
        }
    }
}
