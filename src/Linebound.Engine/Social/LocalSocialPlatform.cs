using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Social;

/// <summary>
/// The game services of the desktop, kept on this computer: a local player profile, leaderboards and achievements
/// in one JSON file beside the preferences, kept the way the preferences are. Every change is written whole and
/// atomically off the frame thread, so a kill leaves the last state that was written; a damaged file is moved
/// aside, never deleted, and play goes on; a file that cannot be read is left alone and never written over; only
/// the copy of the game that holds the data folder's lock writes. The platform draws no screens: it asks the
/// game's <see cref="Screens"/> to.
/// </summary>
public sealed class LocalSocialPlatform : ISocialPlatform, IDisposable
{
    public const string FileName = "game-services.json";

    /// <summary>Thousands of scores fit in far less; a file this large is not one the game wrote.</summary>
    internal const int MaxFileBytes = 256 << 10;

    private const int ReasonLength = 160;
    private static readonly List<LeaderboardEntry> NoScores = new();

    private readonly LocalSocialData data;
    private readonly TimeProvider clock;
    private readonly Action<string> warn;
    private readonly PreferenceWriter? writer;
    private readonly Lock gate = new();
    private MainThreadDispatcher? mainThread;
    private bool authenticated;
    private bool dirty;
    private bool failing;
    private bool disposed;

    private LocalSocialPlatform(LocalSocialData data, string? filePath, bool persistent, Action<string> warn, TimeProvider clock, IPreferenceFiles files)
    {
        this.data = data;
        this.clock = clock;
        this.warn = line => warn(line.ReplaceLineEndings(" "));
        FilePath = filePath;
        if (persistent && filePath is not null)
        {
            writer = new PreferenceWriter(document => Write(files, filePath, document), OnWritten);
            AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        }
    }

    /// <summary>The file the platform reads; null for one that lives in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Whether changes reach the file (false in memory, for a second copy of the game, or for a file left alone).</summary>
    public bool IsPersistent => writer is not null && !disposed;

    public bool IsAuthenticated => authenticated;

    public ISocialScreens? Screens { get; set; }

    public IReadOnlyList<AchievementRecord> UnlockedAchievements => data.Achievements;

    /// <summary>
    /// The platform of the folder <paramref name="preferences"/> keeps; it writes only while the store holds the
    /// folder's lock, so a second copy of the game reads the scores but never writes them.
    /// </summary>
    /// <param name="clock">What dates scores, unlocks and the profile; the wall clock when not given.</param>
    public static LocalSocialPlatform Open(PreferenceStore preferences, Action<string> warn, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(warn);
        if (preferences.FilePath is not { } preferencesPath) return InMemory(clock);
        return Open(Path.GetDirectoryName(preferencesPath)!, preferences.HoldsFolderLock, warn, clock ?? TimeProvider.System, SystemPreferenceFiles.Instance);
    }

    /// <summary>A platform with no file (tests, or a game whose progress stays in memory).</summary>
    public static LocalSocialPlatform InMemory(TimeProvider? clock = null) =>
        new(new LocalSocialData(), null, false, _ => { }, clock ?? TimeProvider.System, SystemPreferenceFiles.Instance);

    /// <summary>A platform in memory that starts from <paramref name="state"/> (see <see cref="State"/>): a replay's.</summary>
    /// <exception cref="FormatException">The state is not a whole services document.</exception>
    public static LocalSocialPlatform Restore(string state, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(state);
        var data = ParseState(state) ?? throw new FormatException("not a whole game services document");
        return new(data, null, false, _ => { }, clock, SystemPreferenceFiles.Instance);
    }

    /// <summary>What the platform holds now, as the one line of ASCII JSON that <see cref="Restore"/> starts from.</summary>
    public string State() => LocalSocialDocument.SerializeLine(data);

    /// <summary>The data of a state line; null when it is no JSON object or holds anything the platform would leave out.</summary>
    internal static LocalSocialData? ParseState(string state)
    {
        try
        {
            var data = LocalSocialDocument.Parse(System.Text.Encoding.UTF8.GetBytes(state), out int dropped);
            return dropped == 0 ? data : null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return null;
        }
    }

    internal static LocalSocialPlatform Open(string folder, bool mayWrite, Action<string> warn, TimeProvider clock, IPreferenceFiles files)
    {
        var path = Path.Combine(folder, FileName);
        if (mayWrite) RemoveStaleTemporaryFiles(path);
        var (loaded, persistent) = Load(path, mayWrite, warn, clock, files);
        return new LocalSocialPlatform(loaded, path, persistent, warn, clock, files);
    }

    public void Attach(MainThreadDispatcher mainThread) => this.mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));

    public void Authenticate(bool silent, Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (!silent && !data.HasProfile)
        {
            // Signing in on the desktop is making the profile: there is no account to ask for.
            data.HasProfile = true;
            data.ProfileCreated = clock.GetUtcNow();
            Save();
        }
        bool signedIn = data.HasProfile;
        Complete(() =>
        {
            authenticated = signedIn;
            completed(signedIn);
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? completed)
    {
        ArgumentNullException.ThrowIfNull(leaderboardId);
        bool taken = authenticated;
        if (taken)
        {
            data.Insert(leaderboardId, new LeaderboardEntry(score, clock.GetUtcNow()));
            Save();
        }
        if (completed is not null) Complete(() => completed(taken));
    }

    public void UnlockAchievement(string achievementId, Action<bool>? completed)
    {
        ArgumentNullException.ThrowIfNull(achievementId);
        bool taken = authenticated;
        bool isNew = taken && !data.IsUnlocked(achievementId);
        if (isNew)
        {
            data.Achievements.Add(new AchievementRecord(achievementId, clock.GetUtcNow()));
            Save();
        }
        Complete(() =>
        {
            // The notice comes before the callback, as a service's banner shows while the game hears back.
            if (isNew) Screens?.AchievementUnlocked(achievementId);
            completed?.Invoke(taken);
        });
    }

    public IReadOnlyList<LeaderboardEntry> Scores(string leaderboardId) =>
        data.Boards.TryGetValue(leaderboardId, out var board) ? board : NoScores;

    public void ShowLeaderboardUI() => Screens?.ShowLeaderboard();

    public void ShowAchievementsUI() => Screens?.ShowAchievements();

    public void Flush()
    {
        if (writer is null) return;
        bool resubmit;
        lock (gate) resubmit = dirty && !disposed;
        if (resubmit) Save();
        writer.WaitUntilIdle();
    }

    public void Dispose()
    {
        if (disposed) return;
        Flush();
        disposed = true;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
    }

    private void Complete(Action completion) =>
        (mainThread ?? throw new InvalidOperationException("The platform is not attached to a running game.")).Post(completion);

    /// <summary>Hands the whole state to the writer; small enough (a few kilobytes) to serialise on the frame thread.</summary>
    private void Save()
    {
        if (writer is null || disposed) return;
        lock (gate) dirty = false;
        writer.Submit(LocalSocialDocument.Serialize(data));
    }

    private static void Write(IPreferenceFiles files, string filePath, byte[] document)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
        files.Replace(filePath, document);
    }

    /// <summary>On the writer's thread after each write.</summary>
    private void OnWritten(Exception? failure)
    {
        lock (gate)
        {
            if (failure is null)
            {
                if (!failing) return;
                failing = false;
                warn($"Game services: saving to \"{FilePath}\" works again.");
                return;
            }
            // Kept in memory; the next change, a pause or the exit writes it again.
            dirty = true;
            if (failing) return;
            failing = true;
            warn($"Game services: could not save to \"{FilePath}\" ({failure.Message}); keeping the scores in memory and trying again.");
        }
    }

    // Only waits: what the frame thread handed over is written; serialising here could race the frame.
    private void OnProcessExit(object? sender, EventArgs e) => writer?.WaitUntilIdle();

    private static (LocalSocialData Data, bool Persistent) Load(string path, bool mayWrite, Action<string> warn, TimeProvider clock, IPreferenceFiles files)
    {
        byte[] bytes;
        try
        {
            bytes = files.Read(path, MaxFileBytes);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return (new LocalSocialData(), mayWrite);
        }
        catch (FileRefusedException exception)
        {
            return SetAside(path, exception.Message, null, mayWrite, warn, clock, files);
        }
        catch (Exception exception) when (IoFailure.IsExpected(exception))
        {
            // The file may be fine; only this process cannot read it. Writing would destroy it.
            warn($"Game services: cannot read \"{path}\" ({exception.Message}); left it as it is and playing on without saving scores.");
            return (new LocalSocialData(), false);
        }

        if (bytes.Length == 0) return SetAside(path, "the file is empty", null, mayWrite, warn, clock, files);
        LocalSocialData data;
        int dropped;
        try
        {
            data = LocalSocialDocument.Parse(bytes, out dropped);
        }
        catch (JsonException exception)
        {
            return SetAside(path, MessageExcerpt.Of(exception.Message, ReasonLength), null, mayWrite, warn, clock, files);
        }
        catch (ArgumentException exception)
        {
            // Text that is not UTF-8 surfaces here from the date and name readers.
            return SetAside(path, MessageExcerpt.Of(exception.Message, ReasonLength), null, mayWrite, warn, clock, files);
        }
        if (dropped == 0) return (data, mayWrite);
        return SetAside(path, $"{dropped} {(dropped == 1 ? "entry was" : "entries were")} not a score, a date or a profile", data, mayWrite, warn, clock, files);
    }

    /// <summary>
    /// Keeps the damaged file aside and goes on with <paramref name="readable"/>, its readable part (null when none
    /// was). The readable part is written under the real name before the original leaves it, and the original is
    /// copied aside before that, so a kill at any moment leaves the player's scores under one of the two names.
    /// </summary>
    private static (LocalSocialData, bool) SetAside(string path, string reason, LocalSocialData? readable, bool mayWrite, Action<string> warn,
        TimeProvider clock, IPreferenceFiles files)
    {
        var kept = readable ?? new LocalSocialData();
        if (!mayWrite)
        {
            // Another copy may be about to replace the file; moving it now could set aside its good save.
            warn($"Game services: \"{path}\" could not be read whole ({reason}); left it untouched, playing on without saving scores.");
            return (kept, false);
        }
        try
        {
            string keptAt;
            if (readable is null) keptAt = BrokenFileQuarantine.MoveAside(path, clock.GetUtcNow());
            else
            {
                keptAt = BrokenFileQuarantine.CopyAside(path, clock.GetUtcNow());
                Write(files, path, LocalSocialDocument.Serialize(readable));
            }
            warn($"Game services: \"{path}\" could not be read whole ({reason}); kept it as \"{keptAt}\" and went on with what could be read.");
            return (kept, true);
        }
        catch (Exception exception) when (IoFailure.IsExpected(exception))
        {
            warn($"Game services: \"{path}\" could not be read whole ({reason}) and could not be kept aside ({exception.Message}); "
                + "left it untouched, playing on without saving scores.");
            return (kept, false);
        }
    }

    private static void RemoveStaleTemporaryFiles(string path)
    {
        try
        {
            AtomicFile.RemoveStaleTemporaryFiles(path);
        }
        catch (Exception exception) when (IoFailure.IsExpected(exception))
        {
            // The folder cannot be listed; the first write will say what is wrong with it.
        }
    }
}
