using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class gravelTests
{
    [Fact]
    public void Each_cement_bed_gets_its_gravel_shown_and_its_collider_off_and_after_the_last_one_any_entry_reports_again()
    {
        using var rig = new GroundRig();
        var anim = rig.Animator("gravel");
        var fx = rig.World.Create("GravelFx");
        fx.SetActive(false);
        var spreader = rig.Mount<gravel>(g =>
        {
            g.progress_ui = rig.Progress; g.filler = rig.Filler; g.vehicleUi = rig.VehicleUi; g.anim = anim; g.particlesystem = fx; g.numberToDo = 2;
        });
        Assert.True(rig.Progress.activeSelf && rig.VehicleUi.activeSelf);
        Assert.False(anim.GetBool("gravel"));

        var cone = rig.Piece("Untagged", 1);
        var beds = new[] { rig.Piece("cement", 3, rendererOn: false), rig.Piece("cement", 6, rendererOn: false) };
        rig.DriveTo(1.5f);
        Assert.Equal(0, rig.Gm.reports); // an entry below the target tests and passes
        rig.DriveTo(3.5f);
        Assert.True(beds[0].GetComponent<MeshRenderer>()!.enabled);
        Assert.False(beds[0].GetComponent<BoxCollider>()!.enabled);
        Assert.True(anim.GetBool("gravel"));
        Assert.True(fx.activeSelf);
        Assert.Equal(0.5f, rig.Filler.fillAmount);
        rig.DriveTo(6.5f);
        Assert.Equal(1, rig.Gm.reports);

        // At the target every entry, whatever its tag, reports once more.
        rig.Piece("Untagged", 9);
        rig.Piece("kerb", 12);
        rig.DriveTo(9.5f);
        Assert.Equal(2, rig.Gm.reports);
        rig.DriveTo(12.5f);
        Assert.Equal(3, rig.Gm.reports);

        // Re-entering the first marker counts as a new entry too.
        rig.DriveTo(1.5f, stride: 0.5f);
        Assert.Equal(5, rig.Gm.reports); // the kerb at 9 and the cone at 1 on the way back

        // A further bed moves the count past the target (the kerb and the cone on the way re-report first);
        // from then on entries stop reporting.
        rig.Piece("cement", 15, rendererOn: false);
        rig.DriveTo(15.5f);
        Assert.Equal(7, rig.Gm.reports);
        Assert.Equal(1f, rig.Filler.fillAmount); // three of two shows full
        rig.Piece("Untagged", 18);
        rig.DriveTo(18.5f);
        Assert.Equal(7, rig.Gm.reports);
    }
}
