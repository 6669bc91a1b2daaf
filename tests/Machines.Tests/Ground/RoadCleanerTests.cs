/*
 * Drives a RoadCleaner brush over five stones and checks the bar, the log and the report count
 * after each. Mounting the cleaner must switch on the progress panel and dashboard, which the rig
 * leaves off, and set the animator's bool.
 */
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class RoadCleanerTests
{
    [Fact]
    public void The_brush_sweeps_each_stone_away_fills_the_bar_in_fifths_and_reports_once_on_the_fifth()
    {
        using var rig = new GroundRig();
        var anim = rig.Animator("AnimActive");
        var cleaner = rig.Mount<RoadCleaner>(c =>
        {
            c.progressUi = rig.Progress; c.filler = rig.Filler; c.vehicleUi = rig.VehicleUi; c.myAnim = anim; c.numberToDo = 5;
        });
        Assert.True(rig.Progress.activeSelf);
        Assert.True(rig.VehicleUi.activeSelf);
        Assert.True(anim.GetBool("AnimActive"));

        var stones = Enumerable.Range(0, 5).Select(i => rig.Piece("Stones", 2 + 2 * i)).ToList();
        var lookalike = rig.Piece("stones", 1); // tags are case-sensitive
        var fills = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            // Stones lie 2 apart, so stopping 0.5 past one adds exactly one entry to the count;
            // the lookalike at 1 is crossed on the first drive.
            rig.DriveTo(2 + 2 * i + 0.5f);
            fills.Add(rig.Filler.fillAmount);
            Assert.Equal(i == 4 ? 1 : 0, rig.Gm.reports);
        }
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1.0f }, fills);
        Assert.Equal(1f, rig.Filler.fillAmount); // exactly full, not 0.99…
        Assert.All(stones, s => Assert.True(s.IsDestroyed));
        Assert.False(lookalike.IsDestroyed);
        Assert.Equal(5, rig.Logged("cutegirl"));

        rig.DriveTo(20);
        Assert.Equal(1, rig.Gm.reports);
    }
}
