/*
 * Drives a mounted planeroad over two plane pieces and one cement piece, checking that material,
 * collider, fill and report depend on tag and count.
 */
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class planeroadTests
{
    [Fact]
    public void The_screed_lays_the_asphalt_material_on_each_plane_counts_it_once_and_reports_on_the_last()
    {
        using var rig = new GroundRig();
        var asphalt = new Material(Color.Black, "FreshAsphalt");
        rig.Mount<planeroad>(p => { p.progress_ui = rig.Progress; p.filler = rig.Filler; p.vehicleUi = rig.VehicleUi; p.mat = asphalt; p.numberToDo = 2; });
        Assert.True(rig.Progress.activeSelf && rig.VehicleUi.activeSelf);
        var a = rig.Piece("plane", 2);
        var b = rig.Piece("plane", 5);
        var other = rig.Piece("cement", 8);

        rig.DriveTo(2.5f);
        Assert.Equal(Color.Black, a.GetComponent<MeshRenderer>()!.material.color);
        Assert.False(a.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(0.5f, rig.Filler.fillAmount);
        // Backs off and returns over the first plane, whose collider is now off, so the fill stays
        // at 1 of 2 = 0.5.
        rig.DriveTo(-2);
        rig.DriveTo(2.5f);
        Assert.Equal(0.5f, rig.Filler.fillAmount);
        // One long drive takes in the plane at 5, completing the count, and the cement at 8, which
        // keeps its white.
        rig.DriveTo(10);
        Assert.Equal(Color.Black, b.GetComponent<MeshRenderer>()!.material.color);
        Assert.Equal(Color.White, other.GetComponent<MeshRenderer>()!.material.color);
        Assert.Equal(1, rig.Gm.reports);
    }
}
