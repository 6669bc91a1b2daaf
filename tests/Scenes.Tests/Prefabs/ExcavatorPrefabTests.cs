/*
 * Builds an excavator on flat ground with its button panel and checks its joints, its keys and its
 * reach against a breakable wall. The nested site wires world, panel and rig together and lets
 * them settle; tests then work it by pointer, by key, or by an autopilot routine run as a
 * coroutine. Joints move in fixed steps and stop after crossing a limit, so limits are checked
 * with a tolerance of one step. The panel is the switch for all manual control: hiding it must
 * silence the keys and release a button still held.
 */
using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Fracture;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Scenes.Autopilot;
using Hoistworks.Scenes.Prefabs.Ground;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Prefabs;

public class ExcavatorPrefabTests
{
    sealed class Site
    {
        public readonly World World;
        public readonly MemoryLogSink Log = new();
        public readonly FakeInputSource Input = new();
        public readonly ExcavatorPanel Panel;
        public readonly ExcavatorRig Rig;

        public Site()
        {
            World = new World(new WorldOptions { LogSink = Log });
            World.Input.Source = Input;
            using (World.SuspendLifecycle())
            {
                var ground = Primitives.Create(World, PrimitiveType.Cube, "Ground", Color.White, null, new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
                ground.AddComponent<BoxCollider>();
                var canvas = UiBuilder.Canvas(World, "Ui");
                var dashboard = UiBuilder.Group(canvas, "vehicleUi", Place.Stretch()).sceneObject;
                Panel = ExcavatorPanel.Build(World, canvas);
                Rig = ExcavatorPrefab.Create(World, null, new Vector3(0, 0.05f, 0), 0, null, Panel, dashboard);
            }
            World.RunSeconds(1); // settle on the ground
        }

        /// <summary>
        /// Gives the joint's local angle about Y or X with a sign, so that it compares with the
        /// design's limits: 330 reads as -30.
        /// </summary>
        public float Angle(Transform joint, bool y = false)
        {
            var e = joint.localEulerAngles;
            float a = y ? e.Y : e.X;
            return a > 180 ? a - 360 : a;
        }

        /// <summary>Holds an on-screen button with the pointer until its joint stops moving; returns the resting angle.</summary>
        public float HoldUntilStill(AxisHoldButton button, Transform joint, bool y)
        {
            var at = World.Ui.CenterOf(button);
            World.Ui.PointerDown(at);
            // NaN equals nothing, itself included, so the first reading can never pass for a joint
            // at rest.
            float last = float.NaN;
            for (int i = 0; i < 60 * 30; i++)
            {
                // Fifteen frames between readings give a slow joint time to move, so two equal
                // readings mean that it has stopped.
                World.RunFrames(15);
                float now = Angle(joint, y);
                if (now == last) break;
                last = now;
            }
            World.Ui.PointerUp(at);
            World.Step();
            return last;
        }
    }

    [Fact]
    public void Every_joint_of_the_real_excavator_reaches_both_limits_through_its_buttons_and_rests_within_one_step_of_them()
    {
        var s = new Site();
        var d = ExcavatorDesign.Default;
        var j = s.Rig.Joints;
        // axis, joint, y?, button that lowers the angle, lower limit, upper limit, step
        var cases = new (string axis, Transform joint, bool y, int lowers, float min, float max, float step)[]
        {
            ("ExcvatorHor", j.UpperBody, true, -1, d.MinBody, d.MaxBody, 0.4f),
            ("ExcvatorVer", j.Boom, false, 1, d.MinBoom, d.MaxBoom, 0.6f),
            ("ArmHandVer", j.Arm, false, 1, d.MinArm, d.MaxArm, 0.4f),
            ("ArmHandHor", j.Bucket, false, -1, d.MinBucket, d.MaxBucket, 2f),
        };
        foreach (var (axis, joint, y, lowers, min, max, step) in cases)
        {
            float low = s.HoldUntilStill(s.Panel.Buttons[(axis, lowers)], joint, y);
            // Rests at the limit or less than one step beyond it. The body, with steps of 0.4°,
            // may stop anywhere from its lower limit to just under 0.4° past it; the 0.001 absorbs
            // rounding.
            Assert.True(low <= min + 1e-3f && low > min - step - 1e-3f, $"{axis}: rests at {low} below its limit {min}");
            // Starts from the lower limit just reached, so the joint sweeps its whole range.
            float high = s.HoldUntilStill(s.Panel.Buttons[(axis, -lowers)], joint, y);
            Assert.True(high >= max - 1e-3f && high < max + step + 1e-3f, $"{axis}: rests at {high} above its limit {max}");
            Assert.Null(s.World.Input.GetVirtualAxis(axis)); // let go on release
        }
        // Looks in the log too, since an error in a behaviour may be logged there without failing
        // the test.
        Assert.DoesNotContain(s.Log.Lines, l => l.StartsWith("Exception"));
    }

    [Fact]
    public void The_keys_turn_the_excavator_only_while_its_panel_shows_and_hiding_the_panel_lets_go_of_a_held_button()
    {
        var s = new Site();
        var body = s.Rig.Joints.UpperBody;
        s.Input.Press(Key.L);
        s.World.RunSeconds(1);
        Assert.InRange(s.Angle(body, y: true), 19, 21);      // 20°/s
        s.Input.Release(Key.L);
        s.Input.Press(Key.I);                                  // boom up
        s.World.RunSeconds(0.5f);
        s.Input.Release(Key.I);
        // Raising the boom makes its angle smaller, hence less than the resting angle.
        Assert.True(s.Angle(s.Rig.Joints.Boom) < ExcavatorDesign.Default.RestBoom - 10);

        s.Panel.Panel.SetActive(false);
        float before = s.Angle(body, y: true);
        s.Input.Press(Key.L);
        s.World.RunSeconds(1);
        s.Input.Release(Key.L);
        // Compared exactly: with the panel hidden, a full second on the key that gave 20° above
        // must give nothing.
        Assert.Equal(before, s.Angle(body, y: true));

        s.Panel.Panel.SetActive(true);
        var swing = s.Panel.Buttons[("ExcvatorHor", -1)];
        // No release follows: the pointer stays down to the end, so hiding the panel alone has to
        // let go.
        s.World.Ui.PointerDown(s.World.Ui.CenterOf(swing));
        s.World.RunSeconds(0.5f);
        s.Panel.Panel.SetActive(false);                        // closed under the finger
        float atHide = s.Angle(body, y: true);
        s.World.RunSeconds(1);
        Assert.Equal(atHide, s.Angle(body, y: true), 2);
        // Half a second at 20°/s is about 10°; asking for 8 proves that the button did turn the
        // body before the panel closed.
        Assert.True(atHide < before - 8);
    }

    [Fact]
    public void The_bucket_knocks_a_breakable_wall_apart_piece_by_piece_when_struck_by_the_excavator_steps()
    {
        var s = new Site();
        var wall = s.World.Create("House");
        wall.transform.position = new Vector3(0, 0, 6);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                // Twelve bricks in three rows of four, spaced 0.8 by 0.6 but 0.02 smaller each
                // way, so neighbours do not touch. The last one sits at x = 1.2, y = 1.5.
                var brick = Primitives.Create(s.World, PrimitiveType.Cube, $"Brick{row}{col}", Color.White, wall,
                    new Vector3(-1.2f + col * 0.8f, 0.3f + row * 0.6f, 0), new Vector3(0.78f, 0.58f, 0.5f));
                brick.AddComponent<BoxCollider>();
                brick.AddComponent<FracturePiece>();
            }
        var breakable = wall.AddComponent<Breakable>(b => b.breakSpeed = 0.8f);
        var pilot = s.World.Create("Pilot");
        // Aims at the highest piece still attached, with a height 0.3 above its centre, and picks
        // anew as pieces fall. The cast to a nullable pair matters: with none left, FirstOrDefault
        // then gives null instead of a target at the origin.
        pilot.AddComponent<Runner>(r => r.routine = w => ExcavatorSteps.Strike(w, s.Rig,
            () => breakable.pieces.Where(p => !p.isDetached).OrderByDescending(p => p.transform.position.Y).Select(p => ((Vector3, float)?)(p.transform.position, p.transform.position.Y + 0.3f)).FirstOrDefault(),
            () => breakable.detachedCount >= 12, timeoutSeconds: 60));
        // Ends as soon as all twelve are off; the bound of 3,600 steps makes a stalled pilot fail
        // below instead of hanging.
        for (int i = 0; i < 60 * 60 && breakable.detachedCount < 12; i++) s.World.Step();
        Assert.True(breakable.detachedCount >= 12, $"only {breakable.detachedCount} pieces came off");
    }

    sealed class Runner : Behaviour
    {
        /// <summary>
        /// Has to be set as the component is added, because Start calls it straight away.
        /// </summary>
        public Func<World, IEnumerator> routine = null!;
        protected override void Start() => StartCoroutine(routine(World));
    }
}
