using Linebound.CommandLine;
using Linebound.Engine.Diagnostics;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Shell;
using Linebound.Launch;

namespace Linebound.Diagnostics;

/// <summary>
/// Opens the debug log for one run, where the game's debug lines (<see cref="Log.p"/>) and warnings go. A window run keeps the
/// log in the data folder, the player's own unless another was chosen. A headless run is a tool's or a test's,
/// so it keeps a log file only in a folder chosen for it (--data-dir or LINEBOUND_DATA_DIR) and never litters
/// the player's folder. A replay changes nothing in the data folder, so it keeps no log file either. LINEBOUND_DEBUG=1 echoes the lines to standard error as well.
/// </summary>
public static class DebugLogSetup
{
    public static DebugLog Start(LaunchOptions options)
    {
        bool folderChosen = !string.IsNullOrEmpty(options.DataDir)
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LINEBOUND_DATA_DIR"));
        string? folder = options.ReplayPath is null && (options.Mode == RunMode.Window || folderChosen)
            ? DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable)
            : null;
        // A log that cannot be kept is the player's to know about, debugging or not.
        var log = new DebugLog(folder, ErrorReport.DebugEnabled ? Console.Error : null, failed: line => Console.Error.WriteLine(line));
        Warnings.KeepIn(log);
        log.Write("linebound started: " + (options.Mode == RunMode.Headless ? "headless" : "window"));
        return log;
    }

    /// <summary>The game's debug lines for the run's runtime (<see cref="Engine.Core.RuntimeOptions.DebugLog"/>): the log, and the debugger's output.</summary>
    public static Action<string> GameLines(DebugLog log) => line =>
    {
        System.Diagnostics.Debug.WriteLine(line);
        log.Write(line);
    };
}
