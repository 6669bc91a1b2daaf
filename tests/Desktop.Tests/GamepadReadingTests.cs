using Hoistworks.Desktop.Devices;
using Hoistworks.Engine.Input;
using Hoistworks.Testing;

namespace Hoistworks.Desktop.Tests;

/// <summary>From raylib's raw gamepad reading, through the host's device layer, to the value of a named axis.</summary>
public class GamepadReadingTests
{
    [Fact]
    public void A_stick_passes_one_dead_zone_between_the_pad_and_the_axis()
    {
        const float dz = 0.15f;
        // Raw raylib readings: sticks -1..1 with y negative when pushed up, triggers -1 (released) .. 1 (pulled).
        var cases = new (GamepadAxis pad, float raw, string axis, float expected)[]
        {
            (GamepadAxis.LeftX, 0.10f, "Horizontal", 0),
            (GamepadAxis.LeftX, dz, "Horizontal", 0),
            // Twice the dead zone would read (0.3 − 0.15) / 0.85 = 0.176 stretched again to 0.031.
            (GamepadAxis.LeftX, 0.30f, "Horizontal", (0.30f - dz) / (1 - dz)),
            (GamepadAxis.LeftX, -0.575f, "Horizontal", -0.5f),
            (GamepadAxis.LeftX, 0.95f, "Horizontal", 1),
            (GamepadAxis.LeftX, 1.2f, "Horizontal", 1),
            (GamepadAxis.LeftX, float.NaN, "Horizontal", 0),
            (GamepadAxis.LeftY, -0.575f, "Vertical", 0.5f),
            (GamepadAxis.LeftY, 0.30f, "Vertical", -(0.30f - dz) / (1 - dz)),
            (GamepadAxis.RightTrigger, -1, "Vertical", 0),
            (GamepadAxis.RightTrigger, 0.15f, "Vertical", (0.575f - dz) / (1 - dz)),
            (GamepadAxis.LeftTrigger, 1, "Vertical", -1),
        };
        foreach (var (pad, raw, axis, expected) in cases)
        {
            using var t = new TestWorld();
            t.Input.SetGamepadAxis(pad, RaylibInputSource.Axis(pad, raw));
            t.Step();
            float got = t.World.Input.GetAxis(axis);
            Assert.True(MathF.Abs(got - expected) < 1e-4f, $"{pad} at {raw}: {axis} reads {got}, expected {expected}");
        }
    }
}
