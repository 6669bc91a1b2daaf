using System.Numerics;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.UI;

namespace Hoistworks.Engine.Tests.UI;

/// <summary>
/// A mouse that, like the window library's, only tells whether its button is down: the host looks at it several
/// times while a frame waits and counts the presses it saw.
/// </summary>
public class PolledMouseTests
{
    sealed class StateOnlyMouse : IInputSource
    {
        public readonly PolledButtons Buttons = new(3);
        public Vector2 ScreenSize => new(1280, 720);
        public Vector2 MousePosition { get; set; }
        public bool IsKeyDown(Key key) => false;
        public int TakeKeyPresses(Key key) => 0;
        public bool IsMouseButtonDown(MouseButton button) => Buttons.IsDown((int)button);
        public int TakeMouseButtonPresses(MouseButton button) => Buttons.TakePresses((int)button);
        public float TakeMouseWheel() => 0;
        public bool IsGamepadConnected => false;
        public float GetGamepadAxis(GamepadAxis axis) => 0;
        public bool IsGamepadButtonDown(GamepadButton button) => false;
    }

    // One string per frame; each character is one look at the left button between that frame and the one before
    // it: X down, _ up.
    public static TheoryData<string, string[], int> Looks => new()
    {
        { "a click seen by one look in the middle of a frame", ["_X_"], 1 },
        { "a click held across frames", ["_X", "X", "X_"], 1 },
        { "released and pressed again between two frames, then released", ["X", "_X", "_", "_"], 2 },
        { "two clicks in two frames", ["X_", "X_"], 2 },
        { "pressed over the whole frame, released in the next", ["XXX", "_"], 1 },
        { "a press no look saw is not invented", ["___", "_"], 0 },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_press_a_look_saw_clicks_the_button_under_the_mouse(string _, string[] frames, int clicks)
    {
        var f = new UiFixture();
        var mouse = new StateOnlyMouse { MousePosition = new Vector2(640, 360) };
        f.World.Input.Source = mouse;
        var (_, count) = f.CountingButton(f.Canvas(), "b", Place.At(TextAnchor.MiddleCenter, 0, 0, 200, 100));
        foreach (var frame in frames)
        {
            foreach (var look in frame) mouse.Buttons.Sample((int)MouseButton.Left, look == 'X');
            f.Step();
        }
        f.Step(2);
        Assert.Equal(clicks, count());
    }

    [Fact]
    public void Looks_at_buttons_outside_the_device_are_ignored()
    {
        var b = new PolledButtons(3);
        b.Sample(7, true);
        b.Sample(-1, true);
        Assert.False(b.IsDown(7));
        Assert.Equal(0, b.TakePresses(-1));
    }
}
