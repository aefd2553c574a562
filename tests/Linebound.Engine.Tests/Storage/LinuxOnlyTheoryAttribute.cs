/*
 * Marks a theory that runs on Linux and is reported as skipped, with all its cases, elsewhere.
 */
namespace Linebound.Engine.Tests.Storage;

public sealed class LinuxOnlyTheoryAttribute : TheoryAttribute
{
    public LinuxOnlyTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Needs Linux: its folder rule or its special files.";
    }
}
