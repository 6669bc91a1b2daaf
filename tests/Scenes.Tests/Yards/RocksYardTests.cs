using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Storage;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Yards;

namespace Hoistworks.Scenes.Tests.Yards;

public class RocksYardTests
{
    /// <summary>Game time the autopilot may take to drive up and break the whole pile (it needs about 15 s).</summary>
    const float Bound = 45f;

    [Fact]
    public void The_autopilot_breaks_every_rock_with_the_bucket_and_the_yard_gets_exactly_one_report()
    {
        var run = new GameRun(autoplay: true);
        run.World.Scenes.LoadNow("YardRocks");
        var manager = run.World.FindObjectOfType<YardManager>()!;
        var bucket = run.World.FindObjectOfType<excevator>()!;
        for (int i = 0; i < Bound * 60 && !manager.finished; i++) run.World.Step();
        Assert.True(manager.finished, $"not finished after {Bound} s: {bucket.Counter} rocks broken; " + string.Join(" | ", run.Log.Lines.TakeLast(5)));
        Assert.Empty(run.World.FindAllWithTag("polyrocks"));
        Assert.Equal(RocksYard.Rocks, bucket.Counter);
        // A few seconds on: nothing reports again, the splatter copies are gone, and the best time is kept.
        run.World.RunSeconds(3);
        Assert.Equal(1, manager.reports);
        Assert.DoesNotContain(run.World.Objects, o => o.name == "FX_StoneSplatter" && !o.IsTemplate && !o.IsDestroyed);
        Assert.True(KeyValueStore.Shared.GetFloat("yard.rocks.best") > 0);
        Assert.DoesNotContain(run.Log.Lines, l => l.StartsWith("Exception") || l.Contains("Autopilot: gave up"));
    }
}
