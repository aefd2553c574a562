namespace Linebound.Window.Tests;

/// <summary>A theory about how the program meets Linux: its displays, devices and signals.</summary>
public sealed class LinuxOnlyTheoryAttribute : TheoryAttribute
{
    public LinuxOnlyTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Checks the program on Linux.";
    }
}
