using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Autopilot;
using Hoistworks.Scenes.Prefabs.Lifting;

namespace Hoistworks.Scenes.Yards.Hook;

/// <summary>
/// Plays the hook yard as a player would: drives up beside the pallet, turns the arm towards it and lowers the
/// hook until the pallet is on it, raises it, drives on to the square, turns the arm over it and lowers the load
/// in. It reads where things are and holds the arm's axes, as the on-screen buttons do.
/// </summary>
public sealed class HookYardAutopilot : Behaviour
{
    public HookTruck truck = null!;
    public YardManager manager = null!;
    public HookTruckDesign design = null!;

    // The steps, their one waypoint and what they wait on, made before play and begun again for each move.
    readonly DriveStep _drive = new();
    readonly HoldAxisStep _hold = new();
    readonly WaitForStep _waitFinish = new();
    readonly Vector3[] _beside = new Vector3[1];
    Func<bool> _hookedOrUp = null!, _boomDown = null!, _reportedOrUp = null!, _finished = null!, _turned = null!;
    Vector3 _turnTarget;
    float _turnSign;

    protected override void Start()
    {
        var control = truck.Control;
        _hookedOrUp = () => HookPick.picked || control.pitch >= design.MaxPitch;
        _boomDown = () => control.pitch <= design.MinPitch + 5;
        _reportedOrUp = () => manager.reports > 0 || control.pitch >= design.MaxPitch;
        _finished = () => manager.finished;
        _turned = () => MathF.Sign(TurnError()) != _turnSign || MathF.Abs(TurnError()) < 1f;
        StartCoroutine(Play());
    }

    IEnumerator Play()
    {
        yield return AutopilotSteps.Wait(0.5f);
        yield return Beside(YardHookScene.PalletAt);
        yield return TurnTowards(YardHookScene.PalletAt);
        yield return _hold.Begin(World, design.BoomAxis, 1, _hookedOrUp, 15);
        yield return _hold.Begin(World, design.BoomAxis, -1, _boomDown, 15);
        yield return Beside(YardHookScene.ZoneAt);
        yield return TurnTowards(YardHookScene.ZoneAt);
        yield return _hold.Begin(World, design.BoomAxis, 1, _reportedOrUp, 15);
        yield return _waitFinish.Begin(World, _finished, 10, "the yard to finish");
    }

    /// <summary>Stops on the road with the arm's pedestal level with <paramref name="target"/>.</summary>
    DriveStep Beside(Vector3 target)
    {
        _beside[0] = new Vector3(0, 0, target.Z - design.ArmMount.Z);
        return _drive.Begin(World, truck.Vehicle, _beside, kmh: 15, arriveRadius: 1.2f);
    }

    /// <summary>Holds the turning axis until the arm points at <paramref name="target"/>, seen from above.</summary>
    HoldAxisStep TurnTowards(Vector3 target)
    {
        _turnTarget = target;
        _turnSign = MathF.Sign(TurnError());
        return _hold.Begin(World, design.SlewAxis, _turnSign, _turned, 15);
    }

    /// <summary>Degrees the arm still has to turn to point at the target, seen from above (−180 to 180).</summary>
    float TurnError()
    {
        var local = truck.Root.transform.InverseTransformDirection(_turnTarget - truck.Arm.Slew.transform.position);
        float wanted = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        float e = (wanted - truck.Control.yaw) % 360f;
        if (e > 180) e -= 360;
        if (e < -180) e += 360;
        return e;
    }
}
