/*
 * Drives a mounted treecutter into a stem and then a bush, and checks that both entries are logged
 * but only the stem turns.
 */
using System.Numerics;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class treecutterTests
{
    [Fact]
    public void The_saw_logs_cute_for_every_entry_fells_a_stem_onto_its_side_in_two_seconds_and_reports_nothing()
    {
        using var rig = new GroundRig();
        rig.Mount<treecutter>(_ => { });
        var stem = rig.Piece("stem", 2);
        var bush = rig.Piece("bush", 5);

        rig.DriveTo(2.5f);
        Assert.Equal(1, rig.Logged("cute"));
        rig.T.RunSeconds(1);
        var halfway = stem.transform.eulerAngles.Z;
        // One second into the two-second fall, the wide range shows a turn in progress without
        // fixing its curve.
        Assert.InRange(halfway, 30, 89);
        rig.T.RunSeconds(1.1f);
        Assert.Equal(90, stem.transform.eulerAngles.Z, 2);
        Assert.Equal(0, stem.transform.eulerAngles.X, 2);

        rig.DriveTo(5.5f);
        Assert.Equal(2, rig.Logged("cute"));
        rig.T.RunSeconds(2.1f);
        Assert.Equal(Quaternion.Identity, bush.transform.rotation);
        Assert.Equal(0, rig.Gm.reports);
    }
}
