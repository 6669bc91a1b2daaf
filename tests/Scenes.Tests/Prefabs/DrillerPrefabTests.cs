/*
 * Builds a driller on flat ground with its button panel and checks how held buttons and keys move
 * its arm and drill head. The nested site assembles world, panel and rig once per test and lets
 * them settle for a second; the tests then hold a control for a set time and read joint angles.
 * Movement goes in fixed steps of a few degrees, so the holding time decides the angle, and joints
 * may come to rest slightly past a limit. One axis serves arm and head in turn: lowering tilts the
 * head once the arm is at its limit, and raising moves the arm first.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.Rendering;
using Hoistworks.Engine.UI;
using Hoistworks.Scenes.Prefabs.Ground;
using Hoistworks.Testing;

namespace Hoistworks.Scenes.Tests.Prefabs;

public class DrillerPrefabTests
{
    sealed class Site
    {
        public readonly World World;
        public readonly FakeInputSource Input = new();
        public readonly DrillerPanel Panel;
        public readonly DrillerRig Rig;
        public readonly SceneObject Progress, Dashboard;

        public Site()
        {
            World = new World(new WorldOptions { LogSink = new MemoryLogSink() });
            World.Input.Source = Input;
            using (World.SuspendLifecycle())
            {
                var ground = Primitives.Create(World, PrimitiveType.Cube, "Ground", Color.White, null, new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
                ground.AddComponent<BoxCollider>();
                var canvas = UiBuilder.Canvas(World, "Ui");
                Dashboard = UiBuilder.Group(canvas, "vehicleUi", Place.Stretch()).sceneObject;
                Progress = UiBuilder.Group(canvas, "progress_UI", Place.Top(40)).sceneObject;
                // Both start hidden so that a test can see the rig switch them on.
                Dashboard.SetActive(false);
                Progress.SetActive(false);
                Panel = DrillerPanel.Build(World, canvas);
                Rig = DrillerPrefab.Create(World, null, new Vector3(0, 0.05f, 0), 0, Progress, Dashboard);
            }
            World.RunSeconds(1);
        }

        /// <summary>
        /// Euler angles are read as 0 to 360, while the limits have signs: 350 becomes -10, and 180
        /// stays as it is.
        /// </summary>
        public static float Signed(float a) => a > 180 ? a - 360 : a;
        public float ArmX => Signed(Rig.Arm.localEulerAngles.X);
        public float HeadX => Signed(Rig.Head.localEulerAngles.X);
        public float HeadY => Signed(Rig.Head.localEulerAngles.Y);

        /// <summary>
        /// Presses the panel button for this axis and direction through the interface, not through
        /// the input source. The step after the release lets the button let go before angles are
        /// read.
        /// </summary>
        public void Hold(string axis, int value, float seconds)
        {
            var at = World.Ui.CenterOf(Panel.Buttons[(axis, value)]);
            World.Ui.PointerDown(at);
            World.RunSeconds(seconds);
            World.Ui.PointerUp(at);
            World.Step();
        }
    }

    [Fact]
    public void Held_down_the_arm_lowers_to_its_limit_then_the_drill_head_tilts_and_the_bit_reaches_the_ground()
    {
        var s = new Site();
        var d = DrillerDesign.Default;
        Assert.True(s.Progress.activeSelf && s.Dashboard.activeSelf);
        float restTipY = s.Rig.Bit.transform.position.Y;

        s.Hold(d.ArmAxis, 1, 0.2f);                          // 10 steps of 2°: the arm only, the head still square
        Assert.Equal(d.RestArm - 20, s.ArmX, 1);
        Assert.Equal(0, s.HeadX, 1);
        s.Hold(d.ArmAxis, 1, 1.0f);                          // on past the arm's limit: the head tilts instead
        // The arm may end up to one step past its limit but no more, so the check allows a band
        // one MovementSpeed wide below it.
        Assert.True(s.ArmX <= d.ArmMinLimit && s.ArmX > d.ArmMinLimit - d.MovementSpeed - 0.01f, $"arm at {s.ArmX}");
        Assert.True(s.HeadX < -5, $"head at {s.HeadX}");
        s.Hold(d.ArmAxis, 1, 2.0f);
        Assert.Equal(d.DrillMinLimit, s.HeadX, 0);
        // The bit's tip came down from the air to the ground pieces' height (half a metre).
        Assert.True(restTipY > 1.5f, $"tip at rest at {restTipY}");
        Assert.InRange(s.Rig.Bit.transform.position.Y, -0.2f, 0.5f);

        // Raising takes the arm up first, the tilted head stays as it is until the arm is at its top.
        s.Hold(d.ArmAxis, -1, 0.3f);
        // At 2° a step, 0.3 s is 15 steps or about 30°, so 20° is passed with room to spare.
        Assert.True(s.ArmX > d.ArmMinLimit + 20, $"arm at {s.ArmX}");
        Assert.Equal(d.DrillMinLimit, s.HeadX, 0);
    }

    [Fact]
    public void The_drill_swings_sideways_within_its_limits_and_its_keys_act_only_while_the_panel_shows()
    {
        var s = new Site();
        var d = DrillerDesign.Default;
        s.Hold(d.HeadAxis, 1, 1.0f);
        Assert.Equal(d.DrillMaxLimit, s.HeadY, 0);
        var tip = s.Rig.Bit.transform.position;
        Assert.True(tip.X > 0.4f, $"the bit swung right to x = {tip.X}");

        s.Input.Press(Key.J);
        s.World.RunSeconds(0.2f);
        s.Input.Release(Key.J);
        // Ten steps of 2° back from the limit make 20°, with one step's leeway either way.
        Assert.InRange(s.HeadY, d.DrillMaxLimit - 22, d.DrillMaxLimit - 18);

        // With the panel hidden, both keys are held for half a second, and neither the head nor
        // the arm may move.
        s.Panel.Panel.SetActive(false);
        float before = s.HeadY;
        s.Input.Press(Key.J);
        s.Input.Press(Key.K);
        s.World.RunSeconds(0.5f);
        Assert.Equal(before, s.HeadY);
        Assert.Equal(DrillerDesign.Default.RestArm, s.ArmX, 1);
    }
}
