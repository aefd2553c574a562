/*
 * Marks a test that runs on Linux and is reported as skipped elsewhere.
 */
namespace Linebound.Engine.Tests.Storage;

public sealed class LinuxOnlyFactAttribute : FactAttribute
{
    public LinuxOnlyFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Needs Linux files: devices, named pipes, sockets or links.";
    }
}
