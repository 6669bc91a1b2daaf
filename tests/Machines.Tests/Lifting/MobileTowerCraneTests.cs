/*
 * Exercises MobileTowerCrane through its inputs: named virtual axes for rope and tower, and a
 * knob's position for slewing. Rig stores the level, builds ground, crane and parking place, and
 * runs one frame, in which the crane fits itself to the level. After that, PhysicsSteps advances
 * the controls a countable number of steps, and the tests read states, lengths and angles. An axis
 * keeps its value until Clear is called.
 */
using System.Numerics;
using Hoistworks.Engine.Vehicles;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Machines.Tests.Lifting;

public class MobileTowerCraneTests
{
    sealed class Rig : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly MobileTowerCrane Crane;
        public readonly SceneObject Knob, Parking;
        public readonly Vehicle Vehicle;
        public float Rope => Crane.rope.transform.localScale.Y;
        public float Tower => Crane.tower.transform.localScale.Y;

        public Rig(int level = 3)
        {
            // The level has to be stored, and the preferences forgotten, before the crane exists,
            // because the crane chooses its set-up on its first frame.
            T.Store.SetInt("level", level);
            Preferences.Forget();
            var ground = T.Create("Ground");
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>(c => c.size = new Vector3(100, 1, 100));
            Parking = T.Create("level1Position");
            // Far from the crane's own starting point, so the move made in level 1 is
            // unmistakable.
            Parking.transform.position = new Vector3(20, 0.5f, 5);
            Parking.transform.eulerAngles = new Vector3(0, 90, 0);
            Knob = T.Create("Knob");
            var root = T.Create("MobileTowerCrane");
            // The ground's top is at 0 and the box is 1 high, so the crane starts 0.1 above the
            // ground.
            root.transform.position = new Vector3(0, 0.6f, 0);
            root.AddComponent<BoxCollider>(c => c.size = new Vector3(2, 1, 4));
            root.AddComponent<Rigidbody>(b => b.mass = 3000);
            Vehicle = root.AddComponent<Vehicle>();
            var body = T.Create("Body", root);
            var boom = T.Create("Boom", body);
            var tower = T.Create("Tower", body);
            var rope = T.Create("Rope", boom);
            var rain = T.Create("Rain", root);
            rain.SetActive(false);
            Crane = root.AddComponent<MobileTowerCrane>(c =>
            {
                c.body = body.transform; c.lBow = boom.transform; c.minBody = -120; c.maxBody = 120; c.minLBow = -40; c.maxLBow = 10;
                c.rope = rope; c.tower = tower; c.rotSlider = Knob.transform; c.rainParitcles = rain; c.level1Position = Parking;
            });
            T.Step();
        }

        public void Axis(string name, float v) => T.World.Input.SetVirtualAxis(name, v);
        public void Clear() => T.World.Input.ClearVirtualAxes();
        /// <summary>
        /// Each frame is as long as one fixed step, so n frames give n physics steps and the
        /// per-step amounts in the tests can be counted.
        /// </summary>
        public void PhysicsSteps(int n) { for (int i = 0; i < n; i++) T.World.Frame(T.World.Time.fixedDeltaTime); }
        /// <summary>
        /// The preferences are forgotten again so that this rig's level does not carry over into
        /// the next one.
        /// </summary>
        public void Dispose() { T.Dispose(); Preferences.Forget(); }
    }

    [Theory]
    [InlineData("MCArmOut", 0.5f, -1)]      // any deflection past a tenth extends
    [InlineData("MCArmIn", 0.5f, 0)]        // retracting needs a full one
    [InlineData("MCArmIn", 1f, 1)]
    public void The_tower_extends_at_a_partial_deflection_but_retracts_only_at_full(string axis, float value, int state)
    {
        using var r = new Rig();
        r.Axis(axis, value);
        r.PhysicsSteps(1);
        Assert.Equal(state, r.Crane.DownUpTower);
    }

    [Fact]
    public void Rope_and_tower_share_one_length_so_the_second_snaps_to_the_first()
    {
        using var r = new Rig();
        r.Axis("MCRopeDown", 1);
        while (r.Crane.SharedLength < 1.5f - 1e-4f) r.PhysicsSteps(1);
        Assert.Equal(1.5f, r.Rope, 2);
        r.Clear();
        r.PhysicsSteps(1);                                               // all controls let go: both states 0
        float rope = r.Rope;
        r.Axis("MCArmIn", 1);
        r.PhysicsSteps(1);
        Assert.Equal(rope - 0.01f, r.Tower, 4);                         // 1.49 from a tower that stood at 0.32
        Assert.Equal(1.49f, r.Tower, 2);
        // The shared length is written to the part being driven, here the tower, so the rope keeps
        // its old scale.
        Assert.Equal(rope, r.Rope, 4);
    }

    [Fact]
    public void A_kept_hoist_state_shortens_rope_and_tower_in_one_step_unless_the_rope_is_at_its_end()
    {
        using var r = new Rig();
        r.Axis("MCRopeDown", 1);
        // Pays the rope out away from its end at 0.1, so there is room to shorten it later.
        r.PhysicsSteps(50);
        r.Clear();
        r.Axis("MCRopeUp", 1);
        r.PhysicsSteps(1);                                               // hoist state +1, kept from here
        // No physics step may run between clearing and setting the next axis. A step with all
        // controls released would put both states back to 0, and the kept hoist state would be
        // lost.
        r.Clear();
        r.Axis("MCArmIn", 1);
        float before = r.Crane.SharedLength;
        r.PhysicsSteps(1);
        // The kept hoist state and the tower's retraction each take 0.01 off the same length,
        // hence 0.02.
        Assert.Equal(before - 0.02f, r.Crane.SharedLength, 4);
        r.PhysicsSteps(200);                                             // down to the rope's end at 0.1
        // The length may pass the end by part of one step before it stops, so the lower bound is
        // 0.1 less one 0.01.
        Assert.InRange(r.Crane.SharedLength, 0.09f, 0.1f + 1e-4f);
        float tower = r.Tower;
        r.PhysicsSteps(5);
        Assert.Equal(tower, r.Tower, 4);                                 // the step ends at the rope
    }

    [Fact]
    public void Slewing_follows_the_knob_and_stops_at_the_signed_limit()
    {
        using var r = new Rig();
        r.Knob.transform.localPosition = new Vector3(-30, 0, 0);
        r.PhysicsSteps(10);
        Assert.Equal(-1, r.Crane.StateBody);
        // Ten steps turned the body by -4 degrees, or 0.4 a step; read back as an angle from 0 to
        // 360, that is 356.
        Assert.Equal(356f, r.Crane.body.localEulerAngles.Y, 2);
        // A small deflection to the other side counts as none: the state drops to 0 and the
        // heading holds.
        r.Knob.transform.localPosition = new Vector3(15, 0, 0);
        r.PhysicsSteps(3);
        Assert.Equal(0, r.Crane.StateBody);
        Assert.Equal(356f, r.Crane.body.localEulerAngles.Y, 2);
    }

    [Fact]
    public void Touching_an_object_named_Destroyer_fails_the_level_but_one_only_tagged_so_does_not()
    {
        using var r = new Rig();
        var gm = r.T.Create("GameManager").AddComponent<ReportCounter>();
        var tagged = r.T.Create("Rock");
        tagged.tag = "Destroyer";
        tagged.transform.position = new Vector3(0, 0.6f, 0);
        // Encloses the crane just as the named object below does, so the name is the difference
        // that decides.
        tagged.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(4, 4, 4); });
        r.PhysicsSteps(5);
        Assert.False(gm.isOver);
        var named = r.T.Create("Destroyer");
        named.transform.position = new Vector3(0, 0.6f, 0);
        named.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(4, 4, 4); });
        r.PhysicsSteps(5);
        Assert.True(gm.isOver);
    }

    [Fact]
    public void Each_level_fits_the_crane_on_its_first_frame()
    {
        // Each rig is disposed before the next is built, which clears the level it had stored.
        using (var r = new Rig(level: 1))
        {
            Assert.False(r.Vehicle.playerControlled);
            Assert.Equal(r.Parking.transform.position, r.Crane.transform.position);
        }
        using (var r = new Rig(level: 6)) Assert.False(r.Vehicle.playerControlled);
        using (var r = new Rig(level: 10))
        {
            Assert.True(r.Vehicle.playerControlled);
            var body = r.Crane.GetComponent<Rigidbody>()!;
            // The two runs bracket the moment the body turns kinematic: not yet at 1.9 s, done by
            // 2.1 s.
            r.T.RunSeconds(1.9f);
            Assert.False(body.isKinematic);
            r.T.RunSeconds(0.2f);
            Assert.True(body.isKinematic);
        }
        using (var r = new Rig(level: 3))
        {
            Assert.True(r.Vehicle.playerControlled);
            // The draw is random, so the rain has to stay off in this level for whatever value
            // came up.
            Assert.InRange(r.Crane.RandomDraw, 0, 1);
            Assert.False(r.Crane.rainParitcles.activeSelf);
        }
    }
}
