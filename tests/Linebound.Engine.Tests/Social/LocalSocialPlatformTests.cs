/*
 * Runs the local game services against a real temporary folder, with a clock and a main-thread
 * dispatcher that the test drives by hand. Calls on the platform only post their callbacks;
 * RunPending delivers them, as a frame would, so results are checked after it. Opening the same
 * folder again stands for restarting the game. The tests cover sign-in, score order, unlocks,
 * damaged files, copies that may not write, and states restored into memory.
 */
using System.Text;
using Linebound.Engine.Core;
using Linebound.Engine.Social;
using Linebound.Engine.Storage;
using Linebound.Engine.Tests.Storage;
using Linebound.Engine.Timing;

namespace Linebound.Engine.Tests.Social;

/// <summary>The local game services: sign-in, scores and unlocks, their callbacks, and the file beside the preferences.</summary>
public sealed class LocalSocialPlatformTests : IDisposable
{
    /// <summary>
    /// Dates given to scores and unlocks, and the time in the name of a file moved aside, come from
    /// this moment unless a test moves the clock.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 3, 5, 12, 0, 0, TimeSpan.Zero);
    private const string Board = "leaderboard_endless_mode";

    private readonly TempFolder folder = new();
    private readonly List<string> warnings = [];
    private readonly ManualClock clock = new(Start);
    private readonly MainThreadDispatcher mainThread = new();
    private readonly List<IDisposable> opened = [];

    /// <summary>
    /// Platforms are closed before their folder is removed. Some tests have already disposed
    /// theirs, so a second Dispose on a platform has to be harmless.
    /// </summary>
    public void Dispose()
    {
        foreach (var d in opened) d.Dispose();
        folder.Dispose();
    }

    private string FilePath => folder.Combine(LocalSocialPlatform.FileName);

    /// <summary>
    /// Without Attach there would be no dispatcher to bring the callbacks. Pass mayWrite as false
    /// to play a copy of the game that does not hold the folder.
    /// </summary>
    private LocalSocialPlatform Open(bool mayWrite = true)
    {
        var platform = LocalSocialPlatform.Open(folder.Path, mayWrite, warnings.Add, clock, SystemPreferenceFiles.Instance);
        platform.Attach(mainThread);
        opened.Add(platform);
        return platform;
    }

    /// <summary>Signs in interactively and delivers the callback, as the next frame would.</summary>
    private LocalSocialPlatform SignedIn(bool mayWrite = true)
    {
        var platform = Open(mayWrite);
        platform.Authenticate(silent: false, _ => { });
        mainThread.RunPending();
        return platform;
    }

    [Fact]
    public void Callbacks_come_from_the_dispatcher_never_inside_the_call_and_work_posted_meanwhile_waits_a_run()
    {
        var platform = Open();
        var heard = new List<string>();
        platform.Authenticate(silent: false, ok =>
        {
            heard.Add($"signed in {ok}");
            // Posted while the dispatcher is running, so it must wait for the next run; otherwise
            // callbacks that post more callbacks could keep one run going without end.
            platform.ReportScore(40, Board, taken => heard.Add($"score {taken}"));
        });
        Assert.Empty(heard);
        Assert.False(platform.IsAuthenticated);

        mainThread.RunPending();
        Assert.Equal(["signed in True"], heard);
        Assert.True(platform.IsAuthenticated);
        Assert.Equal(1, mainThread.PendingCount);

        mainThread.RunPending();
        Assert.Equal(["signed in True", "score True"], heard);
    }

    [Fact]
    public void A_silent_sign_in_fails_until_the_interactive_one_has_made_the_profile_which_a_restart_finds()
    {
        var first = Open();
        bool? silent = null;
        first.Authenticate(silent: true, ok => silent = ok);
        mainThread.RunPending();
        // There is no profile yet, and a silent attempt must not make one, so no file appears
        // either.
        Assert.False(silent);
        Assert.False(File.Exists(FilePath));

        first.Authenticate(silent: false, ok => silent = ok);
        mainThread.RunPending();
        Assert.True(silent);
        // Closing the platform has to bring the profile to disk, since the file is read straight
        // afterwards.
        first.Dispose();
        Assert.Contains("\"profile\"", File.ReadAllText(FilePath));

        var again = Open();
        again.Authenticate(silent: true, ok => silent = ok);
        // Clears the true left by the earlier sign-in after the call but before the run, so only a
        // callback delivered by the dispatcher can set it again.
        silent = null;
        mainThread.RunPending();
        Assert.True(silent);
        Assert.Empty(warnings);
    }

    [Fact]
    public void Signed_out_scores_and_unlocks_are_refused_and_kept_nowhere()
    {
        var platform = Open();
        var results = new List<bool>();
        platform.ReportScore(90, Board, results.Add);
        platform.UnlockAchievement("a", results.Add);
        mainThread.RunPending();
        // Refusals are reported too: each callback hears false rather than nothing.
        Assert.Equal([false, false], results);
        Assert.Empty(platform.Scores(Board));
        Assert.Empty(platform.UnlockedAchievements);
    }

    [Fact]
    public void Scores_stand_best_first_a_tie_after_the_earlier_one_and_survive_a_restart_with_their_dates()
    {
        var platform = SignedIn();
        // The clock moves on a day per score, so the two scores of 120 can be told apart by date:
        // the one of day 0 must stay ahead of the one of day 2.
        foreach (var (score, day) in new[] { (120L, 0), (300L, 1), (120L, 2), (45L, 3) })
        {
            clock.Now = Start.AddDays(day);
            platform.ReportScore(score, Board, null);
        }
        Expected(platform.Scores(Board));
        platform.Dispose();

        // The reopened platform is not signed in, so reading a board needs no sign-in.
        Expected(Open().Scores(Board));

        static void Expected(IReadOnlyList<LeaderboardEntry> scores) => Assert.Equal(
            [new(300, Start.AddDays(1)), new(120, Start), new(120, Start.AddDays(2)), new(45, Start.AddDays(3))], scores);
    }

    [Fact]
    public void A_full_board_keeps_its_best_hundred()
    {
        var platform = SignedIn();
        // Puts in one score more than the board holds, in rising order. Only the lowest, 1, falls
        // off, so 2 is last and the newest score stands first.
        for (int i = 1; i <= LocalSocialData.MaxEntriesPerBoard + 1; i++) platform.ReportScore(i, Board, null);
        var scores = platform.Scores(Board);
        Assert.Equal(LocalSocialData.MaxEntriesPerBoard, scores.Count);
        Assert.Equal(LocalSocialData.MaxEntriesPerBoard + 1, scores[0].Score);
        Assert.Equal(2, scores[^1].Score);
    }

    /// <summary>
    /// Writes the announcements into a list that the test's callbacks also write to, so their order
    /// relative to each other can be checked.
    /// </summary>
    private sealed class Screens : ISocialScreens
    {
        public readonly List<string> Calls = [];
        public void ShowLeaderboard() => Calls.Add("leaderboard");
        public void ShowAchievements() => Calls.Add("achievements");
        public void AchievementUnlocked(string achievementId) => Calls.Add("unlocked " + achievementId);
    }

    [Fact]
    public void An_unlock_is_announced_once_before_its_callback_and_a_second_one_succeeds_quietly()
    {
        var platform = SignedIn();
        var screens = new Screens();
        platform.Screens = screens;
        platform.UnlockAchievement("stars", ok => screens.Calls.Add($"done {ok}"));
        platform.UnlockAchievement("stars", ok => screens.Calls.Add($"done {ok}"));
        // The announcement waits for the dispatcher just as the callbacks do.
        Assert.Empty(screens.Calls);
        mainThread.RunPending();
        // Both unlocks report success, but only the first reaches the screens.
        Assert.Equal(["unlocked stars", "done True", "done True"], screens.Calls);
        platform.Dispose();

        // The repeated unlock left a single record, and it survives the restart.
        var record = Assert.Single(Open().UnlockedAchievements);
        Assert.Equal(new AchievementRecord("stars", Start), record);
    }

    /// <summary>
    /// Each case is a name, shown if the file was not moved aside, and the contents. In none of
    /// them can a whole document be read: the first lacks a comma between its members, the second
    /// stops inside an entry.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "malformed", Encoding.UTF8.GetBytes("""{"profile": {"created": "x"} "leaderboards": {}}""") },
        { "truncated", Encoding.UTF8.GetBytes("""{"leaderboards": {"leaderboard_endless_mode": [{"score": 1""") },
        { "empty", [] },
        { "root is a list", Encoding.UTF8.GetBytes("[1, 2]") },
        { "not UTF-8", [.. "{\"profile\": \""u8, 0xFF, 0xFE, .. "\"}"u8] },
        { "binary junk", [0x00, 0x01, 0x02, 0x7F, 0x80] },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_moved_aside_whole_and_the_player_starts_signed_out(string fault, byte[] contents)
    {
        File.WriteAllBytes(FilePath, contents);
        var platform = Open();

        // The suffix is the clock's time at opening, here 5 March 2025 at 12:00:00.
        var brokenPath = folder.Combine(LocalSocialPlatform.FileName + ".broken-20250305-120000");
        Assert.True(File.Exists(brokenPath), fault);
        // Compared byte by byte, because some of the contents are not valid text.
        Assert.Equal(contents, File.ReadAllBytes(brokenPath));
        var warning = Assert.Single(warnings);
        Assert.Contains(brokenPath, warning);
        Assert.DoesNotContain('\n', warning);
        Assert.Empty(platform.Scores(Board));

        // Play goes on: the profile and a score reach a new file.
        platform.Authenticate(silent: false, _ => { });
        mainThread.RunPending();
        platform.ReportScore(77, Board, null);
        // Writing may lag behind the call, so the file is read only after a flush.
        platform.Flush();
        Assert.Contains("\"score\": 77", File.ReadAllText(FilePath), StringComparison.Ordinal);
        // Saving the new file must leave the one set aside untouched.
        Assert.Equal(contents, File.ReadAllBytes(brokenPath));
    }

    [Fact]
    public void A_file_with_a_few_damaged_entries_is_kept_aside_and_what_was_readable_goes_on()
    {
        // Three entries are damaged: a score that is a word, a score without a date, and an
        // achievement whose date is a number. The profile, the score of 210 and "stars" are sound.
        const string text = """
            {
              "profile": { "created": "2025-01-01T00:00:00+00:00" },
              "leaderboards": { "leaderboard_endless_mode": [
                { "score": 210, "date": "2025-02-01T10:00:00+00:00" },
                { "score": "lots", "date": "2025-02-02T10:00:00+00:00" },
                { "score": 90 }
              ] },
              "achievements": { "stars": "2025-02-03T10:00:00+00:00", "walls": 5 }
            }
            """;
        File.WriteAllText(FilePath, text);
        var platform = Open();

        Assert.Equal(text, File.ReadAllText(folder.Combine(LocalSocialPlatform.FileName + ".broken-20250305-120000")));
        Assert.Contains("3 entries", Assert.Single(warnings));
        Assert.Equal([210L], platform.Scores(Board).Select(e => e.Score));
        Assert.Equal(["stars"], platform.UnlockedAchievements.Select(a => a.Id));
        bool? silent = null;
        platform.Authenticate(silent: true, ok => silent = ok);
        mainThread.RunPending();
        // The silent sign-in succeeds because the profile was among the readable parts.
        Assert.True(silent);
        platform.Flush();
        Assert.Contains("\"score\": 210", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case is valid JSON by its grammar, but an escape in it gives half a surrogate pair,
    /// which is no valid text. It may sit in a key or a value, so reading either can fail.
    /// </summary>
    [Theory]
    [InlineData("an achievement id", "\"achievements\": { \"\\ud800\": \"2025-02-03T10:00:00+00:00\" }")]
    [InlineData("a board name", "\"leaderboards\": { \"\\udfff\": [] }")]
    [InlineData("a date", "\"achievements\": { \"walls\": \"2025-02-0\\ud800\" }")]
    [InlineData("a key", "\"\\ud800\": 1")]
    public void A_lone_surrogate_escape_costs_only_its_entry_and_the_rest_is_under_the_real_name_at_once(string where, string damaged)
    {
        // The damaged part follows a sound profile and board. In the board-name case
        // "leaderboards" thus occurs twice, and the second must not wipe out the score read from
        // the first.
        string text = "{ \"profile\": {}, \"leaderboards\": { \"" + Board + "\": [ { \"score\": 210, \"date\": \"2025-02-01T10:00:00+00:00\" } ] }, "
                      + damaged + " }";
        File.WriteAllText(FilePath, text);

        var platform = Open();

        string keptAside = folder.Combine(LocalSocialPlatform.FileName + ".broken-20250305-120000");
        Assert.True(File.Exists(keptAside), $"the file with a lone surrogate in {where} was not kept aside");
        Assert.Equal(text, File.ReadAllText(keptAside));
        Assert.Contains("1 entry", Assert.Single(warnings));
        Assert.Equal([210L], platform.Scores(Board).Select(e => e.Score));
        // Written before the game goes on, not on the writer's time: a kill now still finds the scores.
        Assert.Contains("\"score\": 210", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_copy_without_the_folder_lock_reads_the_scores_but_never_writes_nor_moves_the_file()
    {
        var first = SignedIn();
        first.ReportScore(150, Board, null);
        first.Flush();
        // Taken after the flush, so any later difference could only come from the second copy.
        var before = File.ReadAllBytes(FilePath);

        var second = SignedIn(mayWrite: false);
        Assert.False(second.IsPersistent);
        Assert.Equal(150, Assert.Single(second.Scores(Board)).Score);
        // The score and the unlock are accepted for this session but must not reach the disk, even
        // when flushed.
        second.ReportScore(999, Board, null);
        second.UnlockAchievement("stars", null);
        second.Flush();
        Assert.Equal(before, File.ReadAllBytes(FilePath));

        File.WriteAllText(FilePath, "not json");
        _ = Open(mayWrite: false);
        // A copy that may not write must not move even an unreadable file, since that would change
        // a folder another copy holds.
        Assert.Equal("not json", File.ReadAllText(FilePath));
        Assert.Single(folder.EntryNames(), LocalSocialPlatform.FileName);
    }

    [Fact]
    public void Only_the_preference_store_that_holds_the_folder_lets_the_platform_write()
    {
        // The order matters: the store opened first gets the folder, and the second one, open at
        // the same time, does not.
        using var first = PreferenceStore.Open(folder.Path, warnings.Add);
        using var second = PreferenceStore.Open(folder.Path, warnings.Add);
        using var writing = LocalSocialPlatform.Open(first, warnings.Add);
        using var reading = LocalSocialPlatform.Open(second, warnings.Add);
        Assert.True(writing.IsPersistent);
        Assert.False(reading.IsPersistent);
        Assert.Equal(FilePath, writing.FilePath);
        // A store held in memory has no folder to write to, so the platform on top of it does not
        // persist either.
        Assert.False(LocalSocialPlatform.Open(PreferenceStore.InMemory(), warnings.Add).IsPersistent);
    }

    [Fact]
    public void A_state_restores_into_memory_exactly_and_the_frame_clock_dates_what_happens_next()
    {
        var player = SignedIn();
        player.ReportScore(30, Board, null);
        // Two equal scores with different dates show that the state keeps both the tie order and
        // the times.
        clock.Now += TimeSpan.FromMinutes(3);
        player.ReportScore(30, Board, null);
        // The accented letter, the quotes and the line break all have to be escaped for the state
        // to stay one line of ASCII.
        player.UnlockAchievement("ach\u00efevement \"one\"\n", null);
        mainThread.RunPending();
        string state = player.State();
        Assert.DoesNotContain('\n', state);
        Assert.True(state.All(char.IsAscii), state);

        var frames = new FrameClock(Start.AddDays(1));
        var restored = LocalSocialPlatform.Restore(state, frames);
        restored.Attach(mainThread);
        Assert.Null(restored.FilePath);
        Assert.Equal(player.Scores(Board), restored.Scores(Board));
        Assert.Equal(player.UnlockedAchievements, restored.UnlockedAchievements);
        // Saving the restored platform gives the same text, so nothing was lost or reordered.
        Assert.Equal(state, restored.State());

        // The profile is restored, so the start-up's silent sign-in finds it.
        restored.Authenticate(silent: true, _ => { });
        mainThread.RunPending();
        Assert.True(restored.IsAuthenticated);
        frames.Frames = 61;
        restored.ReportScore(31, Board, null);
        // 61 frames at 60 a second are 10,166,666 ticks after integer division, about 1.017 s past
        // the frame clock's start. The score of 31 beats both 30s, so it comes first.
        Assert.Equal(new LeaderboardEntry(31, Start.AddDays(1) + TimeSpan.FromTicks(61 * TimeSpan.TicksPerSecond / 60)), restored.Scores(Board)[0]);
        // The restored platform has its own data: the new score does not appear on the first one's
        // board.
        Assert.Equal(2, player.Scores(Board).Count);
    }

    /// <summary>
    /// Restoring is stricter than opening a file: a wrong root, broken JSON, a bad score or date,
    /// or an unknown key refuses the whole state, where a load would set the file aside and go on.
    /// </summary>
    [Theory]
    [InlineData("[1]")]
    [InlineData("{")]
    [InlineData("{\"leaderboards\":{\"b\":[{\"score\":\"high\",\"date\":\"2025-01-01T00:00:00Z\"}]}}")] // an entry a load would drop
    [InlineData("{\"achievements\":{\"a\":\"someday\"}}")]
    [InlineData("{\"scores\":{}}")]
    public void A_state_that_is_not_a_whole_services_document_is_refused(string state)
    {
        Assert.Throws<FormatException>(() => LocalSocialPlatform.Restore(state, clock));
    }
}
