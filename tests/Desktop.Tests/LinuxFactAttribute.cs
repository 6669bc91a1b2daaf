namespace Hoistworks.Desktop.Tests;

/// <summary>A test of behaviour only the Linux host has: skipped, with the reason, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute(string elsewhere)
    {
        if (!OperatingSystem.IsLinux()) Skip = elsewhere;
    }
}
