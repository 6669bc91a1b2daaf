using System.Numerics;
using Hoistworks.Engine.Physics;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Machines.Tests.Lifting;

public class CranControllerTests
{
    /// <summary>A crane with a slewing part, a trolley on it, a rope, a slewing lever and the two rope buttons.</summary>
    sealed class Rig : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly CranController Crane;
        public readonly Slider Lever;
        public readonly SceneObject HoistButton, LowerButton;
        public Transform Slew => Crane.rotatPart;
        public Transform Trolley => Crane.scrollPart;
        public float RopeScale => Crane.rope.transform.localScale.Y;

        public Rig(float startZ = 5, float minScroll = 2, float maxScroll = 10, bool stopMove = false)
        {
            var canvas = UiBuilder.Canvas(T.World, "Ui");
            Lever = UiBuilder.Slider(canvas, "Lever", Place.Center(400, 60, 0, 200), -1, 1, 0);
            var root = T.Create("crane");
            var slew = T.Create("Upper", root);
            var trolley = T.Create("Trolley", slew);
            trolley.transform.localPosition = new Vector3(0, 5, startZ);
            var rope = T.Create("Rope", trolley);
            Crane = root.AddComponent<CranController>(c =>
            {
                c.rotatPart = slew.transform; c.scrollPart = trolley.transform;
                c.minRotatePart = -90; c.maxRotatePart = 240; c.minScroll = minScroll; c.maxScroll = maxScroll;
                c.rope = rope; c.stopMove = stopMove; c.rotSlider = Lever.handleRect!;
            });
            HoistButton = UiBuilder.HoldButton(canvas, "Hoist", Icons.ArrowUp, Place.Center(90, 90, -100, 0), Crane.DownPointerDown, Crane.DownPointerUp).sceneObject;
            LowerButton = UiBuilder.HoldButton(canvas, "Lower", Icons.ArrowDown, Place.Center(90, 90, 100, 0), Crane.UpPointerDown, Crane.UpPointerUp).sceneObject;
            T.Step();
        }

        public void Axis(string name, float v) => T.World.Input.SetVirtualAxis(name, v);
        public void Release(string name) => T.World.Input.ClearVirtualAxis(name);
        /// <summary>Runs <paramref name="n"/> frames of exactly one physics step each.</summary>
        public void PhysicsSteps(int n) { for (int i = 0; i < n; i++) T.World.Frame(T.World.Time.fixedDeltaTime); }
        public void Press(SceneObject button) => T.World.Ui.PointerDown(T.World.Ui.CenterOf(button));
        public void Dispose() => T.Dispose();
    }

    [Theory]
    [InlineData("trolleyF", 0.99f, 0)]
    [InlineData("trolleyF", 1.0f, -1)]
    [InlineData("trolleyB", 0.2f, 1)]
    [InlineData("trolleyB", 0.1f, 0)]
    public void Trolley_moves_backward_only_at_full_trolleyF_but_forward_at_any_trolleyB_past_a_tenth(string axis, float value, int direction)
    {
        using var r = new Rig();
        r.Axis(axis, value);
        r.PhysicsSteps(25);
        float z = r.Trolley.localPosition.Z;
        if (direction == 0) Assert.Equal(5f, z, 3);
        else Assert.Equal(5f + direction * 2.5f, z, 2);                 // 5 units a second, scaled by the step
    }

    [Fact]
    public void The_first_matching_input_decides_and_leaves_the_other_state_as_it_was()
    {
        using var r = new Rig();
        r.Axis("tRopeDown", 1);
        r.PhysicsSteps(3);
        Assert.Equal(-1, r.Crane.DownUpStat);
        float rope = r.Crane.RopeLength;
        // Trolley and hoist both full: the trolley branch wins, the rope keeps lowering from the kept state.
        r.Release("tRopeDown");
        r.Axis("trolleyF", 1);
        r.Axis("tRopeUp", 1);
        r.PhysicsSteps(5);
        Assert.Equal(-1, r.Crane.StateScroll);
        Assert.Equal(-1, r.Crane.DownUpStat);
        Assert.True(r.Crane.RopeLength > rope + 0.3f);
        // Nothing held: both states go to 0.
        r.Release("trolleyF"); r.Release("tRopeUp");
        r.PhysicsSteps(1);
        Assert.Equal(0, r.Crane.StateScroll);
        Assert.Equal(0, r.Crane.DownUpStat);
    }

    [Theory]
    [InlineData("trolleyB", "tRopeDown")]
    [InlineData("trolleyF", "tRopeDown")]
    [InlineData("trolleyB", "tRopeUp")]
    public void A_trolley_axis_let_go_while_a_rope_axis_is_still_held_stops_the_trolley(string trolley, string rope)
    {
        using var r = new Rig();
        r.Axis("tRopeDown", 1);
        r.PhysicsSteps(60);                                              // rope well past 1, so hoisting moves it too
        r.Release("tRopeDown");
        // The boom key is held, the rope key pressed before the boom key is let go (keys rolled over).
        r.Axis(trolley, 1);
        r.PhysicsSteps(5);
        r.Axis(rope, 1);
        r.PhysicsSteps(1);
        r.Release(trolley);
        r.PhysicsSteps(1);
        float z = r.Trolley.localPosition.Z, length = r.Crane.RopeLength;
        r.PhysicsSteps(25);
        Assert.Equal(0, r.Crane.StateScroll);
        Assert.Equal(z, r.Trolley.localPosition.Z, 4);
        Assert.Equal(rope == "tRopeDown" ? length + 2.5f : length - 2.5f, r.Crane.RopeLength, 2);
    }

    [Fact]
    public void The_rope_buttons_count_only_while_a_trolley_axis_is_held_and_their_names_are_the_wrong_way_round()
    {
        using var r = new Rig();
        r.Press(r.LowerButton);                                          // bound to UpPointerDown: lowers
        r.PhysicsSteps(10);
        Assert.Equal(0.1f, r.Crane.RopeLength, 4);                      // each step resets the state first
        r.T.World.Ui.PointerUp(r.T.World.Ui.CenterOf(r.LowerButton));
        r.PhysicsSteps(1);
        r.Axis("trolleyF", 1);
        r.PhysicsSteps(1);
        r.Press(r.LowerButton);                                          // pressed while the trolley runs
        r.PhysicsSteps(10);
        Assert.True(r.Crane.RopeLength > 0.9f, $"rope {r.Crane.RopeLength}");
        Assert.Equal(r.Crane.RopeLength, r.RopeScale, 4);
        Assert.True(r.Trolley.localPosition.Z < 5);                     // travelling at the same time
    }

    [Fact]
    public void Lowering_starts_from_a_tenth_and_hoisting_is_refused_until_the_rope_is_past_one()
    {
        using var r = new Rig();
        r.Axis("tRopeDown", 1);
        r.PhysicsSteps(1);
        Assert.Equal(0.2f, r.RopeScale, 4);
        r.PhysicsSteps(1);
        Assert.Equal(0.3f, r.RopeScale, 4);
        r.PhysicsSteps(6);                                               // 0.9
        r.Release("tRopeDown");
        r.Axis("tRopeUp", 1);
        r.PhysicsSteps(5);
        Assert.Equal(0.9f, r.RopeScale, 3);
        r.Release("tRopeUp");
        r.Axis("tRopeDown", 1);
        r.PhysicsSteps(200);
        Assert.InRange(r.RopeScale, 12f, 12.11f);                        // stops at the longest, one step past at most
        r.Release("tRopeDown");
        r.Axis("tRopeUp", 1);
        r.PhysicsSteps(200);
        Assert.InRange(r.RopeScale, 0.89f, 1f);
    }

    [Fact]
    public void A_trolley_against_its_stop_also_stops_the_rope()
    {
        using var r = new Rig(startZ: 10);
        r.Axis("tRopeDown", 1);
        r.PhysicsSteps(3);
        float rope = r.Crane.RopeLength;
        r.Axis("trolleyB", 1);                                           // forward, into the stop at 10
        r.PhysicsSteps(10);
        Assert.Equal(-1, r.Crane.DownUpStat);
        Assert.Equal(rope, r.Crane.RopeLength, 4);
        Assert.Equal(10f, r.Trolley.localPosition.Z, 3);
    }

    [Theory]
    [InlineData(0f, 1, 0.4f)]          // knob to the right: +0.4° a step
    [InlineData(250f, 1, 250f)]        // 250 stays positive and is past the limit of 240
    [InlineData(235f, 1, 235.4f)]
    [InlineData(270f, -1, 270f)]       // 270 reads as -90: at the lower limit already
    [InlineData(265f, -1, 265f)]
    [InlineData(280f, -1, 279.6f)]     // -80: still inside
    public void Slewing_follows_the_knob_past_twenty_and_wraps_above_260(float start, int knob, float after)
    {
        using var r = new Rig();
        r.Slew.localEulerAngles = new Vector3(0, start, 0);
        r.Lever.value = knob;                                            // the knob at the end of its travel
        Assert.True(MathF.Abs(r.Lever.handleRect!.transform.localPosition.X) > 20);
        r.PhysicsSteps(1);
        Assert.Equal(knob, r.Crane.StateRotatPart);
        Assert.Equal(after, r.Slew.localEulerAngles.Y, 2);
    }

    [Fact]
    public void The_knob_near_the_middle_does_not_slew_and_a_drag_on_the_lever_does()
    {
        using var r = new Rig();
        r.Lever.value = 0.05f;                                           // a few canvas units off the middle
        r.PhysicsSteps(10);
        Assert.Equal(0, r.Crane.StateRotatPart);
        Assert.Equal(0f, r.Slew.localEulerAngles.Y, 3);
        var knob = r.T.World.Ui.CenterOf(r.Lever.handleRect!);
        r.T.World.Ui.Drag(knob, knob + new Vector2(150, 0), frames: 6, release: false);
        r.T.Step(8);
        r.T.RunSeconds(1);
        Assert.Equal(1, r.Crane.StateRotatPart);
        Assert.InRange(r.Slew.localEulerAngles.Y, 18f, 24f);            // 20° a second
    }

    [Fact]
    public void With_stopMove_set_the_rope_waits_two_seconds_then_lowers()
    {
        using var r = new Rig(stopMove: true);
        r.Axis("tRopeDown", 1);
        r.T.RunSeconds(1.9f);
        Assert.Equal(0.1f, r.Crane.RopeLength, 4);
        Assert.True(r.Crane.stopMove);
        r.T.RunSeconds(0.3f);
        Assert.False(r.Crane.stopMove);
        Assert.True(r.Crane.RopeLength > 0.15f);
    }

    [Theory]
    [InlineData(true)]      // rope model and hook: about 2 m of rope bring the load's underside down to the deck
    [InlineData(false)]     // no hook placed by a rope model: nothing hangs from the rope, which pays out to its longest
    public void A_load_on_the_hook_comes_to_rest_on_the_deck_below(bool withHook)
    {
        using var r = new Rig();
        var load = r.T.Create("Load");
        load.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, -1, 0); c.size = new Vector3(2, 2, 2); });
        var deck = r.T.Create("Deck");
        deck.transform.position = new Vector3(0, 0.5f, 5);                // top at 1 m, under the trolley
        deck.AddComponent<BoxCollider>(c => c.size = new Vector3(6, 1, 6));
        if (withHook)
        {
            var hook = r.T.Create("Hook");
            load.transform.SetParent(hook.transform, worldPositionStays: false);
            r.Crane.rope.AddComponent<Hoistworks.Engine.Rope.Rope>(m => { m.hook = hook.transform; m.maxLength = 14; });
        }
        r.Axis("tRopeDown", 1);
        r.PhysicsSteps(200);
        if (withHook)
        {
            Assert.InRange(load.transform.position.Y - 2, 0.99f, 1.11f);    // resting within one 0.1 step of the deck
            Assert.InRange(r.Crane.RopeLength, 1.89f, 2.01f);
        }
        else Assert.InRange(r.Crane.RopeLength, 11.99f, 12.11f);
    }
}
