using System.Runtime.InteropServices;

namespace Linebound.Engine.Hosting;

/// <summary>
/// The platform a run is played on, as a recording names it: the portable runtime identifier, such as
/// <c>linux-x64</c>, <c>win-x64</c> or <c>osx-arm64</c>. A replay on another platform may compute floating-point
/// results a last bit apart, so whoever checks a recording needs to know where it was made.
/// </summary>
public static class RecordingPlatform
{
    public const int MaxLength = 64;

    /// <summary>This process's platform. A distribution's own build of the runtime reports names such as
    /// <c>ubuntu.24.04-x64</c>; the name here is always the portable one, the same on every Linux.</summary>
    public static string Current { get; } = Describe(RuntimeInformation.ProcessArchitecture, RuntimeInformation.RuntimeIdentifier);

    /// <summary>A platform word's value: lower-case letters, digits, '-' and '.', at most <see cref="MaxLength"/>.</summary>
    public static bool IsWellFormed(string platform)
    {
        if (platform.Length is 0 or > MaxLength) return false;
        foreach (char c in platform)
            if (c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '-' or '.')) return false;
        return true;
    }

    private static string Describe(Architecture architecture, string runtimeIdentifier)
    {
        string system = OperatingSystem.IsWindows() ? "win"
            : OperatingSystem.IsMacOS() ? "osx"
            : OperatingSystem.IsLinux() ? runtimeIdentifier.Contains("musl", StringComparison.Ordinal) ? "linux-musl" : "linux"
            : OperatingSystem.IsFreeBSD() ? "freebsd"
            : "unknown";
        return system + "-" + architecture.ToString().ToLowerInvariant();
    }
}
