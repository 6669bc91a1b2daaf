/*
 * Plays the YardBarriers scene under two drivers: the autopilot, switched on by the autoplay
 * setting, and a held W key. Each test builds its own TestWorld, registers the scenes before
 * loading one by name, and advances game time itself. The outcome is read from the scene: the
 * manager's state, the tagged barriers, the dashboard and the log.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Yards;
using Hoistworks.Scenes.Yards.Barriers;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Yards;

public class YardBarriersTests
{
    /// <summary>Game time the autopilot may take: two drives of about 20 m and two batches of 3 × 5.6 s.</summary>
    const float Bound = 75f;

    [Fact]
    public void The_autopilot_lays_both_batches_and_the_yard_counts_exactly_one_report()
    {
        using var t = new TestWorld(shareStore: true, configure: o => o.Settings["autoplay"] = "true");
        SceneCatalog.RegisterAll(t.World);
        t.World.Scenes.LoadNow("YardBarriers");
        var manager = t.World.FindObjectOfType<YardManager>()!;
        float took = 0;
        while (!manager.finished && took < Bound) { t.RunSeconds(0.5f); took += 0.5f; }
        Assert.True(manager.finished, $"not finished after {took} s: {string.Join(" | ", t.Log.Lines.Where(l => l.StartsWith("Autopilot")))}");
        // Eight further seconds give a repeated report time to appear before the count is compared
        // with 1.
        t.RunSeconds(8);
        Assert.Equal(1, manager.reports);
        var barriers = t.World.FindAllWithTag("Barrier");
        Assert.Equal(YardBarriersScene.NumberToDo, barriers.Length);
        var places = t.World.FindObjectOfType<VehicleControls>()!.objPos;
        foreach (var p in places)
            Assert.Contains(barriers, b => Vector3.Distance(b.transform.position, p.position) < 0.01f);
        // The complement has no freeze bit set but all the others, and the comparison is exact, so
        // a plain zero value would not match.
        Assert.Equal(~RigidbodyConstraints.FreezeAll, t.World.FindObjectOfType<VehicleControls>()!.GetComponent<Rigidbody>()!.constraints);
        Assert.DoesNotContain(t.Log.Lines, l => l.StartsWith("Autopilot: gave up"));
        Assert.True(YardManager.BestTime("barriers") is > 0);
    }

    [Fact]
    public void Driven_with_the_keys_the_truck_stops_on_the_only_mark_shown_and_the_next_one_appears()
    {
        using var t = new TestWorld(shareStore: true);
        SceneCatalog.RegisterAll(t.World);
        t.World.Scenes.LoadNow("YardBarriers");
        t.Step(2);
        var first = t.World.FindIncludingInactive("BarrierSpot0")!;
        var second = t.World.FindIncludingInactive("BarrierSpot1")!;
        var dashboard = t.World.Find("vehicleUi")!;
        Assert.True(first.activeSelf);
        Assert.False(second.activeSelf);

        t.Input.Press(Hoistworks.Engine.Input.Key.W);
        float held = 0;
        // The hidden dashboard signals that the truck has reached the mark. Each step counts as
        // 1/60 s, so the limit is about 1200 steps.
        while (dashboard.activeSelf && held < 20) { t.Step(); held += 1 / 60f; }
        t.Input.Release(Hoistworks.Engine.Input.Key.W);
        Assert.False(dashboard.activeSelf, "the truck never reached the first mark");
        t.Step(2);
        Assert.False(first.activeSelf);
        Assert.True(second.activeSelf);
        // Three barriers at 5.6 s each plus half a second of slack, 17.3 s in all.
        t.RunSeconds(3 * 5.6f + 0.5f);
        Assert.Equal(3, t.World.FindAllWithTag("Barrier").Length);
        Assert.True(dashboard.activeSelf);
    }
}
