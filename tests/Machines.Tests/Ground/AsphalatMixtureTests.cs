/*
 * Drives an AsphalatMixture on a shared rig into a hole and checks the pour in order of time. The
 * fill grows to full size in about nine seconds, and a single mission report follows about nine
 * seconds after that. All steps run on one clock, so each wait adds to the waits before it.
 */
using System.Numerics;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class AsphalatMixtureTests
{
    [Fact]
    public void Reaching_a_hole_pours_it_full_in_nine_seconds_and_the_mission_advances_nine_seconds_later_once()
    {
        using var rig = new GroundRig();
        var pour = rig.World.Create("Pour");
        pour.SetActive(false);
        var accelerator = rig.World.Create("accelator");
        var mixerAnim = rig.Tool.AddComponent<Animator>();
        var mixer = rig.Mount<AsphalatMixture>(m => { m.vehicleUi = rig.VehicleUi; m.particle = pour; m.accelator = accelerator; });
        Assert.True(rig.VehicleUi.activeSelf);
        Assert.False(accelerator.activeSelf);
        Assert.Null(mixer.anim);

        var hole = rig.Piece("Hole", 2);
        var fill = rig.World.Create("Filling", hole);
        fill.transform.localScale = Vector3.Zero;
        rig.DriveTo(2.5f);
        Assert.Equal("Untagged", hole.tag);
        Assert.True(pour.activeSelf);
        Assert.Same(mixerAnim, mixer.anim);

        // Halfway through the pour, so the range asks only for a partly grown fill.
        rig.T.RunSeconds(4.5f);
        Assert.InRange(fill.transform.localScale.X, 0.2f, 0.95f);
        rig.T.RunSeconds(4.6f);
        Assert.Equal(Vector3.One, fill.transform.localScale);
        Assert.Equal(0, rig.Gm.reports);
        rig.T.RunSeconds(8.6f); // 17.7 s after the hole was reached
        Assert.Equal(0, rig.Gm.reports);
        // 17.7 + 0.6 = 18.3 s, just past twice nine seconds, so the report has to fall inside this
        // step.
        rig.T.RunSeconds(0.6f);
        Assert.Equal(1, rig.Gm.reports);

        // The hole was untagged: meeting it again does nothing.
        rig.DriveTo(-3);
        rig.DriveTo(2.5f);
        rig.T.RunSeconds(20);
        Assert.Equal(1, rig.Gm.reports);
    }
}
