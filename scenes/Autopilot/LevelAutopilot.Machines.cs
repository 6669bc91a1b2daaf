using System;
using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Fracture;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Prefabs.Ground;
using Hoistworks.Scenes.Prefabs.Lifting;

namespace Hoistworks.Scenes.Autopilot;

// The machine levels: the excavator's demolition and the cranes.
public sealed partial class LevelAutopilot
{
    IEnumerator? Level5(int row) => row switch
    {
        1 => SkipTalk(gm.skipbtn3),
        2 => CloseBanner(),
        3 => Demolish(row),
        _ => Watch(),
    };

    /// <summary>
    /// Drives the excavator up to the house, then strikes the nearest piece still standing until the row ends. The
    /// routines and conditions are made with the row (as the level starts), the steps run when the row comes.
    /// </summary>
    IEnumerator Demolish(int row)
    {
        var rig = (ExcavatorRig)rigs["excavator"];
        var house = (Breakable)rigs["house5"];
        var raise = ExcavatorSteps.RaiseBoom(World, rig, -40);
        var strike = ExcavatorSteps.Strike(World, rig, () => NextPiece(rig, house), () => gm.task - 1 != row || gm.isCompleted || gm.isOver, 200);
        return Demolish(rig, house, raise, strike);
    }

    IEnumerator Demolish(ExcavatorRig rig, Breakable house, IEnumerator raise, IEnumerator strike)
    {
        double end = World.Time.time + 10;
        while (!rig.Vehicle.engineRunning)
        {
            if (World.Time.time > end) { Log.Write("Autopilot: gave up waiting for the excavator's engine after 10 s"); break; }
            yield return null;
        }
        yield return raise;
        // Stop with the house's near wall about five metres ahead of the slewing ring.
        var toHouse = house.transform.position - rig.Root.transform.position;
        toHouse.Y = 0;
        _point[0] = house.transform.position - Vector3.Normalize(toHouse) * 6.2f;
        yield return _drive.Begin(World, rig.Vehicle, _point, 6, 1.0f);
        yield return strike;
    }

    IEnumerator? Level2(int row) => row switch
    {
        1 => CloseBanner(),
        2 => MobileCraneLift((MobileCraneRig)rigs["crane2"], gm.pickinghouse, row),
        3 => DriveInto(gm.troller2, "YardZone", row),
        _ => Watch(),
    };

    /// <summary>
    /// The mobile crane's lift through its own axes: over the load, down until it hangs on the hook, up clear of the
    /// trailer, round over the green frame and down until the crane takes over the placement.
    /// </summary>
    IEnumerator MobileCraneLift(MobileCraneRig rig, Hoistworks.Engine.SceneObject load, int row, float carryHeight = 7f) =>
        CraneLift(CraneSteps.Axes.MobileCrane, rig.Superstructure, rig.Hook.transform, rig.Handler, rig.Panel, "the crane's panel",
            load, row, carryHeight, slewToleranceDegrees: 0.6f, lowerTimeoutSeconds: 30f);

    /// <summary>
    /// One lift of a pick-and-place crane: over the load, down until it hangs on the hook, up to the carrying height,
    /// round over the crane's first target and down until the crane takes the load over for the placement. Once it
    /// does, or the mission moves on, or the crane's panel goes, the lift is over, whatever step it is at.
    /// </summary>
    IEnumerator CraneLift(CraneSteps.Axes axes, Transform slew, Transform hook, CranePickPlace picker, Hoistworks.Engine.SceneObject panel,
        string panelName, Hoistworks.Engine.SceneObject load, int row, float carryHeight, float slewToleranceDegrees, float lowerTimeoutSeconds)
    {
        var target = picker.group[0].PlacingPos[0];
        double end = World.Time.time + 10;
        while (!panel.activeInHierarchy)
        {
            if (World.Time.time > end) { Log.Write($"Autopilot: gave up waiting for {panelName} after 10 s"); break; }
            yield return null;
        }
        yield return AutopilotSteps.Wait(0.5f);
        // Every step is begun before the first runs (each starts its clock when it first runs): what they aim at, the
        // load on the parked trailer and the target, stands still meanwhile.
        _liftLoad = load; _liftHook = hook; _liftPicker = picker;
        var steps = _liftSteps;
        steps[0] = _slewToLoad.Begin(World, axes, slew, load.transform.position, slewToleranceDegrees);
        steps[1] = _trolleyToLoad.ToRadius(World, axes, slew, hook, Flat(load.transform.position - slew.position));
        steps[2] = _lowerToLoad.Begin(World, axes.Down, axes.DownValue, _liftLoadOnHook, lowerTimeoutSeconds);
        steps[3] = _ropeToCarry.ToHeight(World, axes, hook, carryHeight);
        steps[4] = _slewToTarget.Begin(World, axes, slew, target.transform.position, slewToleranceDegrees);
        steps[5] = _trolleyToTarget.ToRadius(World, axes, slew, hook, Flat(target.transform.position - slew.position));
        steps[6] = _lowerToPlace.Begin(World, axes.Down, axes.DownValue, _liftPlacing, lowerTimeoutSeconds);
        for (int i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            if (picker.PlacementStarted || gm.task - 1 != row) break;
            while (panel.activeInHierarchy && step.MoveNext()) yield return step.Current;
        }
        ReleaseCrane(axes);
    }

    // The lift's steps, begun again for each lift, and what the lowering steps wait on.
    readonly SlewStep _slewToLoad = new(), _slewToTarget = new();
    readonly ServoStep _trolleyToLoad = new(), _ropeToCarry = new(), _trolleyToTarget = new();
    readonly HoldAxisStep _lowerToLoad = new(), _lowerToPlace = new();
    readonly IEnumerator[] _liftSteps = new IEnumerator[7];
    Hoistworks.Engine.SceneObject? _liftLoad;
    Transform? _liftHook;
    CranePickPlace? _liftPicker;
    Func<bool> _liftLoadOnHook = null!, _liftPlacing = null!;

    /// <summary>What the lowering steps wait on, made as the autopilot starts rather than at the first lift.</summary>
    void MakeLiftConditions()
    {
        _liftLoadOnHook = () => _liftLoad!.transform.parent == _liftHook;
        _liftPlacing = () => _liftPicker!.PlacementStarted;
    }

    void ReleaseCrane(CraneSteps.Axes axes)
    {
        var input = World.Input;
        input.ClearVirtualAxis(axes.Slew);
        input.ClearVirtualAxis(axes.Out);
        input.ClearVirtualAxis(axes.In);
        input.ClearVirtualAxis(axes.Up);
        input.ClearVirtualAxis(axes.Down);
    }

    IEnumerator? Level4(int row) => row switch
    {
        1 => SkipTalk(gm.skipbt2),
        2 => CloseBanner(),
        3 => DriveInto(gm.troller4, "VillageZone", row),
        4 => TowerCraneLift((TowerCraneRig)rigs["crane4"], (Hoistworks.Engine.SceneObject)rigs["load4"], row),
        _ => Watch(),
    };

    IEnumerator? Level8(int row) => row switch
    {
        1 => CloseBanner(),
        2 => DriveInto(gm.Troller8, "CityZone", row),
        3 => TowerCraneLift((TowerCraneRig)rigs["crane8"], (Hoistworks.Engine.SceneObject)rigs["load8"], row),
        _ => Watch(),
    };

    IEnumerator? Level9(int row) => row switch
    {
        1 => SkipTalk(gm.skipbt4),
        2 => CloseBanner(),
        3 => TowerCraneLift((TowerCraneRig)rigs["crane9"], (Hoistworks.Engine.SceneObject)rigs["load9"], row),
        4 => DriveInto(gm.Troller9, "CityZone", row),
        _ => Watch(),
    };

    /// <summary>
    /// A tower crane's lift on the shared tower-crane panel's axes: over the load, down until it hangs on the hook,
    /// up to the carrying height, round over the target and down until the crane sets the load down itself.
    /// </summary>
    IEnumerator TowerCraneLift(TowerCraneRig rig, Hoistworks.Engine.SceneObject load, int row, float carryHeight = 9f) =>
        CraneLift(CraneSteps.Axes.TowerCrane, rig.Jib, rig.Hook.transform, rig.Picker, gm.towercontrol, "the tower crane's panel",
            load, row, carryHeight, slewToleranceDegrees: 0.3f, lowerTimeoutSeconds: 40f);

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>The standing piece to hit next: within the bucket's reach, the highest first, then the nearest.</summary>
    static (Vector3 point, float top)? NextPiece(ExcavatorRig rig, Breakable house)
    {
        (Vector3, float)? best = null;
        float bestScore = float.MaxValue;
        // By index: a foreach over the read-only list would box its enumerator on every frame of the strike.
        var pieces = house.pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece.isDetached) continue;
            var p = piece.transform.position;
            float reach = ExcavatorSteps.Reach(rig, p);
            if (reach > 7.6f || reach < 3.8f) continue;
            float score = reach - 1.5f * p.Y;
            if (score >= bestScore) continue;
            bestScore = score;
            best = (p, p.Y + 0.5f);
        }
        return best;
    }
}
