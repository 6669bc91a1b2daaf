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

    protected override void Start() => StartCoroutine(Play());

    IEnumerator Play()
    {
        yield return AutopilotSteps.Wait(0.5f);
        var control = truck.Control;
        yield return Beside(YardHookScene.PalletAt);
        yield return TurnTowards(YardHookScene.PalletAt);
        yield return AutopilotSteps.HoldAxis(World, design.BoomAxis, 1, () => HookPick.picked || control.pitch >= design.MaxPitch, 15);
        yield return AutopilotSteps.HoldAxis(World, design.BoomAxis, -1, () => control.pitch <= design.MinPitch + 5, 15);
        yield return Beside(YardHookScene.ZoneAt);
        yield return TurnTowards(YardHookScene.ZoneAt);
        yield return AutopilotSteps.HoldAxis(World, design.BoomAxis, 1, () => manager.reports > 0 || control.pitch >= design.MaxPitch, 15);
        yield return AutopilotSteps.WaitFor(World, () => manager.finished, 10, "the yard to finish");
    }

    /// <summary>Stops on the road with the arm's pedestal level with <paramref name="target"/>.</summary>
    IEnumerator Beside(Vector3 target)
    {
        float behind = design.ArmMount.Z;
        yield return AutopilotSteps.Drive(World, truck.Vehicle, new[] { new Vector3(0, 0, target.Z - behind) }, kmh: 15, arriveRadius: 1.2f);
    }

    /// <summary>Holds the turning axis until the arm points at <paramref name="target"/>, seen from above.</summary>
    IEnumerator TurnTowards(Vector3 target)
    {
        var control = truck.Control;
        float Error()
        {
            var local = truck.Root.transform.InverseTransformDirection(target - truck.Arm.Slew.transform.position);
            float wanted = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
            float e = (wanted - control.yaw) % 360f;
            if (e > 180) e -= 360;
            if (e < -180) e += 360;
            return e;
        }
        float sign = MathF.Sign(Error());
        yield return AutopilotSteps.HoldAxis(World, design.SlewAxis, sign, () => MathF.Sign(Error()) != sign || MathF.Abs(Error()) < 1f, 15);
    }
}
