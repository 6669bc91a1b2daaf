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

    /// <summary>Drives the excavator up to the house, then strikes the nearest piece still standing until the row ends.</summary>
    IEnumerator Demolish(int row)
    {
        var rig = (ExcavatorRig)rigs["excavator"];
        var house = (Breakable)rigs["house5"];
        yield return AutopilotSteps.WaitFor(World, () => rig.Vehicle.engineRunning, 10, "the excavator's engine");
        yield return ExcavatorSteps.RaiseBoom(World, rig, -40);
        // Stop with the house's near wall about five metres ahead of the slewing ring.
        var toHouse = house.transform.position - rig.Root.transform.position;
        toHouse.Y = 0;
        var stop = house.transform.position - Vector3.Normalize(toHouse) * 6.2f;
        yield return AutopilotSteps.Drive(World, rig.Vehicle, new[] { stop }, 6, 1.0f);
        yield return ExcavatorSteps.Strike(World, rig, () => NextPiece(rig, house), () => gm.task - 1 != row || gm.isCompleted || gm.isOver, 200);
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
        yield return AutopilotSteps.WaitFor(World, () => panel.activeInHierarchy, 10, panelName);
        yield return AutopilotSteps.Wait(0.5f);
        // Every step is made before the first runs (each starts its clock when it first runs), so that a step's start
        // costs nothing; what they aim at, the load on the parked trailer and the target, stands still meanwhile.
        var steps = new[]
        {
            CraneSteps.SlewToward(World, axes, slew, load.transform.position, slewToleranceDegrees),
            CraneSteps.TrolleyToRadius(World, axes, slew, hook, Flat(load.transform.position - slew.position)),
            CraneSteps.LowerUntil(World, axes, () => load.transform.parent == hook, lowerTimeoutSeconds),
            CraneSteps.HookToHeight(World, axes, hook, carryHeight),
            CraneSteps.SlewToward(World, axes, slew, target.transform.position, slewToleranceDegrees),
            CraneSteps.TrolleyToRadius(World, axes, slew, hook, Flat(target.transform.position - slew.position)),
            CraneSteps.LowerUntil(World, axes, () => picker.PlacementStarted, lowerTimeoutSeconds),
        };
        foreach (var step in steps)
        {
            if (picker.PlacementStarted || gm.task - 1 != row) break;
            while (panel.activeInHierarchy && step.MoveNext()) yield return step.Current;
        }
        ReleaseCrane(axes);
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
