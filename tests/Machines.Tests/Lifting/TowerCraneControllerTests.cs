/*
 * Drives a TowerCraneController through virtual input axes and checks its slew, trolley, rope,
 * stops and load handling. Each test builds a Rig, which sets up the crane's hierarchy and runs
 * one frame, then sets axes with Axis and advances with PhysicsSteps. An axis keeps its value
 * until it is set again, so a test reverses a motion by setting the opposite value. Since one call
 * of PhysicsSteps(n) makes n fixed steps, the expected angles and lengths are step counts times
 * the motion of one step.
 */
using System.Numerics;
using Hoistworks.Engine.Physics;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Machines.Tests.Lifting;

public class TowerCraneControllerTests
{
    sealed class Rig : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly TowerCraneController Crane;
        public readonly SceneObject Hook;
        public float RopeScale => Crane.rope.transform.localScale.Y;

        /// <summary>
        /// The rope's end sits at -1 under the rope's own Y scale, so the scale is the rope's
        /// length: with the jib at 20 and a scale of 1.5 the end is at 18.5. The hook is a child of
        /// the root and not of the rope, so it reaches the rope's end only if the controller puts
        /// it there.
        /// </summary>
        public Rig(float trolleyZ = 2, float ropeScale = 1.5f)
        {
            var root = T.Create("TowerCrane");
            var jib = T.Create("Jib", root);
            jib.transform.localPosition = new Vector3(0, 20, 0);
            var trolley = T.Create("Trolley", jib);
            trolley.transform.localPosition = new Vector3(0, 0, trolleyZ);
            var rope = T.Create("Rope", trolley);
            rope.transform.localScale = new Vector3(1, ropeScale, 1);
            var end = T.Create("hookPosition", rope);
            end.transform.localPosition = new Vector3(0, -1, 0);
            Hook = T.Create("Hook", root);
            Crane = root.AddComponent<TowerCraneController>(c =>
            {
                c.rotatPart = jib.transform; c.scrollPart = trolley.transform;
                c.minRotatePart = -170; c.maxRotatePart = 170; c.minRopExtension = 0.5f; c.maxRopExtension = 3;
                c.rope = rope; c.hook = Hook; c.hookPosition = end.transform;
            });
            // The controller reads the rope's length on its first frame, so that frame is run
            // here, before a test changes anything.
            T.Step();
        }

        public void Axis(string name, float v) => T.World.Input.SetVirtualAxis(name, v);
        /// <summary>
        /// Each frame lasts exactly one fixed step, so n frames give n physics steps. Frames of
        /// another length would break the step counts the tests rely on.
        /// </summary>
        public void PhysicsSteps(int n) { for (int i = 0; i < n; i++) T.World.Frame(T.World.Time.fixedDeltaTime); }
        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void Only_full_deflection_moves_and_each_motion_has_its_own_step()
    {
        using var r = new Rig();
        Assert.Equal(1.5f, r.Crane.RopeLength);                         // read from the rope on the first frame
        r.Axis("StateRotatPart", 0.9f); r.Axis("StateScroll", 0.9f); r.Axis("Rope", -0.9f);
        r.PhysicsSteps(10);
        Assert.Equal(0f, r.Crane.rotatPart.localEulerAngles.Y, 3);
        Assert.Equal(2f, r.Crane.scrollPart.localPosition.Z, 3);
        Assert.Equal(1.5f, r.RopeScale, 3);
        r.Axis("StateRotatPart", 1); r.Axis("StateScroll", 1); r.Axis("Rope", -1);
        // Ten steps are 0.2 s, which takes the trolley from 2 to 2.2. The rope goes from 1.5 to
        // 1.6, as a larger scale is a longer rope.
        r.PhysicsSteps(10);
        Assert.Equal(1f, r.Crane.rotatPart.localEulerAngles.Y, 2);       // 0.1° a step
        Assert.Equal(2.2f, r.Crane.scrollPart.localPosition.Z, 2);       // 1 unit a second
        Assert.Equal(1.6f, r.RopeScale, 3);                              // -1 pays out 0.01 a step
        r.Axis("Rope", 1);
        r.PhysicsSteps(5);
        Assert.Equal(1.55f, r.RopeScale, 3);
    }

    [Fact]
    public void The_hook_is_held_at_the_rope_end_every_step()
    {
        using var r = new Rig();
        r.Axis("StateRotatPart", 1); r.Axis("StateScroll", 1); r.Axis("Rope", -1);
        r.PhysicsSteps(30);
        r.PhysicsSteps(1);
        var end = r.Crane.hookPosition.position;
        // In one step the trolley moves the end by 0.02, the rope by 0.01 and the slew by about
        // 0.005, so the tolerance leaves room for a lag of a step but not for a hook left behind.
        Assert.True(Vector3.Distance(end, r.Hook.transform.position) < 0.05f, $"{end} vs {r.Hook.transform.position}");
    }

    [Fact]
    public void A_trolley_inside_its_inner_stop_holds_everything_and_logs_the_side_with_its_position_each_step()
    {
        using var r = new Rig(trolleyZ: 0.3f);
        r.Axis("StateScroll", -1); r.Axis("Rope", -1);
        // The rope is told to pay out as well, yet its scale must stay at 1.5: the trolley's stop
        // holds the other motions too.
        r.PhysicsSteps(4);
        Assert.Equal(0.3f, r.Crane.scrollPart.localPosition.Z, 4);
        Assert.Equal(1.5f, r.RopeScale, 4);
        Assert.Equal(4, r.T.Log.Lines.Count(l => l.Contains("negative side0.3")));
        // A second rig has its own world and log, so the lines of the first are not counted here.
        using var o = new Rig(trolleyZ: 5.2f);
        o.Axis("StateScroll", 1);
        o.PhysicsSteps(2);
        Assert.Equal(2, o.T.Log.Lines.Count(l => l.Contains("positive side5.2")));
    }

    [Theory]
    [InlineData(200f, -1, -170f, 199.9f)]     // read as -160: above the lower limit, so it turns
    [InlineData(200f, -1, -150f, 200f)]       // -160 is not above -150
    [InlineData(170.5f, 1, -170f, 170.5f)]    // past the upper limit
    public void The_jib_angle_is_compared_as_a_signed_angle(float start, int state, float min, float after)
    {
        using var r = new Rig();
        // The limit and the start angle replace the rig's values after its first frame. An angle
        // of 200 counts as 200 - 360 = -160 for the limits but is read back between 0 and 360, so
        // a step down gives 199.9.
        r.Crane.minRotatePart = min;
        r.Crane.rotatPart.localEulerAngles = new Vector3(0, start, 0);
        r.Axis("StateRotatPart", state);
        r.PhysicsSteps(1);
        Assert.Equal(after, r.Crane.rotatPart.localEulerAngles.Y, 2);
    }

    [Fact]
    public void The_rope_stays_between_its_extensions()
    {
        using var r = new Rig();
        r.Axis("Rope", -1);
        // 400 steps could move the rope by 4, more than the 2.5 between its limits, so it surely
        // reaches the stop. The limit is compared before a step is made, so the last step may pass
        // it by up to 0.01.
        r.PhysicsSteps(400);
        Assert.InRange(r.RopeScale, 3f, 3.011f);
        r.Axis("Rope", 1);
        r.PhysicsSteps(400);
        Assert.InRange(r.RopeScale, 0.49f, 0.5f + 1e-4f);
    }

    [Theory]
    [InlineData(169.95f, 1, 1)]       // one step reaches 170.05, past the upper stop
    [InlineData(-169.95f, -1, -1)]
    public void Holding_the_slew_against_its_stop_tells_the_player_to_turn_the_other_way(float start, int state, int side)
    {
        using var r = new Rig();
        r.Crane.rotatPart.localEulerAngles = new Vector3(0, start, 0);
        r.Axis("StateRotatPart", state);
        r.PhysicsSteps(1);
        Assert.Equal(0, r.Crane.SlewStop);                  // still turning: no sign
        Assert.Null(r.T.World.Ui.Notice.Current);
        float atStop = r.Crane.rotatPart.localEulerAngles.Y;
        // The jib is past its limit after the first step, so the next ones are refused. Only a
        // refused step sets SlewStop and shows the notice.
        r.PhysicsSteps(100);
        Assert.Equal(atStop, r.Crane.rotatPart.localEulerAngles.Y, 3);
        Assert.Equal(side, r.Crane.SlewStop);
        Assert.Equal(TowerCraneController.SlewStopText, r.T.World.Ui.Notice.Current);

        // Turning away ends it: the sign fades soon after and the jib moves off the stop.
        r.Axis("StateRotatPart", -state);
        // Five steps back make 0.5°, well clear of the two decimals compared below.
        r.PhysicsSteps(5);
        Assert.Equal(0, r.Crane.SlewStop);
        Assert.NotEqual(atStop, r.Crane.rotatPart.localEulerAngles.Y, 2);
        r.T.RunSeconds(TowerCraneController.SlewStopNoticeSeconds + 0.1f);
        Assert.Null(r.T.World.Ui.Notice.Current);
    }

    // A load (2 m box below its eye, a trigger like the game's loads) hangs on the hook, which starts 18.5 m up.
    static SceneObject HangLoad(Rig r)
    {
        var load = r.T.Create("Load", r.Hook);
        load.transform.localPosition = Vector3.Zero;
        load.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, -1, 0); c.size = new Vector3(2, 2, 2); });
        return load;
    }

    static void Deck(Rig r, float top, Vector3 at)
    {
        // The slab is 1 thick, so its centre lies half a unit below the top asked for. Of the
        // given point only X and Z count, and the slab reaches 3 to each side of it.
        var deck = r.T.Create("Deck");
        deck.transform.position = new Vector3(at.X, top - 0.5f, at.Z);
        deck.AddComponent<BoxCollider>(c => c.size = new Vector3(6, 1, 6));
    }

    /// <summary>
    /// The load's underside is at 18 less the rope's scale, so a deck at 16 stops it at a scale of
    /// 2. At the longest setting it is at about 15, far above a deck at -50.
    /// </summary>
    [Theory]
    [InlineData(true, 16f, 2.0f)]      // the load's underside (hook less 2 m) comes to rest on the deck's top
    [InlineData(false, 16f, 3.01f)]    // an empty hook pays out to the rope's longest setting (one step past it, as always)
    [InlineData(true, -50f, 3.01f)]    // nothing in reach under the load: the longest setting holds
    public void A_carried_load_comes_to_rest_on_what_is_below_it(bool loaded, float deckTop, float rope)
    {
        using var r = new Rig();
        var load = loaded ? HangLoad(r) : null;
        Deck(r, deckTop, r.Crane.hookPosition.position);
        r.Axis("Rope", -1);
        r.PhysicsSteps(400);
        // The rope may stop up to one step of 0.01 short of the contact, but may hardly go past
        // it.
        Assert.InRange(r.RopeScale, rope - 0.011f, rope + 0.001f);
        if (load != null && rope < 3) Assert.InRange(load.transform.position.Y - 2, deckTop - 0.011f, deckTop + 0.011f);
        // It still comes up.
        r.Axis("Rope", 1);
        // Ten steps up shorten the rope by 0.1, so a load at rest on a deck must not block the way
        // up.
        r.PhysicsSteps(10);
        Assert.InRange(r.RopeScale, rope - 0.111f, rope - 0.09f);
    }

    [Fact]
    public void A_load_lowered_beside_a_deck_goes_on_down_past_it()
    {
        using var r = new Rig();
        HangLoad(r);
        // The deck's near edge is 4.5 - 3 = 1.5 from the rope's line, and the load reaches 1 to
        // its side, so 0.5 stays free between them.
        Deck(r, 16f, r.Crane.hookPosition.position + new Vector3(4.5f, 0, 0));    // 1.5 m clear of the load's side
        r.Axis("Rope", -1);
        r.PhysicsSteps(400);
        Assert.InRange(r.RopeScale, 2.99f, 3.011f);
    }
}
