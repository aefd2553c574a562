using Linebound.Engine.Storage;

namespace Linebound.Launch;

/// <summary>
/// Whether a window run can be seen at all. Without a display SDL falls back to an off-screen driver and
/// "opens" a window nobody can see, which would play on forever; a run that cannot be seen must say so.
/// </summary>
public static class DisplayCheck
{
    public const string UseHeadless = "use --headless to run without a window";

    /// <summary>The line to show when this process has no display to open a window on; null when it may have one.</summary>
    public static string? MissingDisplay(Func<string, string?> getEnvironmentVariable)
    {
        // Only Linux and the other X11/Wayland systems find their display through the environment.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (!string.IsNullOrEmpty(getEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(getEnvironmentVariable("WAYLAND_DISPLAY")))
            return null;
        return $"linebound: no display to open the game window on: neither DISPLAY nor WAYLAND_DISPLAY is set ({UseHeadless}).";
    }

    /// <summary>The line to show when SDL picked a video driver that shows nothing on a screen; null for a real one.</summary>
    /// <param name="getEnvironmentVariable">To tell a display that was named but could not be reached from none at all.</param>
    public static string? InvisibleDriver(string? driver, Func<string, string?> getEnvironmentVariable)
    {
        if (driver is null) return null; // SDL could not be asked; the window's own failures still speak
        bool invisible = driver.Equals("offscreen", StringComparison.OrdinalIgnoreCase)
                         || driver.Equals("dummy", StringComparison.OrdinalIgnoreCase)
                         || driver.StartsWith("evdev", StringComparison.OrdinalIgnoreCase);
        if (!invisible) return null;
        // Unless the driver was asked for, SDL fell back to it because the display it was given does not answer.
        if (getEnvironmentVariable("SDL_VIDEODRIVER") is not { Length: > 0 } && NamedDisplay(getEnvironmentVariable) is { } named)
            return $"linebound: cannot reach the display {named}: no display server answers there ({UseHeadless}).";
        return $"linebound: no visible game window: the video driver is '{driver}', which shows nothing on a screen ({UseHeadless}).";
    }

    private static string? NamedDisplay(Func<string, string?> getEnvironmentVariable)
    {
        if (getEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } wayland) return $"WAYLAND_DISPLAY={MessageExcerpt.Of(wayland)}";
        if (getEnvironmentVariable("DISPLAY") is { Length: > 0 } x11) return $"DISPLAY={MessageExcerpt.Of(x11)}";
        return null;
    }
}
