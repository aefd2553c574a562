namespace Linebound.Engine.Tests.Storage;

public sealed class LinuxOnlyTheoryAttribute : TheoryAttribute
{
    public LinuxOnlyTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Checks the Linux folder rule.";
    }
}
