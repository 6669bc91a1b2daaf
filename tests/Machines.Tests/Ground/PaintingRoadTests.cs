/*
 * Drives a PaintingRoad nozzle over three dashes and checks the material, collider, spray, log and
 * progress after the first dash and after the last. The target equals the number of dashes, so the
 * single report is due on the third.
 */
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class PaintingRoadTests
{
    [Fact]
    public void The_nozzle_paints_each_dash_with_the_line_material_switches_its_collider_off_and_logs_nice_after_counting()
    {
        using var rig = new GroundRig();
        var line = new Material(Color.White, "RoadLine");
        var spray = rig.World.Create("Spray");
        spray.SetActive(false);
        rig.Mount<PaintingRoad>(p =>
        {
            p.progressUi = rig.Progress; p.filler = rig.Filler; p.vehicleUi = rig.VehicleUi; p.mat = line; p.particlesystem = spray; p.numberToDo = 3;
        });
        var dashes = Enumerable.Range(0, 3).Select(i => rig.Piece("paint", 2 + 3 * i)).ToList();
        // The capital letter makes this a different tag. The drive to 14 crosses it, and painting
        // it would log a fourth "nice".
        rig.Piece("Paint", 12);

        // The dashes stand at 2, 5 and 8, so stopping here touches the first and leaves the second
        // unpainted for comparison.
        rig.DriveTo(2.5f);
        Assert.Equal("RoadLine", dashes[0].GetComponent<MeshRenderer>()!.material.name);
        Assert.Equal(Color.White, dashes[0].GetComponent<MeshRenderer>()!.material.color);
        Assert.False(dashes[0].GetComponent<BoxCollider>()!.enabled);
        Assert.True(spray.activeSelf);
        Assert.Equal(1, rig.Logged("nice"));
        Assert.NotEqual("RoadLine", dashes[1].GetComponent<MeshRenderer>()!.material.name);

        rig.DriveTo(14);
        Assert.Equal(3, rig.Logged("nice"));
        Assert.Equal(1, rig.Gm.reports);
        Assert.Equal(1f, rig.Filler.fillAmount);

        // Painted dashes have no collider left: driving back over them changes nothing.
        rig.DriveTo(0);
        Assert.Equal(3, rig.Logged("nice"));
        Assert.Equal(1, rig.Gm.reports);
    }
}
