/*
 * Checks how the Driller turns two virtual axes into angles for an arm and for the drill head
 * mounted on it. Each physics step at full deflection moves an angle by 2 degrees, and the limit
 * is tested before the move. The arm axis turns the arm until its limit is reached and then tilts
 * the head instead, while the head axis swings the head sideways. The tests compare both the
 * angles the Driller keeps and those on the transforms.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class DrillerTests
{
    sealed class Rig : IDisposable
    {
        public readonly GroundFixture F = new();
        public readonly Driller Control;
        public readonly Transform Arm, Head;
        public readonly SceneObject Dashboard, Progress;

        /// <summary>
        /// The arguments are the starting angles in degrees. They are set on the joints before the
        /// Driller is added, because it takes its kept angles from them.
        /// </summary>
        public Rig(float armX = 0, float headX = 0, float headY = 0)
        {
            var root = F.World.Create("Driller");
            Arm = F.Joint("Arm", new Vector3(armX, 0, 0), root).transform;
            Head = F.Joint("DrillHead", new Vector3(headX, headY, 0), Arm.sceneObject).transform;
            Dashboard = F.World.Create("vehicleUi");
            Progress = F.World.Create("progress_UI");
            // Both displays start switched off, so finding them active later shows that the
            // Driller turned them on.
            Dashboard.SetActive(false);
            Progress.SetActive(false);
            Control = root.AddComponent<Driller>(d =>
            {
                d.arm = Arm; d.drill = Head;
                d.arm_min_limit = -40; d.arm_max_limit = 30;
                d.drill_min_limit = -20; d.drill_max_limit = 20;
                d.arm_ver = "DrillArm"; d.drill_hor = "DrillHead";
                d.vehicleUi = Dashboard; d.progress_UI = Progress;
            });
            F.World.Step();
        }

        public void Hold(string axis, float value) => F.World.Input.SetVirtualAxis(axis, value);
        /// <summary>
        /// Euler angles can be read back as 0 to 360, so 340 becomes -20, while 180 itself stays as
        /// it is.
        /// </summary>
        public static float Signed(float a) => a > 180 ? a - 360 : a;
        static float Round(float a) => MathF.Round(Signed(a), 2) + 0f; // + 0 turns -0 into 0
        /// <summary>The kept signed angles, to a hundredth of a degree (the start angles are read back from quaternions).</summary>
        public (float armX, float headX, float headY) Kept =>
            (Round(Control.KeptAngles.arm.X), Round(Control.KeptAngles.drill.X), Round(Control.KeptAngles.drill.Y));

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void At_its_lower_limit_the_arm_stays_and_the_drill_head_tilts_instead_down_to_its_own_limit()
    {
        // -39 is still above the limit of -40, so one more step is allowed and ends at -41.
        using var r = new Rig(armX: -40 + 1);
        Assert.True(r.Dashboard.activeSelf && r.Progress.activeSelf);
        r.Hold("DrillArm", 1);
        r.F.Physics(1);
        Assert.Equal((-41f, 0f, 0f), r.Kept);        // one step past the limit, tested before the step
        var headSteps = new[] { -2f, -4f, -6f };
        foreach (var expected in headSteps)
        {
            r.F.Physics(1);
            Assert.Equal((-41f, expected, 0f), r.Kept);
        }
        // Seven more steps take the head from -6 to -20, and the other thirteen must change
        // nothing.
        r.F.Physics(20);
        Assert.Equal((-41f, -20f, 0f), r.Kept);      // -20 is not above -20: the head stops there
        Assert.Equal(-20f, Rig.Signed(r.Head.localEulerAngles.X), 2);
        Assert.Equal(-41f, Rig.Signed(r.Arm.localEulerAngles.X), 2);

        // Raising goes the other way: the arm first, until its upper limit, then the head's x up to +20.
        r.Hold("DrillArm", -1);
        // 36 steps of 2 degrees are 72, and -41 + 72 = 31. The last step starts from 29, still
        // below 30, so the arm ends one past its limit and the head has not moved yet.
        r.F.Physics(36);
        Assert.Equal((31f, -20f, 0f), r.Kept);
        // The head needs 20 steps from -20 to 20; the remaining ten check that it stays there.
        r.F.Physics(30);
        Assert.Equal((31f, 20f, 0f), r.Kept);
    }

    [Fact]
    public void The_head_swings_sideways_within_the_same_limits_and_together_with_the_arm_in_one_step()
    {
        using var r = new Rig();
        r.Hold("DrillArm", 1);
        r.Hold("DrillHead", -1);
        r.F.Physics(1);
        Assert.Equal((-2f, 0f, -2f), r.Kept);
        r.Hold("DrillArm", 0);
        // With the arm axis released, only the sideways angle goes on, from -2 to -20 in nine
        // steps, and then holds.
        r.F.Physics(30);
        Assert.Equal((-2f, 0f, -20f), r.Kept);
        r.Hold("DrillHead", 1);
        r.F.Physics(40);
        Assert.Equal((-2f, 0f, 20f), r.Kept);
        Assert.Equal(20f, Rig.Signed(r.Head.localEulerAngles.Y), 2);
    }

    [Fact]
    public void A_part_deflection_moves_nothing_and_neither_does_anything_while_control_is_off()
    {
        // 0.99 shows that even a nearly full deflection is ignored. The last two rows use full
        // deflection, so there only canControll can be what stops the movement.
        var cases = new (float arm, float head, bool canControl)[]
        {
            (-0.7f, 0, true), (0.99f, -0.99f, true), (0, 0.5f, true), (1, 1, false), (-1, -1, false),
        };
        foreach (var (arm, head, canControl) in cases)
        {
            // A new rig for each case keeps held axes and angles from carrying over.
            using var r = new Rig();
            r.Control.canControll = canControl;
            r.Hold("DrillArm", arm);
            r.Hold("DrillHead", head);
            r.F.Physics(10);
            Assert.Equal((0f, 0f, 0f), r.Kept);
            Assert.Equal(Vector3.Zero, r.Arm.localEulerAngles);
            Assert.Equal(Vector3.Zero, r.Head.localEulerAngles);
        }
    }

    [Fact]
    public void The_kept_angles_start_from_the_parts_and_are_written_back_never_read()
    {
        // 350 is kept as 350 - 360 = -10, which makes it comparable with the signed limits.
        using var r = new Rig(armX: 350, headY: 10);
        Assert.Equal((-10f, 0f, 10f), r.Kept);
        // Something else turning the arm does not change where the driller thinks it is.
        r.Arm.localEulerAngles = new Vector3(25, 0, 0);
        r.Hold("DrillArm", 1);
        r.F.Physics(1);
        // The step counts from the kept -10 and gives -12; counting from the 25 set outside would
        // give 23. Writing the angle back also undoes the outside turn.
        Assert.Equal((-12f, 0f, 10f), r.Kept);
        Assert.Equal(-12f, Rig.Signed(r.Arm.localEulerAngles.X), 2);
    }
}
