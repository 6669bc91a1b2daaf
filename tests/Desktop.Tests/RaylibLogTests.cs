/*
 * Checks how RaylibLog sorts log text in two steps. IsWindowFailure picks the lines that mean no
 * window will open and hands back the description alone; IsDriverFailure then takes such a
 * description and tells whether the graphics driver is to blame. Both tests are tables of literal
 * text, so they need no display.
 */
using Hoistworks.Desktop.Devices;

namespace Hoistworks.Desktop.Tests;

public class RaylibLogTests
{
    [Fact]
    public void Only_the_window_layer_errors_that_leave_no_window_end_the_run()
    {
        // The prefix cannot decide: X11 lines stand on both sides of the table. A failure code
        // with no description after it is not fatal either.
        var cases = new (string line, string? reason)[]
        {
            ("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "GLX: Failed to create context: GLXBadFBConfig"),
            ("GLFW: Error: 65550 Description: X11: The DISPLAY environment variable is missing", "X11: The DISPLAY environment variable is missing"),
            ("GLFW: Error: 65542 Description: GLX: No GLX extension", "GLX: No GLX extension"),
            ("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "GLX: Failed to find a suitable GLXFBConfig"),
            // Errors a working window can also report, and lines that are no window-layer errors at all.
            ("GLFW: Error: 65544 Description: X11: Failed to set the window icon", null),
            ("GLFW: Error: 65548 Description: X11: The platform does not support this", null),
            ("GLFW: Error: banana Description: nothing", null),
            ("GLFW: Error: 65543", null),
            ("AUDIO: Failed to initialize playback device", null),
            ("", null),
        };
        foreach (var (line, reason) in cases)
        {
            bool fatal = RaylibLog.IsWindowFailure(line, out var got);
            Assert.True(fatal == (reason != null), $"'{line}' read as {(fatal ? "fatal" : "harmless")}");
            // The extracted reason is checked for fatal lines only; its value for harmless ones is
            // left open.
            if (reason != null) Assert.Equal(reason, got);
        }
    }

    [Fact]
    public void Only_driver_failures_are_blamed_on_the_graphics_driver()
    {
        // Inputs have the log prefix already removed. The missing DISPLAY case ends the run in the
        // table above, yet is not a driver failure.
        var cases = new (string reason, bool driver)[]
        {
            ("GLX: Failed to create context: GLXBadFBConfig", true),
            ("GLX: No GLX extension", true),
            ("EGL: Failed to initialize EGL", true),
            ("X11: Failed to open display :99", false),
            ("X11: The DISPLAY environment variable is missing", false),
        };
        foreach (var (reason, driver) in cases) Assert.True(RaylibLog.IsDriverFailure(reason) == driver, reason);
    }
}
