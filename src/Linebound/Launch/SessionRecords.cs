using System.Globalization;
using Linebound.Engine.Hosting;

namespace Linebound.Launch;

/// <summary>
/// The window's own record of its last runs, in the <c>sessions</c> folder of the data folder: one recording per run,
/// named by when it began (<c>session-YYYYMMDD-HHMMSSmmm-PID.rec</c>, so two copies of the game never share a name),
/// and a crash report beside the recording of a run that stopped on an internal error (the same name with
/// <c>.crash.txt</c>). Only the newest <see cref="Kept"/> runs are kept, each at most <see cref="MaxBytes"/>, so the
/// folder stays small however long and often the game is played.
/// </summary>
public static class SessionRecords
{
    public const string FolderName = "sessions";
    public const int Kept = 5;
    public const long MaxBytes = 4 << 20;
    public const string Prefix = "session-", Extension = ".rec", CrashExtension = ".crash.txt";

    /// <summary>Starts this run's recording, after removing all but the newest <see cref="Kept"/> - 1 earlier runs.</summary>
    /// <param name="started">Where the run's frame clock starts (for a replay, the replayed run's start).</param>
    /// <param name="services">The game services' state the run starts from (see <see cref="InputRecorder.Create"/>).</param>
    /// <exception cref="IOException">And <see cref="UnauthorizedAccessException"/>: the folder or the file cannot be made.</exception>
    public static InputRecorder Start(string dataFolder, RecordingHeader header, IReadOnlyList<KeyValuePair<string, object>> preferences,
        DateTimeOffset started, string? services, DateTime utcNow, string? note = null)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(folder);
        Prune(folder, Kept - 1, utcNow);
        string name = Prefix + utcNow.ToString("yyyyMMdd-HHmmssfff", CultureInfo.InvariantCulture) + "-"
                      + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + Extension;
        return InputRecorder.Create(Path.Combine(folder, name), header, preferences, MaxBytes, started, services, note);
    }

    /// <summary>Where the crash report of the run recorded at <paramref name="recordingPath"/> goes.</summary>
    public static string CrashReportPath(string recordingPath) =>
        recordingPath.EndsWith(Extension, StringComparison.Ordinal)
            ? recordingPath[..^Extension.Length] + CrashExtension
            : recordingPath + CrashExtension;

    /// <summary>
    /// Removes the oldest runs (recording and crash report) until <paramref name="keep"/> are left; only names this
    /// class makes. Age is when a run's files were last written, not the date in the name: a clock that once ran
    /// ahead names records after the future, and those must not outlive every real one. A time still ahead of
    /// <paramref name="utcNow"/> counts as the oldest, for the same reason.
    /// </summary>
    public static void Prune(string folder, int keep, DateTime utcNow)
    {
        var written = new Dictionary<string, DateTime>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*"))
        {
            string file = Path.GetFileName(path);
            string run;
            if (file.EndsWith(Extension, StringComparison.Ordinal)) run = file[..^Extension.Length];
            else if (file.EndsWith(CrashExtension, StringComparison.Ordinal)) run = file[..^CrashExtension.Length];
            else continue;
            DateTime time = LastWritten(path);
            if (time > utcNow + FutureTolerance) time = DateTime.MinValue;
            written[run] = written.TryGetValue(run, out var other) && other > time ? other : time;
        }
        int excess = written.Count - keep;
        if (excess <= 0) return;
        var oldestFirst = new List<KeyValuePair<string, DateTime>>(written);
        oldestFirst.Sort((a, b) => a.Value != b.Value ? a.Value.CompareTo(b.Value) : string.CompareOrdinal(a.Key, b.Key));
        foreach (var (run, _) in oldestFirst)
        {
            if (excess-- <= 0) break;
            TryDelete(Path.Combine(folder, run + Extension));
            TryDelete(Path.Combine(folder, run + CrashExtension));
        }
    }

    /// <summary>How far ahead of now a file's time may be and still be believed (file systems round, clocks drift).</summary>
    private static readonly TimeSpan FutureTolerance = TimeSpan.FromMinutes(1);

    private static DateTime LastWritten(string path)
    {
        try
        {
            return File.GetLastWriteTimeUtc(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DateTime.MinValue;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still open elsewhere or not ours to remove: it goes at a later start.
        }
    }
}
