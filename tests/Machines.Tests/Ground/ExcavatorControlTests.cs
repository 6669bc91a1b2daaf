/*
 * Drives the four joints of an ExcavatorControl through virtual axes and checks their angles after
 * exact numbers of physics steps. Each test builds a Rig, which nests body, boom, arm and hand
 * under one root, then holds an axis, runs frames through the fixture and reads the joint back
 * with Signed. A new axis value is sampled in one frame and moves the joint from the next, so a
 * run after a change takes one frame more than the steps it expects. Each Rig has a world of its
 * own, so no state passes between cases.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class ExcavatorControlTests
{
    sealed class Rig : IDisposable
    {
        public readonly GroundFixture F = new();
        public readonly ExcavatorControl Control;
        public readonly Transform Body, Boom, Arm, Hand;

        public Rig(float bodyY = 0, float boomX = 0, float armX = 0, float handX = 0)
        {
            // Each joint is the parent of the next and has its start angle before the control is
            // added, so the control begins from the pose the test asked for.
            var root = F.World.Create("Excavator");
            Body = F.Joint("UpperBody", new Vector3(0, bodyY, 0), root).transform;
            Boom = F.Joint("Boom", new Vector3(boomX, 0, 0), Body.sceneObject).transform;
            Arm = F.Joint("Arm", new Vector3(armX, 0, 0), Boom.sceneObject).transform;
            Hand = F.Joint("Bucket", new Vector3(handX, 0, 0), Arm.sceneObject).transform;
            Control = root.AddComponent<ExcavatorControl>(c =>
            {
                c.body = Body; c.lBow = Boom; c.arm = Arm; c.hand = Hand;
                // The rest angles in the tests below are worked out from these limits; changing
                // one here shifts the expected values there.
                c.minBody = -60; c.maxBody = 60; c.minLBow = -45; c.maxLBow = 20;
                c.minArm = -30; c.maxArm = 50; c.minHand = -50; c.maxHand = 60;
            });
            F.World.Step();
        }

        /// <summary>
        /// The value stays on the axis until the next call, so one Hold lasts through all the
        /// frames that follow.
        /// </summary>
        public void Hold(string axis, float value) => F.World.Input.SetVirtualAxis(axis, value);

        /// <summary>
        /// Maps an angle read back in [0, 360) to (-180, 180], so 350 gives -10 and 180 stays 180.
        /// Component 0 reads X; any other value reads Y, the axis the body turns about.
        /// </summary>
        public float Signed(Transform t, int component)
        {
            var e = t.localEulerAngles;
            float a = component == 0 ? e.X : e.Y;
            return a > 180 ? a - 360 : a;
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Only_a_full_deflection_moves_a_joint_and_each_axis_turns_its_joint_its_own_way_by_its_own_step()
    {
        // axis, value, joint, Euler component, change after 10 physics steps
        var cases = new (string axis, float value, string joint, int comp, float change)[]
        {
            ("ExcvatorHor", 1, "body", 1, +4f),
            ("ExcvatorHor", -1, "body", 1, -4f),
            ("ExcvatorHor", 0.99f, "body", 1, 0),
            ("ExcvatorVer", 1, "boom", 0, -6f),    // a positive state lowers the boom's angle
            ("ExcvatorVer", -1, "boom", 0, +6f),
            ("ExcvatorVer", -0.99f, "boom", 0, 0),
            ("ArmHandVer", 1, "arm", 0, -4f),
            ("ArmHandVer", -1, "arm", 0, +4f),
            ("ArmHandVer", 0.5f, "arm", 0, 0),
            ("ArmHandHor", 1, "hand", 0, +20f),
            ("ArmHandHor", -1, "hand", 0, -20f),
            ("ArmHandHor", 0.99f, "hand", 0, 0),
        };
        foreach (var (axis, value, joint, comp, change) in cases)
        {
            using var r = new Rig();
            var t = joint switch { "body" => r.Body, "boom" => r.Boom, "arm" => r.Arm, _ => r.Hand };
            // The three joints that must not react to this axis.
            var others = new[] { r.Body, r.Boom, r.Arm, r.Hand }.Where(o => o != t).ToArray();
            r.Hold(axis, value);
            r.F.Physics(11); // the first frame samples the state, the next ten step with it
            Assert.True(MathF.Abs(r.Signed(t, comp) - change) < 1e-3f, $"{axis}={value}: {joint} at {r.Signed(t, comp)}, expected {change}");
            // These are local angles, so the children of a turned joint still read exactly zero
            // although they move with it in the world.
            Assert.All(others, o => Assert.Equal(Vector3.Zero, o.localEulerAngles));
        }
    }

    [Fact]
    public void A_joint_comes_to_rest_one_step_past_its_limit_and_goes_no_further()
    {
        // joint, start angle, axis and value that drive it towards the limit, where it stops
        var cases = new (string joint, float start, string axis, float value, float rest)[]
        {
            ("body", 60 - 0.1f, "ExcvatorHor", 1, 60 + 0.3f),     // max 60, step 0.4
            ("body", -60 + 0.1f, "ExcvatorHor", -1, -60 - 0.3f),
            ("boom", -45 + 0.5f, "ExcvatorVer", 1, -45 - 0.1f),   // min -45, step 0.6
            ("arm", 50 - 0.2f, "ArmHandVer", -1, 50 + 0.2f),      // max 50, step 0.4
            ("hand", 60 - 1f, "ArmHandHor", 1, 60 + 1f),          // max 60, step 2
        };
        foreach (var (joint, start, axis, value, rest) in cases)
        {
            using var r = joint switch
            {
                "body" => new Rig(bodyY: start),
                "boom" => new Rig(boomX: start),
                "arm" => new Rig(armX: start),
                _ => new Rig(handX: start),
            };
            var t = joint switch { "body" => r.Body, "boom" => r.Boom, "arm" => r.Arm, _ => r.Hand };
            int comp = joint == "body" ? 1 : 0;
            r.Hold(axis, value);
            // One frame to sample the axis and one step: the body goes from 59.9 to 60.3, because
            // the limit is compared before the step and the result is not pulled back to 60.
            r.F.Physics(2);
            Assert.True(MathF.Abs(r.Signed(t, comp) - rest) < 1e-3f, $"{joint}: {r.Signed(t, comp)} after one step, expected {rest}");
            // The axis is still held, so a joint that ignored its limit would travel another 50
            // steps.
            r.F.Physics(50);
            Assert.True(MathF.Abs(r.Signed(t, comp) - rest) < 1e-3f, $"{joint}: went on to {r.Signed(t, comp)}");
            // and it still turns back the other way
            r.Hold(axis, -value);
            // Again one frame to sample and one step. The smallest step is 0.4, well above the
            // 0.05 asked for, so the body returns from 60.3 to about 59.9.
            r.F.Physics(2);
            Assert.True(MathF.Abs(r.Signed(t, comp) - rest) > 0.05f, $"{joint} did not turn back from its limit");
        }
    }

    [Fact]
    public void A_joint_that_reads_350_is_compared_with_its_limits_as_minus_10()
    {
        // The boom at x = 350 (read back in [0, 360)) stands at -10: with a lower limit of -10 it may not be lowered...
        using (var r = new Rig(boomX: 350))
        {
            // Set after the rig has started, so the check holds only if the control reads the
            // limit while it runs.
            r.Control.minLBow = -10;
            Assert.Equal(350, r.Boom.localEulerAngles.X, 3);
            r.Hold("ExcvatorVer", 1);
            r.F.Physics(20);
            // Standing exactly on the limit already counts as having reached it; one step more
            // would have given -10.6.
            Assert.Equal(-10, r.Signed(r.Boom, 0), 3);
            // ...but raised it is, by 0.6 a step, from -10 and not from 350 (which would be past the upper limit 20).
            r.Hold("ExcvatorVer", -1);
            // Three frames give two steps: -10 + 2 * 0.6 = -8.8.
            r.F.Physics(3);
            Assert.Equal(-8.8f, r.Signed(r.Boom, 0), 2);
        }
        // Compared raw, 351 would be past every limit; as -9 the bucket goes down to its lower limit of -50.
        using (var r = new Rig(handX: 351))
        {
            r.Hold("ArmHandHor", -1);
            // From -9 in steps of 2 the bucket reaches -49 after 20 steps, which is still above
            // -50, so it takes one more to -51 and rests there. The 39 steps available leave
            // plenty to spare.
            r.F.Physics(40);
            Assert.Equal(-51, r.Signed(r.Hand, 0), 2);
        }
    }

    [Fact]
    public void Joints_hold_still_while_the_game_is_paused_and_while_the_excavator_is_switched_off()
    {
        using var r = new Rig();
        r.Hold("ExcvatorHor", 1);
        r.Hold("ArmHandHor", 1);
        // Samples both axes without moving anything yet, so the pause begins with a full
        // deflection already waiting.
        r.F.Physics(1);
        r.F.World.Time.timeScale = 0;
        r.F.Physics(30);
        Assert.Equal(Vector3.Zero, r.Body.localEulerAngles);
        r.F.World.Time.timeScale = 1;
        // No frame is lost to sampling here, so all five step: the body turns 5 * 0.4 = 2 and the
        // hand 5 * 2 = 10.
        r.F.Physics(5);
        Assert.Equal(2f, r.Signed(r.Body, 1), 3);
        r.Control.sceneObject.SetActive(false);
        // Both axes are still held, so only the inactive object keeps the angles where they were.
        r.F.Physics(30);
        Assert.Equal(2f, r.Signed(r.Body, 1), 3);
        Assert.Equal(10f, r.Signed(r.Hand, 0), 3);
    }
}
