/*
 * Lets the autopilot play the YardFlowers scene and checks both stages of the work, flowers first
 * and trays after. The test advances time until the YardManager is finished or the bound is
 * reached, then compares the positions of tagged objects with the places meant for them.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Machines.Lifting;
using Hoistworks.Scenes.Yards;
using Hoistworks.Scenes.Yards.Flowers;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Yards;

public class YardFlowersTests
{
    /// <summary>Game time the autopilot may take: six short drives, three 5.3-second flower lifts and three 3-second trays.</summary>
    const float Bound = 110f;

    [Fact]
    public void The_autopilot_plants_three_flowers_then_three_trays_and_the_yard_counts_two_reports()
    {
        using var t = new TestWorld(shareStore: true, configure: o => o.Settings["autoplay"] = "true");
        SceneCatalog.RegisterAll(t.World);
        t.World.Scenes.LoadNow("YardFlowers");
        var manager = t.World.FindObjectOfType<YardManager>()!;
        float took = 0;
        // Checks the flag after each half second, at most 220 times for the 110 s bound.
        while (!manager.finished && took < Bound) { t.RunSeconds(0.5f); took += 0.5f; }
        Assert.True(manager.finished, $"not finished after {took} s ({manager.reports} reports): " +
            string.Join(" | ", t.Log.Lines.Where(l => l.StartsWith("Autopilot"))));
        // Leaves time for a surplus report to arrive before the count is checked.
        t.RunSeconds(8);
        Assert.Equal(2, manager.reports);
        Assert.True(t.Logged("Planting truck takes over"));
        Assert.True(t.Logged("Num"));

        var spots = t.World.Objects.Where(o => o.name == "FlowerSpot").ToArray();
        var flowers = t.World.FindAllWithTag("Flower");
        Assert.Equal(3, flowers.Length);
        // Matching by distance, within 0.01, makes the order in which flowers and spots are found
        // irrelevant.
        foreach (var s in spots)
            Assert.Contains(flowers, f => Vector3.Distance(f.transform.position, s.transform.position) < 0.01f);
        var trays = t.World.FindAllWithTag("Tray");
        Assert.Equal(3, trays.Length);
        // The trays' places come from the Plantation's own list, not from objects looked up by
        // name as with the flowers.
        foreach (var p in t.World.FindObjectOfType<Plantation>()!.objpos)
            Assert.Contains(trays, tr => Vector3.Distance(tr.transform.position, p.position) < 0.01f);
        Assert.DoesNotContain(t.Log.Lines, l => l.StartsWith("Autopilot: gave up"));
    }
}
