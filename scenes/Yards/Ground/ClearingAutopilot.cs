using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Autopilot;
using static Hoistworks.Scenes.Yards.Ground.YardClearingScene;

namespace Hoistworks.Scenes.Yards.Ground;

/// <summary>Plays the clearing yard when the autopilot is on: fell, clear, crush, then back the mixer to the hole.</summary>
public sealed class ClearingAutopilot : Behaviour
{
    public MachineBar bar = null!;

    // The steps and the lines they drive, made once before play: the turns make nothing as they go.
    readonly WorkTurnStep _work = new();
    readonly TakeTurnStep _take = new();
    readonly DriveStep _drive = new();
    readonly Vector3[][] _lines =
    {
        new[] { new Vector3(TreeX, 0, LineStart), new Vector3(TreeX, 0, LineEnd) },
        new[] { new Vector3(0, 0, LineStart), new Vector3(0, 0, LineEnd) },
        new[] { new Vector3(TrackX, 0, LineStart), new Vector3(TrackX, 0, LineEnd) },
    };
    readonly Vector3[][] _parking = { new[] { Parking[0] }, new[] { Parking[1] }, new[] { Parking[2] } };
    readonly float[] _kmh = { 12f, 9f, 8f };
    readonly Vector3[] _toHole = { MixerAtHole };

    protected override void Start()
    {
        if (Hoistworks.Scenes.Autopilot.Autopilot.IsOn(World)) StartCoroutine(Play());
    }

    IEnumerator Play()
    {
        yield return AutopilotSteps.Wait(1f);
        for (int i = 0; i < _lines.Length; i++)
            yield return _work.Begin(World, bar, i, _lines[i], _parking[i], kmh: _kmh[i]);
        // The mixer backs up until its chute is over the hole, then waits there while it pours.
        yield return _take.Begin(World, bar, 3);
        yield return _drive.Begin(World, bar.turns[3].Vehicle, _toHole, 6f, 1.0f, reverse: true);
    }
}
