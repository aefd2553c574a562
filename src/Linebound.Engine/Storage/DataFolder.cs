namespace Linebound.Engine.Storage;

/// <summary>Decides where the game keeps its preferences.</summary>
public static class DataFolder
{
    private const string EnvironmentVariable = "LINEBOUND_DATA_DIR";

    /// <summary>
    /// The folder for preferences: <paramref name="overrideDir"/> (from --data-dir) when given, else the environment
    /// variable LINEBOUND_DATA_DIR when set and non-empty, else the per-user folder:
    /// Linux $XDG_DATA_HOME/linebound, else ~/.local/share/linebound; Windows %APPDATA%\Linebound;
    /// macOS ~/Library/Application Support/Linebound.
    /// </summary>
    /// <param name="getEnvironmentVariable">Usually <see cref="Environment.GetEnvironmentVariable(string)"/>; injectable for tests.</param>
    public static string Resolve(string? overrideDir, Func<string, string?> getEnvironmentVariable)
    {
        ArgumentNullException.ThrowIfNull(getEnvironmentVariable);

        if (!string.IsNullOrEmpty(overrideDir))
            return overrideDir;

        var fromEnvironment = getEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
            return fromEnvironment;

        if (OperatingSystem.IsWindows())
        {
            var appData = NonEmpty(getEnvironmentVariable("APPDATA"))
                ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData))
                ?? Path.GetTempPath();
            return Path.Combine(appData, "Linebound");
        }

        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(getEnvironmentVariable), "Library", "Application Support", "Linebound");

        return ResolveXdg(getEnvironmentVariable);
    }

    /// <summary>The Linux (and other Unix) rule.</summary>
    private static string ResolveXdg(Func<string, string?> getEnvironmentVariable)
    {
        // The base directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = NonEmpty(getEnvironmentVariable("XDG_DATA_HOME"));
        if (dataHome is not null && Path.IsPathRooted(dataHome))
            return Path.Combine(dataHome, "linebound");

        return Path.Combine(Home(getEnvironmentVariable), ".local", "share", "linebound");
    }

    private static string Home(Func<string, string?> getEnvironmentVariable) =>
        NonEmpty(getEnvironmentVariable("HOME"))
        ?? NonEmpty(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile))
        // No home at all (some service accounts): somewhere writable beats the working directory.
        ?? Path.GetTempPath();

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
