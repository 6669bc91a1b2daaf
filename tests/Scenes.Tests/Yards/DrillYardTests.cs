using Hoistworks.Engine;
using Hoistworks.Engine.Storage;
using Hoistworks.Scenes.Yards;

namespace Hoistworks.Scenes.Tests.Yards;

public class DrillYardTests
{
    /// <summary>Game time the autopilot may take to lower the arm and drive the field (it needs about 25 s).</summary>
    const float Bound = 60f;

    [Fact]
    public void The_autopilot_drills_out_the_field_and_the_fourteenth_piece_finishes_the_yard_once()
    {
        var run = new GameRun(autoplay: true);
        run.World.Scenes.LoadNow("YardDrill");
        var manager = run.World.FindObjectOfType<YardManager>()!;
        for (int i = 0; i < Bound * 60 && !manager.finished; i++) run.World.Step();
        Assert.True(manager.finished, $"not finished after {Bound} s: {manager.counter} pieces; " + string.Join(" | ", run.Log.Lines.TakeLast(5)));
        Assert.Equal(14, manager.numberToDo); // the bit's target, over the designer's 0
        Assert.InRange(manager.counter, 14, DrillYard.Rows * DrillYard.Columns);
        run.World.RunSeconds(10);
        Assert.Equal(1, manager.reports);
        Assert.DoesNotContain(run.Log.Lines, l => l.StartsWith("Exception") || l.Contains("Autopilot: gave up"));
        Assert.True(KeyValueStore.Shared.GetFloat("yard.drill.best") > 0);
    }
}
