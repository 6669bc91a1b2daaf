namespace Hoistworks.Engine.Tests.Logging;

/// <summary>Cases that write to /dev/full, the stand-in for a full disk: skipped, with the reason, where it is missing.</summary>
public sealed class FullDeviceTheoryAttribute : TheoryAttribute
{
    public FullDeviceTheoryAttribute()
    {
        if (!File.Exists("/dev/full")) Skip = "This system has no /dev/full device to stand in for a full disk.";
    }
}
