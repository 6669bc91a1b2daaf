/*
 * Checks how an input axis combines its bound keys, sticks, triggers and pad buttons with the
 * value that on-screen hold buttons give it. Each test builds its own world, registers or names an
 * axis, feeds raw input or pointer events, advances a frame and reads GetAxis. The binding tests
 * go through TestWorld and its fake input, while the button tests use UiUnderTest and send pointer
 * events to World.Ui. The last test joins both, so keys and buttons act on one axis.
 */
using Hoistworks.Engine.Input;
using Hoistworks.Engine.UI;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Input;

public class MachineBindingTests
{
    /// <summary>
    /// The panel is a parameter so that a test can gate the axis on a child object or on a whole
    /// group. The shoulder button drives the same direction as I.
    /// </summary>
    static AxisBinding Boom(SceneObject? panel) => new()
    {
        PositiveKeys = [Key.I],
        NegativeKeys = [Key.K],
        StickAxis = GamepadAxis.RightY,
        PositiveButtons = [GamepadButton.RightShoulder],
        ActiveWhile = panel,
    };

    [Fact]
    public void A_machine_binding_reads_its_keys_and_pad_only_while_its_panel_is_active()
    {
        using var t = new TestWorld();
        var panel = t.Create("ExcavatorPanel");
        // The binding watches the child while the test switches only its parent, so the gate has
        // to follow the state of the hierarchy and not the child's own flag.
        var child = t.Create("Buttons", panel);
        t.World.Input.RegisterAxis("Boom", Boom(child));
        t.Input.Press(Key.I);
        t.Step();
        Assert.Equal(1f, t.World.Input.GetAxis("Boom"));

        panel.SetActive(false); // the parent's switch hides the child panel too
        t.Step();
        Assert.Equal(0f, t.World.Input.GetAxis("Boom"));

        // The on-screen value of the axis is not the binding's: it still counts with the panel hidden.
        t.World.Input.SetVirtualAxis("Boom", -1f);
        Assert.Equal(-1f, t.World.Input.GetAxis("Boom"));
        t.World.Input.ClearVirtualAxis("Boom");

        // With the key up, only the shoulder button can produce the 1 read once the panel is back.
        t.Input.Release(Key.I);
        t.Input.IsGamepadConnected = true;
        t.Input.SetGamepadButton(GamepadButton.RightShoulder, true);
        t.Step();
        Assert.Equal(0f, t.World.Input.GetAxis("Boom"));
        panel.SetActive(true);
        t.Step();
        Assert.Equal(1f, t.World.Input.GetAxis("Boom"));

        // The shoulder button is still held, so the 0 shows that a destroyed panel counts as
        // inactive and not as a missing condition.
        t.World.Destroy(panel);
        t.Step();
        Assert.Equal(0f, t.World.Input.GetAxis("Boom"));
    }

    [Fact]
    public void Two_machines_on_one_key_move_only_the_one_whose_panel_shows()
    {
        using var t = new TestWorld();
        var crane = t.Create("CranePanel");
        var digger = t.Create("DiggerPanel");
        digger.SetActive(false);
        t.World.Input.RegisterAxis("CraneSlew", new AxisBinding { PositiveKeys = [Key.L], ActiveWhile = crane });
        t.World.Input.RegisterAxis("DiggerSwing", new AxisBinding { PositiveKeys = [Key.L], ActiveWhile = digger });
        t.Input.Press(Key.L);
        t.Step();
        Assert.Equal((1f, 0f), (t.World.Input.GetAxis("CraneSlew"), t.World.Input.GetAxis("DiggerSwing")));
        // L is held throughout; swapping the panels is enough to move the value from one axis to
        // the other at the next step.
        crane.SetActive(false);
        digger.SetActive(true);
        t.Step();
        Assert.Equal((0f, 1f), (t.World.Input.GetAxis("CraneSlew"), t.World.Input.GetAxis("DiggerSwing")));
    }

    // Raw stick or trigger reading -> axis value with the default dead zone of 0.15.
    public static TheoryData<string, GamepadAxis, float, float> Deflections => new()
    {
        { "stick at 89 %", GamepadAxis.RightY, 0.89f, (0.89f - 0.15f) / 0.85f },
        { "stick at 90 % is full", GamepadAxis.RightY, 0.9f, 1f },
        { "stick at -93 % is full the other way", GamepadAxis.RightY, -0.93f, -1f },
        { "trigger at 95 % is full", GamepadAxis.RightTrigger, 0.95f, 1f },
        { "trigger at 50 %", GamepadAxis.RightTrigger, 0.5f, (0.5f - 0.15f) / 0.85f },
    };

    /// <summary>
    /// Below 0.9 a reading is rescaled from the edge of the dead zone: 0.89 gives 0.74 / 0.85,
    /// about 0.871. At 0.9 the same formula would give only 0.882, so the expected 1 shows the snap
    /// to full deflection, with the sign kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(Deflections))]
    public void A_stick_or_trigger_past_ninety_percent_is_full_deflection(string _, GamepadAxis axis, float raw, float expected)
    {
        using var t = new TestWorld();
        // Stick and trigger feed the same axis; each row moves only one of them and the other
        // stays at rest.
        t.World.Input.RegisterAxis("Hoist", new AxisBinding { StickAxis = GamepadAxis.RightY, PositiveGamepadAxis = GamepadAxis.RightTrigger });
        t.Input.IsGamepadConnected = true;
        t.Input.SetGamepadAxis(axis, raw);
        t.Step();
        float value = t.World.Input.GetAxis("Hoist");
        // Four decimals would let 0.99999 pass as 1; the cast below truncates that to 0 and so
        // catches it.
        Assert.Equal(expected, value, 4);
        // Full deflection is exactly one, so a joint that moves only on a whole state value moves.
        Assert.Equal(MathF.Abs(expected) == 1f, (int)value is 1 or -1);
    }

    [Fact]
    public void A_hold_button_holds_its_axis_and_lets_go_on_release()
    {
        var f = new UiUnderTest();
        var up = UiBuilder.AxisHoldButton(f.Canvas, "RopeUp", Icons.ArrowUp, Place.Rect(100, 500, 120, 120), "Rope", 1f);
        var down = UiBuilder.AxisHoldButton(f.Canvas, "RopeDown", Icons.ArrowDown, Place.Rect(300, 500, 120, 120), "Rope", -1f);

        f.World.Ui.PointerDown(f.World.Ui.CenterOf(up), pointerId: 0);
        f.World.RunFrames(1);
        Assert.Equal(1f, f.World.Input.GetAxis("Rope"));
        Assert.True(up.IsHeld);

        // A second finger on the other button takes the axis; lifting the first must not clear the second's value.
        f.World.Ui.PointerDown(f.World.Ui.CenterOf(down), pointerId: 1);
        f.World.RunFrames(1);
        Assert.Equal(-1f, f.World.Input.GetAxis("Rope"));
        f.World.Ui.PointerUp(f.World.Ui.CenterOf(up), pointerId: 0);
        f.World.RunFrames(1);
        Assert.Equal(-1f, f.World.Input.GetAxis("Rope"));

        // The button has to let go by the pointer id it was pressed with, since the position no
        // longer points at it.
        f.World.Ui.PointerUp(new System.Numerics.Vector2(640, 100), pointerId: 1); // lifted off the button
        f.World.RunFrames(1);
        Assert.Equal(0f, f.World.Input.GetAxis("Rope"));
        // A stored virtual value of 0 would also read as 0 above; null shows that the entry itself
        // is gone.
        Assert.Null(f.World.Input.GetVirtualAxis("Rope"));
    }

    public static TheoryData<string, Action<AxisHoldButton, SceneObject>> WaysToHide => new()
    {
        { "its panel switched off", (_, panel) => panel.SetActive(false) },
        { "the button switched off", (b, _) => b.sceneObject.SetActive(false) },
        { "the component disabled", (b, _) => b.enabled = false },
        { "the panel destroyed", (b, panel) => b.World.Destroy(panel) },
    };

    [Theory]
    [MemberData(nameof(WaysToHide))]
    public void A_held_button_lets_go_of_its_axis_when_it_is_hidden(string _, Action<AxisHoldButton, SceneObject> hide)
    {
        var f = new UiUnderTest();
        var panel = UiBuilder.Group(f.Canvas, "TowerPanel", Place.Stretch(0, 0, 0, 0)).sceneObject;
        var slew = UiBuilder.AxisHoldButton(panel, "SlewRight", Icons.ArrowRight, Place.Rect(100, 500, 120, 120), "Slew", 1f);
        f.World.Ui.PointerDown(f.World.Ui.CenterOf(slew));
        f.World.RunFrames(1);
        Assert.Equal(1f, f.World.Input.GetAxis("Slew"));

        // No PointerUp is sent, so the hiding alone has to release the axis.
        hide(slew, panel);
        f.World.RunFrames(1);
        Assert.Equal(0f, f.World.Input.GetAxis("Slew"));
        Assert.False(slew.IsHeld);
    }

    // Steps: "I+"/"I-" press/release the boom's key, "up+"/"up-" and "down+"/"down-" hold/let go of its on-screen
    // buttons; after each step the boom axis reads the value beside it.
    public static TheoryData<string, (string step, float boom)[]> KeysAndButtons => new()
    {
        { "key and button held, then the button let go", [("I+", 1), ("up+", 1), ("up-", 1), ("I-", 0)] },
        { "key and button held, then the key let go", [("up+", 1), ("I+", 1), ("I-", 1), ("up-", 0)] },
        { "a key tapped while a button is held", [("down+", -1), ("K+", -1), ("K-", -1), ("down-", 0)] },
    };

    [Theory]
    [MemberData(nameof(KeysAndButtons))]
    public void A_machines_keys_and_its_on_screen_buttons_work_together(string _, (string step, float boom)[] steps)
    {
        var f = new UiUnderTest();
        var keys = new FakeInputSource();
        // The key steps press this source, so it has to be in place before the first frame runs.
        f.World.Input.Source = keys;
        var panel = UiBuilder.Group(f.Canvas, "CranePanel", Place.Stretch(0, 0, 0, 0)).sceneObject;
        f.World.Input.RegisterAxis("Boom", Boom(panel));
        var up = UiBuilder.AxisHoldButton(panel, "BoomUp", Icons.ArrowUp, Place.Rect(100, 500, 120, 120), "Boom", 1f);
        var down = UiBuilder.AxisHoldButton(panel, "BoomDown", Icons.ArrowDown, Place.Rect(300, 500, 120, 120), "Boom", -1f);
        foreach (var (step, boom) in steps)
        {
            // A step name without a case here presses nothing and just runs a frame, so a new name
            // in the table needs its own case.
            switch (step)
            {
                case "I+": keys.Press(Key.I); break;
                case "I-": keys.Release(Key.I); break;
                case "K+": keys.Press(Key.K); break;
                case "K-": keys.Release(Key.K); break;
                case "up+": f.World.Ui.PointerDown(f.World.Ui.CenterOf(up), pointerId: 0); break;
                case "up-": f.World.Ui.PointerUp(f.World.Ui.CenterOf(up), pointerId: 0); break;
                case "down+": f.World.Ui.PointerDown(f.World.Ui.CenterOf(down), pointerId: 1); break;
                case "down-": f.World.Ui.PointerUp(f.World.Ui.CenterOf(down), pointerId: 1); break;
            }
            f.World.RunFrames(1);
            // Assert.True is used for its message, which names the step that failed within the
            // row.
            Assert.True(boom == f.World.Input.GetAxis("Boom"), $"after {step}: expected {boom}, got {f.World.Input.GetAxis("Boom")}");
        }
    }

    sealed class UiUnderTest
    {
        public readonly World World = new(new WorldOptions { LogSink = new MemoryLogSink() });
        public readonly Canvas Canvas;
        /// <summary>
        /// The canvas needs the world, which the field initializer has already built when this body
        /// runs.
        /// </summary>
        public UiUnderTest() { Canvas = UiBuilder.Canvas(World, "Canvas"); }
    }
}
