/*
 * Drives a crusher over two hidden dirty patches and one hidden piece with another tag. A patch
 * that is met gets its renderer on and its collider off, and the second one completes the target
 * of two.
 */
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class CrusherControlsTests
{
    [Fact]
    public void The_intake_reveals_the_level_bed_of_each_dirty_patch_switches_its_collider_off_and_drops_debris()
    {
        using var rig = new GroundRig();
        var debris = rig.World.Create("Debris");
        debris.SetActive(false);
        rig.Mount<CrusherControls>(c => { c.progressUi = rig.Progress; c.filler = rig.Filler; c.vehicleUi = rig.VehicleUi; c.fallingparticle = debris; c.numberToDo = 2; });
        var patches = new[] { rig.Piece("DirtyRoad", 2, rendererOn: false), rig.Piece("DirtyRoad", 5, rendererOn: false) };
        var clean = rig.Piece("Untagged", 8, rendererOn: false);

        rig.DriveTo(2.5f);
        Assert.True(patches[0].GetComponent<MeshRenderer>()!.enabled);
        Assert.False(patches[0].GetComponent<BoxCollider>()!.enabled);
        Assert.True(debris.activeSelf);
        Assert.False(patches[1].GetComponent<MeshRenderer>()!.enabled);
        // This drive passes the patch at 5 and the untagged piece at 8; only the patch counts.
        rig.DriveTo(10);
        Assert.Equal(1, rig.Gm.reports);
        Assert.False(clean.GetComponent<MeshRenderer>()!.enabled);
        // Going back over the finished patches must not count them again.
        rig.DriveTo(0);
        Assert.Equal(1, rig.Gm.reports);
    }
}
