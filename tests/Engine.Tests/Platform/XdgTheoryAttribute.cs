namespace Hoistworks.Engine.Tests.Platform;

/// <summary>Cases of the Linux base-directory rules: skipped, with the reason, where the application data folders apply.</summary>
public sealed class XdgTheoryAttribute : TheoryAttribute
{
    public XdgTheoryAttribute()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            Skip = "Windows and macOS keep the game's files in the application data folders, not the XDG ones.";
    }
}
