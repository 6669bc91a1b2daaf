/*
 * Checks how raw device events become the per-frame input state that game code reads. Each test
 * queues events on the fake source, t.Input, then calls t.Step, which runs a frame and updates
 * t.World.Input; key, button and touch changes show up after that step. Down and up edges, scroll
 * and mouse movement last one frame, while held keys and stick positions persist until changed.
 * Virtual axes and the screen size are the exception: they are set directly and read back without
 * a step.
 */
using System.Numerics;
using Hoistworks.Engine.Input;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Input;

public class InputStateTests
{
    // Each step: what the test does before the frame, then what GetKey / GetKeyDown / GetKeyUp read in that frame.
    public static TheoryData<string, string[], string> EdgeCases => new()
    {
        { "hold then release", new[] { "press", "", "", "release", "" }, "DK.,D..,D..,..U,..." },
        { "tap between two frames", new[] { "tap", "" }, ".KU,..." },
        { "two taps between frames", new[] { "tap tap", "" }, ".KU,..." },
        { "release and press again between frames", new[] { "press", "release press", "" }, "DK.,DKU,D.." },
        { "press, release, press between frames", new[] { "press release press", "release" }, "DKU,..U" },
        { "nothing", new[] { "", "" }, "...,..." },
    };

    /// <summary>
    /// In the expected text each frame is three characters: D for held, K for pressed, U for
    /// released, or a dot. "DKU" for "release press" means the key ends the frame held although
    /// both edges happened in it. Edges are flags, not counts, so two taps read the same as one.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Key_edges_hold_for_one_frame_and_a_quick_tap_is_never_missed(string _, string[] steps, string expected)
    {
        using var t = new TestWorld();
        var seen = new List<string>();
        foreach (var step in steps)
        {
            // An empty step yields no actions, so its frame runs with the key left as it was.
            foreach (var action in step.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                switch (action)
                {
                    case "press": t.Input.Press(Key.Digit7); break;
                    case "release": t.Input.Release(Key.Digit7); break;
                    case "tap": t.Input.Tap(Key.Digit7); break;
                }
            t.Step();
            var i = t.World.Input;
            seen.Add($"{(i.GetKey(Key.Digit7) ? 'D' : '.')}{(i.GetKeyDown(Key.Digit7) ? 'K' : '.')}{(i.GetKeyUp(Key.Digit7) ? 'U' : '.')}");
        }
        Assert.Equal(expected, string.Join(",", seen));
        Assert.False(t.World.Input.GetKeyDown(Key.Digit8));
        // A code outside the known keys reads as not held instead of throwing.
        Assert.False(t.World.Input.GetKey((Key)99999));
    }

    [Fact]
    public void Key_codes_of_the_digit_row_are_their_character_codes()
    {
        // The values are the ASCII codes, '7' = 55 and '0' = 48, so code may convert between a
        // digit character and its key by a cast.
        Assert.Equal((55, 56, 57, 48), ((int)Key.Digit7, (int)Key.Digit8, (int)Key.Digit9, (int)Key.Digit0));
        Assert.Equal(65, (int)Key.A);
    }

    [Fact]
    public void A_key_down_is_seen_by_a_behaviour_in_its_frame_update()
    {
        using var t = new TestWorld();
        var seen = new List<int>();
        t.Create("keys").AddComponent<LifecycleProbe>(p => p.OnUpdateAction = _ =>
        {
            if (t.World.Input.GetKeyDown(Key.Digit9)) seen.Add(t.World.Time.frameCount);
        });
        t.Step();
        t.Input.Tap(Key.Digit9);
        t.Step(3);
        // The first step is frame 1, so the tap lands in frame 2. Frames 3 and 4 also run the
        // update and must not see it again.
        Assert.Equal(new[] { 2 }, seen);
    }

    /// <summary>
    /// Columns: the case name, the device setup, then the expected Horizontal and Vertical. The
    /// half-out stick implies a dead zone of 0.15, with the rest stretched to the full range:
    /// (0.575 − 0.15) / (1 − 0.15) = 0.5. A reading of exactly 0.15 still gives 0. Two keys for the
    /// same direction do not add up beyond 1, and opposite keys cancel.
    /// </summary>
    public static TheoryData<string, Action<FakeInputSource>, float, float> AxisCases => new()
    {
        { "idle", _ => { }, 0f, 0f },
        { "D", i => i.Press(Key.D), 1f, 0f },
        { "A and Left arrow", i => { i.Press(Key.A); i.Press(Key.LeftArrow); }, -1f, 0f },
        { "A and D cancel", i => { i.Press(Key.A); i.Press(Key.D); }, 0f, 0f },
        { "W", i => i.Press(Key.W), 0f, 1f },
        { "Down arrow", i => i.Press(Key.DownArrow), 0f, -1f },
        { "stick inside the dead zone", i => { i.SetGamepadAxis(GamepadAxis.LeftX, 0.1f); i.SetGamepadAxis(GamepadAxis.LeftY, -0.15f); }, 0f, 0f },
        { "stick half out, rescaled", i => i.SetGamepadAxis(GamepadAxis.LeftX, 0.575f), 0.5f, 0f },
        { "stick full", i => { i.SetGamepadAxis(GamepadAxis.LeftX, -1f); i.SetGamepadAxis(GamepadAxis.LeftY, 1f); }, -1f, 1f },
        { "stick beyond range is clamped", i => i.SetGamepadAxis(GamepadAxis.LeftX, 3f), 1f, 0f },
        { "right trigger", i => i.SetGamepadAxis(GamepadAxis.RightTrigger, 1f), 0f, 1f },
        { "left trigger", i => i.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f), 0f, -1f },
        { "stick loses to a key", i => { i.SetGamepadAxis(GamepadAxis.LeftX, -0.5f); i.Press(Key.D); }, 1f, 0f },
        { "dpad", i => { i.SetGamepadButton(GamepadButton.DpadLeft, true); i.SetGamepadButton(GamepadButton.DpadUp, true); }, -1f, 1f },
        { "unplugged pad reads nothing", i => { i.SetGamepadAxis(GamepadAxis.LeftX, 1f); i.IsGamepadConnected = false; }, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(AxisCases))]
    public void Default_axes_combine_keys_stick_and_triggers(string _, Action<FakeInputSource> setup, float horizontal, float vertical)
    {
        using var t = new TestWorld();
        setup(t.Input);
        t.Step();
        // Compared to three decimals, since rescaling the stick can leave a rounding error.
        Assert.Equal(horizontal, t.World.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(vertical, t.World.Input.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void Virtual_axes_combine_with_bindings_and_the_largest_magnitude_wins()
    {
        using var t = new TestWorld();
        var input = t.World.Input;
        Assert.Equal(0f, input.GetAxis("Boom"));                       // neither bound nor set
        input.SetVirtualAxis("Boom", -0.4f);
        Assert.Equal(-0.4f, input.GetAxis("Boom"));
        // Virtual values are clamped to −1..1, and NaN reads as 0, so a bad value cannot spread
        // into whatever the axis drives.
        input.SetVirtualAxis("Boom", -7f);
        Assert.Equal(-1f, input.GetAxis("Boom"));
        input.SetVirtualAxis("Boom", float.NaN);
        Assert.Equal(0f, input.GetAxis("Boom"));
        // Clearing differs from setting 0: the virtual value becomes null. It also keeps the old
        // value from competing with the binding registered for "Boom" further down.
        input.ClearVirtualAxis("Boom");
        Assert.Null(input.GetVirtualAxis("Boom"));

        input.SetVirtualAxis("Horizontal", 0.3f);
        t.Step();
        Assert.Equal(0.3f, input.GetAxis("Horizontal"));
        t.Input.Press(Key.A);
        t.Step();
        Assert.Equal(-1f, input.GetAxis("Horizontal"));                // the key is larger
        input.SetVirtualAxis("Horizontal", 1f);
        // No step is needed for the virtual value to count; it loses here because 1 does not
        // exceed the magnitude of the key's −1. Once the key is released, it wins.
        Assert.Equal(-1f, input.GetAxis("Horizontal"));                // equal magnitude: the binding stays
        t.Input.Release(Key.A);
        t.Step();
        Assert.Equal(1f, input.GetAxis("Horizontal"));

        // With DeadZone 0 the stick is not rescaled, and InvertStick flips its sign, so 0.25 reads
        // as −0.25 until the larger key value takes over.
        input.RegisterAxis("Boom", new AxisBinding { PositiveKeys = [Key.I], NegativeKeys = [Key.K], StickAxis = GamepadAxis.RightY, InvertStick = true, DeadZone = 0 });
        t.Input.SetGamepadAxis(GamepadAxis.RightY, 0.25f);
        t.Step();
        Assert.Equal(-0.25f, input.GetAxis("Boom"));
        t.Input.Press(Key.I);
        t.Step();
        Assert.Equal(1f, input.GetAxis("Boom"));

        t.Input.Press(Key.Space);
        t.Step();
        Assert.Equal(1f, input.GetAxis("Handbrake"));
        t.Input.Release(Key.Space);
        // The key goes up and the pad button goes down before the same step, so the axis reading 1
        // now comes from the button alone.
        t.Input.SetGamepadButton(GamepadButton.FaceDown, true);
        t.Step();
        Assert.Equal(1f, input.GetAxis("Handbrake"));
        Assert.True(input.GetGamepadButtonDown(GamepadButton.FaceDown));
        t.Step();
        Assert.False(input.GetGamepadButtonDown(GamepadButton.FaceDown));
    }

    [Fact]
    public void The_mouse_is_the_first_touch_with_its_phases_and_a_quick_click_is_seen()
    {
        using var t = new TestWorld();
        var input = t.World.Input;
        var log = new List<string>();
        // Runs one frame and logs the touch as phase@x,y/horizontal movement, or "-" when there is
        // none. The count is tested first because GetTouch throws for an index with no touch.
        void Frame()
        {
            t.Step();
            var touch = input.touchCount == 1 ? input.GetTouch(0) : default;
            log.Add(input.touchCount == 0 ? "-" : $"{touch.phase}@{touch.position.X},{touch.position.Y}/{touch.deltaPosition.X}");
        }

        // Moving the mouse with no button held makes no touch, so the first entry is "-".
        t.Input.MoveMouse(100, 50);
        Frame();
        t.Input.PressMouse();
        Frame();
        Assert.True(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButton(0));
        Frame();
        t.Input.MoveMouse(130, 50);
        Frame();
        Assert.Equal(new Vector2(30, 0), input.mouseDelta);
        t.Input.ReleaseMouse();
        Frame();
        Assert.True(input.GetMouseButtonUp(0));
        Frame();
        // Press and release fall in one frame, so both button edges are true together. A touch has
        // one phase per frame, so the click is spread over two: Began, then Ended in the next
        // frame. Its movement starts at 0, though the pointer jumped from x = 130 to 10.
        t.Input.Click(new Vector2(10, 20));
        Frame();
        Assert.True(input.GetMouseButtonDown(0) && input.GetMouseButtonUp(0));
        Frame();
        Frame();

        Assert.Equal(
            "-,Began@100,50/0,Stationary@100,50/0,Moved@130,50/30,Ended@130,50/0,-,Began@10,20/0,Ended@10,20/0,-",
            string.Join(",", log));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));
        Assert.False(input.GetMouseButton(5));

        // The right button is index 1 and makes no touch; the touch stands for the left button.
        t.Input.PressMouse(MouseButton.Right);
        t.Input.Scroll(2);
        t.Step();
        Assert.True(input.GetMouseButtonDown(1));
        Assert.Equal(0, input.touchCount);
        Assert.Equal(2f, input.mouseScrollDelta);
        t.Step();
        Assert.Equal(0f, input.mouseScrollDelta);
    }

    [Fact]
    public void Screen_pixels_map_onto_the_reference_resolution()
    {
        using var t = new TestWorld();
        t.Input.ScreenSize = new Vector2(2560, 1440);
        Assert.Equal(new Vector2(2560, 1440), t.World.Input.ScreenSize);
        // The screen is twice the reference resolution in each direction, so pixels are halved on
        // the way in and doubled on the way out.
        Assert.Equal(new Vector2(640, 360), t.World.Input.ScreenToReference(new Vector2(1280, 720)));
        Assert.Equal(new Vector2(2560, 1440), t.World.Input.ReferenceToScreen(new Vector2(1280, 720)));
        t.Input.ScreenSize = Vector2.Zero;                             // a minimised window
        // Falling back to the reference size keeps the conversions from dividing by zero.
        Assert.Equal(InputState.ReferenceResolution, t.World.Input.ScreenSize);

        // A world created without an input source must still step and read as idle.
        var world = new World();                                       // no devices at all
        world.Step();
        Assert.Equal(InputState.ReferenceResolution, world.Input.ScreenSize);
        Assert.False(world.Input.anyKey);
        Assert.Equal(0f, world.Input.GetAxis("Vertical"));
    }
}
