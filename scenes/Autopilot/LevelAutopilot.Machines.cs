using System.Collections;
using System.Numerics;
using Hoistworks.Engine.Fracture;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Autopilot;

// The machine levels: the excavator's demolition and the cranes.
public sealed partial class LevelAutopilot
{
    IEnumerator Level5(int row) => row switch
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
        yield return ExcavatorSteps.Strike(World, rig, () => NextPiece(rig, house), () => gm.task - 1 != row, 200);
    }

    /// <summary>The standing piece to hit next: within the bucket's reach, the highest first, then the nearest.</summary>
    static (Vector3 point, float top)? NextPiece(ExcavatorRig rig, Breakable house)
    {
        (Vector3, float)? best = null;
        float bestScore = float.MaxValue;
        foreach (var piece in house.pieces)
        {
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
