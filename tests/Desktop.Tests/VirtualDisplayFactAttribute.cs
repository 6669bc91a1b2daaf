namespace Hoistworks.Desktop.Tests;

/// <summary>
/// A test that needs the test run's own virtual display, whose software renderer can be told what to offer:
/// skipped, with the reason, where windows go to a desktop display instead.
/// </summary>
public sealed class VirtualDisplayFactAttribute : FactAttribute
{
    public VirtualDisplayFactAttribute()
    {
        if (HostProcess.NoDisplayReason is { } reason) Skip = reason;
        else if (!HostProcess.OnVirtualDisplay && Environment.GetEnvironmentVariable("HOISTWORKS_REQUIRE_DISPLAY") != "1")
            Skip = "Needs the virtual display (Xvfb with software OpenGL); windows here go to a desktop display.";
    }
}
