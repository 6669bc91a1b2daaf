namespace Hoistworks.Desktop.Tests;

/// <summary>A test that needs a window: skipped, with the reason, on a machine without any display.</summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    public WindowedFactAttribute()
    {
        if (HostProcess.NoDisplayReason is { } reason) Skip = reason;
    }
}
