namespace Hoistworks.Desktop.Tests;

/// <summary>A table of cases of behaviour only the Linux host has: skipped, with the reason, elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute(string elsewhere)
    {
        if (!OperatingSystem.IsLinux()) Skip = elsewhere;
    }
}
