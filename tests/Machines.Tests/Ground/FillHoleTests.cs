/*
 * Drives a tool of a given tag up to one hole piece and checks that pileSeen is set only for the
 * exact, case-sensitive tag "pile", with no report to the controller.
 */
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class FillHoleTests
{
    [Theory]
    [InlineData("pile", true)]
    [InlineData("Pile", false)]
    [InlineData("Hole", false)]
    public void The_hole_recognises_only_a_pile_and_reports_nothing(string tag, bool seen)
    {
        using var rig = new GroundRig();
        rig.Tool.tag = tag;
        var hole = rig.Piece("Hole", 2);
        var marker = hole.AddComponent<FillHole>();
        rig.T.Step(2);
        rig.DriveTo(2.5f);
        Assert.Equal(seen, marker.pileSeen);
        Assert.Equal(0, rig.Gm.reports);
    }
}
