using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Scenes.Autopilot;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Yards;

/// <summary>
/// Plays the drilling yard when the autopilot is on: holds the arm button until the arm is down at its limit, then
/// creeps along the field on the pedal axes so the bit touches every piece, and backs up for another pass while any is
/// left standing.
/// </summary>
public sealed class DrillYardAutopilot : Behaviour
{
    public DrillerRig rig = null!;
    const int Passes = 3;

    protected override void Start()
    {
        if (Autopilot.Autopilot.IsOn(World)) StartCoroutine(Play());
    }

    IEnumerator Play()
    {
        var d = DrillerDesign.Default;
        yield return AutopilotSteps.Wait(1f);
        // Down to the limit and not a step further, which would tilt the head.
        yield return AutopilotSteps.HoldAxis(World, d.ArmAxis, 1, () => Signed(rig.Arm.localEulerAngles.X) <= d.ArmMinLimit + 0.5f, 10);
        var start = rig.Root.transform.position;
        for (int pass = 0; pass < Passes && PiecesLeft() > 0; pass++)
        {
            yield return AutopilotSteps.Drive(World, rig.Vehicle, [DrillYard.DriveTo], kmh: 3, arriveRadius: 0.6f);
            yield return AutopilotSteps.Wait(1f);
            if (PiecesLeft() == 0) break;
            yield return AutopilotSteps.Drive(World, rig.Vehicle, [start], kmh: 4, arriveRadius: 1f, reverse: true);
        }
    }

    int PiecesLeft()
    {
        int n = 0;
        foreach (var piece in World.FindAllWithTag("GroundCubes")) n++;
        return n;
    }

    static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;
}
