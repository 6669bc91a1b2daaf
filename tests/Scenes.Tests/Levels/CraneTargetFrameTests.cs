using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;
using Hoistworks.Game;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Tests.Levels;

/// <summary>The green frame showing where a crane load goes, in the levels with a crane lift.</summary>
public class CraneTargetFrameTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(9)]
    public void The_target_frame_shows_until_its_load_is_placed_and_then_stays_away(int level)
    {
        var run = new GameRun(level: level, levelUnlock: level, autoplay: true);
        var w = run.World;
        w.Scenes.LoadNow("GamePlay");
        w.Step();
        var gm = GameManager.instance!;
        bool FrameShows() => w.FindObjectsOfType<MeshRenderer>(includeInactive: true)
            .Any(r => r.sceneObject.name == "FrameFront" && r.sceneObject.activeInHierarchy);

        // Up to the placement the autopilot makes with the crane, the frame marks the target.
        CranePickPlace? picker = null;
        while (w.Time.time < 600 && !(picker?.PlacementStarted ?? false))
        {
            picker ??= w.FindObjectOfType<CranePickPlace>();
            if (picker != null && picker.isActiveAndEnabled && !picker.PlacementStarted) Assert.True(FrameShows(), $"no frame before the placement at {w.Time.time:0} s");
            w.Step();
        }
        Assert.True(picker?.PlacementStarted, "the autopilot never placed the load");
        int row = gm.task;
        w.RunSeconds(1);
        Assert.False(FrameShows(), "the frame still shows after the placement");

        // And through the rows after it (level 9: the drive with the house on the trailer).
        while (gm.task <= row + 1 && w.Time.time < 900) w.RunFrames(10);
        Assert.False(FrameShows(), $"the frame shows again in row {gm.task}");
    }
}
