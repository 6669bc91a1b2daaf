/*
 * Drives a blade through two pickpoints and then two other pieces, reading the filler and the
 * report count after each drive. The reports start once numberToDo pieces are cleared.
 */
using System.Numerics;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class BildozerControlsTests
{
    [Fact]
    public void The_blade_takes_each_pickpoint_out_of_the_way_and_after_the_target_every_entry_reports_again()
    {
        using var rig = new GroundRig(toolSize: new Vector3(2.5f, 1, 0.6f));
        var onBlade = rig.World.Create("treeOnBlade", rig.Carrier);
        onBlade.transform.localPosition = new Vector3(0, 0.5f, 1);
        rig.Mount<BildozerControls>(b => { b.progress_ui = rig.Progress; b.filler = rig.Filler; b.vehicleUi = rig.VehicleUi; b.treeOnBlade = onBlade; b.numberToDo = 2; });
        Assert.True(rig.Progress.activeSelf && rig.VehicleUi.activeSelf);

        var logs = new[] { rig.Piece("pickpoint", 2), rig.Piece("pickpoint", 5) };
        rig.DriveTo(2.5f);
        Assert.False(logs[0].activeSelf);
        // One of numberToDo = 2 is done, so the filler stands at 1 / 2.
        Assert.Equal(0.5f, rig.Filler.fillAmount);
        rig.DriveTo(5.5f);
        Assert.False(logs[1].activeSelf);
        Assert.Equal(1, rig.Gm.reports);

        // Neither tag is pickpoint, yet with the target already met each entry adds a report: 1 +
        // 2 = 3.
        rig.Piece("Untagged", 8);
        rig.Piece("Stones", 11);
        rig.DriveTo(11.5f);
        Assert.Equal(3, rig.Gm.reports);
    }
}
