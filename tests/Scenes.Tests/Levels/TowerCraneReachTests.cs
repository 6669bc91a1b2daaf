using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Game;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Tests.Levels;

/// <summary>How a level's tower crane stands to the lift the player makes with it.</summary>
public class TowerCraneReachTests
{
    static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    [Theory]
    [InlineData(4, "crane4", 4)]
    [InlineData(8, "Towercrane8", 3)]
    [InlineData(9, "Towercrane9", 3)]
    public void The_jib_swings_the_short_way_from_the_load_to_its_target_without_meeting_its_stop(int level, string craneName, int row)
    {
        var run = new GameRun(level: level, levelUnlock: level, autoplay: true);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.Step();
        var gm = GameManager.instance!;
        // The crane's row: the load stands where the player picks it up (on the parked trailer, or on its plot).
        while (gm.task - 1 < row && w.Time.time < 200) w.Step();
        Assert.Equal(row, gm.task - 1);

        var crane = w.Find(craneName)!;
        var controller = crane.GetComponentInChildren<TowerCraneController>()!;
        var picker = crane.GetComponentInChildren<CranePickPlace>()!;
        var jib = controller.rotatPart;
        float nowLocal = EulerMath.Signed(jib.localEulerAngles.Y), nowWorld = Yaw(jib.forward);
        float LocalAngleTo(Vector3 p) => nowLocal + EulerMath.Signed(Yaw(p - jib.position) - nowWorld);

        float atLoad = LocalAngleTo(picker.materials[0].transform.position);
        float atTarget = LocalAngleTo(picker.group[0].PlacingPos[0].transform.position);
        foreach (var (what, a) in new[] { ("load", atLoad), ("target", atTarget) })
            Assert.InRange(a, controller.minRotatePart, controller.maxRotatePart);
        // Between two angles inside the stops the jib turns straight from one to the other: that must be the short
        // way round, or a player slewing towards the target runs into the stop.
        Assert.True(MathF.Abs(atLoad - atTarget) < 170, $"the jib turns {MathF.Abs(atLoad - atTarget):0}° from the load ({atLoad:0}°) to the target ({atTarget:0}°)");
    }
}
