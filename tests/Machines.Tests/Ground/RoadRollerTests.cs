/*
 * Drives a RoadRoller drum over "plane" and "falling" pieces and checks which of them count
 * towards a target of three. A plane is shown, loses its tag and counts; a falling piece is only
 * switched off. Since the tag decides what counts, a plane met again is ignored.
 */
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class RoadRollerTests
{
    [Fact]
    public void The_drum_reveals_and_untags_each_plane_knocks_down_falling_pieces_without_counting_and_counts_a_piece_met_twice_once()
    {
        using var rig = new GroundRig();
        var roller = rig.Mount<RoadRoller>(r => { r.progressui = rig.Progress; r.filler = rig.Filler; r.vehicleUi = rig.VehicleUi; r.numberToDo = 3; });
        Assert.True(rig.Progress.activeSelf && rig.VehicleUi.activeSelf);

        var first = rig.Piece("plane", 0, rendererOn: false);
        var lump = rig.Piece("falling", 3);
        rig.DriveTo(0.5f);
        Assert.True(first.GetComponent<MeshRenderer>()!.enabled);
        Assert.Equal("Untagged", first.tag);
        Assert.Equal(1 / 3f, rig.Filler.fillAmount, 5);

        // Back off the first piece and over it again: already untagged, it does not count.
        rig.DriveTo(-3);
        // The drive back to -3 took the drum clear of the piece, so this is a real second trigger
        // entry.
        rig.DriveTo(0.5f);
        Assert.Equal(1 / 3f, rig.Filler.fillAmount, 5);

        rig.DriveTo(3.5f);
        Assert.False(lump.activeSelf);
        Assert.Equal(1 / 3f, rig.Filler.fillAmount, 5);

        var second = rig.Piece("plane", 6, rendererOn: false);
        var third = rig.Piece("plane", 9, rendererOn: false);
        // Stopping between the planes at 6 and 9 leaves the count at two of three, so a report
        // here would mean the falling piece or the repeated first plane had counted.
        rig.DriveTo(6.5f);
        Assert.Equal(0, rig.Gm.reports);
        rig.DriveTo(9.5f);
        Assert.Equal(1, rig.Gm.reports);
        Assert.Equal(1f, rig.Filler.fillAmount);
        Assert.True(second.GetComponent<MeshRenderer>()!.enabled && third.GetComponent<MeshRenderer>()!.enabled);

        // More entries after the target, matching or not, never report again.
        rig.Piece("plane", 12, rendererOn: false);
        rig.Piece("falling", 14);
        rig.DriveTo(16);
        Assert.Equal(1, rig.Gm.reports);
    }
}
