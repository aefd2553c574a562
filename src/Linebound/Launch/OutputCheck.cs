using Linebound.CommandLine;
using Linebound.Engine.Diagnostics;
using Linebound.Engine.Social;
using Linebound.Engine.Storage;

namespace Linebound.Launch;

/// <summary>
/// Refuses, before anything is opened, an output the run could not write or must not: a folder, a path in a folder
/// that does not exist, one of the data folder's own files (the progress, the services, the lock, the log, the
/// start-up profile, the session records) and the run's own inputs (the script, the recording replayed). Paths
/// are compared as files, so a link or another spelling of the same path is caught too.
/// </summary>
public static class OutputCheck
{
    private static readonly string[] OwnFiles =
    [
        PreferenceStore.FileName, LocalSocialPlatform.FileName, PreferenceStore.LockFileName,
        DebugLog.FileName, DebugLog.OldFileName, StartupJitProfile.FileName,
    ];

    /// <exception cref="StartupException">An output is refused; the message names it and why.</exception>
    public static void Run(LaunchOptions options, string dataFolder)
    {
        var guarded = new List<(FileIdentity File, string What)>();
        foreach (var name in OwnFiles) guarded.Add((FileIdentity.Of(Path.Combine(dataFolder, name)), $"the game's own '{name}'"));
        if (options.InputPath is { } input) guarded.Add((FileIdentity.Of(input), "the input script"));
        if (options.ReplayPath is { } replay) guarded.Add((FileIdentity.Of(replay), "the recording being replayed"));
        var sessions = FileIdentity.Of(Path.Combine(dataFolder, SessionRecords.FolderName));

        Check(options.SnapshotPath, "write the snapshot", guarded, sessions);
        Check(options.ScreenshotPath, "save the screenshot", guarded, sessions);
        Check(options.TracePath, "create the trace file", guarded, sessions);
        Check(options.RecordPath, "create the recording", guarded, sessions);
    }

    private static void Check(string? path, string what, List<(FileIdentity File, string What)> guarded, FileIdentity sessions)
    {
        if (path is null) return;
        if (Directory.Exists(path))
            throw Refused(path, what, "it is a folder");
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder))
            throw Refused(path, what, "its folder does not exist");
        var file = FileIdentity.Of(path);
        foreach (var (other, otherWhat) in guarded)
        {
            if (file == other) throw Refused(path, what, $"it is {otherWhat}, which it would overwrite");
        }
        if (folder is not null && FileIdentity.Of(folder) == sessions)
            throw Refused(path, what, $"it is in the game's own '{SessionRecords.FolderName}' folder");
    }

    private static StartupException Refused(string path, string what, string why) => new($"linebound: cannot {what} '{path}': {why}");
}
