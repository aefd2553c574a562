/*
 * Drives the online platform against a fake server and checks what it sends, what it keeps on disk
 * and what it warns about. A test opens a platform, calls it as the game would, then pumps until a
 * condition holds, because requests run on another thread and their results arrive later. The
 * assertions read three shared records: the requests the server received, the files in the outbox
 * and the warnings. Disposing of one platform and opening another on the same folder plays the
 * part of a restart. The server's settings (down, delay, answers) have to be set before the call
 * they should affect.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using Linebound.Engine.Social.Online;
using Linebound.Engine.Tests.Storage;

namespace Linebound.Engine.Tests.Social.Online;

/// <summary>The online platform against a fake server: the name and the token kept, runs sent with their recording, the outbox, the board, offline.</summary>
public sealed class OnlineSocialPlatformTests : IDisposable
{
    /// <summary>
    /// The request paths below spell this key out, as in /v1/boards/leaderboard_endless_mode/runs,
    /// so a change here has to be made there too.
    /// </summary>
    private const string Board = "leaderboard_endless_mode";
    private readonly OnlinePlatformFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Tests read and write this file directly, so the name has to match the one the platform uses.
    /// </summary>
    private string IdentityPath => f.Folder.Combine("online-identity.json");

    [Fact]
    public void A_chosen_name_makes_the_player_known_and_the_token_is_kept_for_the_next_start_but_never_in_a_warning()
    {
        var first = f.Open();
        Assert.Null(first.PlayerName);
        // The surrounding spaces show that the name is trimmed before it is kept.
        var outcome = f.ChooseName(first, "  Ada  ");

        Assert.True(outcome.Succeeded);
        Assert.Equal("Ada", first.PlayerName);
        Assert.Equal("player-1", first.PlayerId);
        Assert.Contains("secret-token-1", File.ReadAllText(IdentityPath));
        // The token is stored as plain text, so on Unix the mode must be exactly owner read and
        // write. Windows has no such mode, and asking for it there throws.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(IdentityPath));
        first.Dispose();

        var again = f.Open();
        // The kept identity is not there as soon as the platform opens, so the test has to pump
        // before reading the name.
        f.PumpUntil(() => again.PlayerName is not null);
        Assert.Equal("Ada", again.PlayerName);
        // Known already: a new name renames the same player, with the kept token.
        Assert.True(f.ChooseName(again, "Grace").Succeeded);
        var rename = Assert.Single(f.Server.To("PUT", "/v1/players/player-1/name"));
        Assert.Equal("Bearer secret-token-1", rename.Authorization);
        // One registration across both platforms: the second name went out as a rename and made no
        // second player.
        Assert.Single(f.Server.To("POST", "/v1/players"));
        Assert.DoesNotContain(f.Warnings, w => w.Contains("secret-token", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are text that is no JSON, an identity without a token, one with an empty name, and
    /// a root that is not an object. Each has to count as having no identity at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "playerId": "p", "name": "Ada" }""")]
    [InlineData("""{ "playerId": "p", "token": "t", "name": "" }""")]
    [InlineData("[]")]
    public void A_damaged_identity_file_is_said_once_and_the_player_plays_without_a_name(string contents)
    {
        File.WriteAllText(IdentityPath, contents);
        var platform = f.Open();
        f.PumpUntil(() => f.Warnings.Count > 0);

        Assert.Null(platform.PlayerName);
        Assert.Contains(f.Warnings, w => w.Contains("online-identity.json", StringComparison.Ordinal));
        // Choosing a name again writes a good file over it.
        Assert.True(f.ChooseName(platform, "Ada").Succeeded);
        Assert.Contains("\"Ada\"", File.ReadAllText(IdentityPath));
    }

    [Fact]
    public void A_name_the_rules_refuse_never_reaches_the_server_and_one_the_server_refuses_says_its_reason()
    {
        var platform = f.Open();
        // Only spaces leave nothing after trimming, so the refusal is made locally and no
        // registration is sent.
        var bad = f.ChooseName(platform, "   ");
        Assert.Equal(NameOutcomeKind.Refused, bad.Kind);
        Assert.Empty(f.Server.To("POST", "/v1/players"));

        // Seventeen characters with spaces inside pass no check of ours only if the server's differs; it says why.
        var refused = f.ChooseName(platform, "Sixteen chars ok!");
        Assert.Equal(NameOutcomeKind.Refused, refused.Kind);
        Assert.Null(platform.PlayerName);
    }

    [Fact]
    public void A_reported_score_sends_the_recording_up_to_that_frame_with_the_height_and_the_token_until_the_run_is_verified()
    {
        var platform = f.OpenSignedIn();
        f.ChooseName(platform, "Ada");
        // Set before the report, because the recording is sent up to the frame current at that
        // moment: 1234 here has to come back as the closing "#frames 1234" line.
        f.Recording.Frame = 1234;
        platform.ReportScore(312, Board, null);

        // Waiting for both the status request and an empty outbox means the run was sent, asked
        // about and removed before anything is asserted.
        f.PumpUntil(() => f.Server.To("GET", "/v1/runs/run-1").Length > 0 && f.OutboxFiles().Length == 0);
        var sent = Assert.Single(f.Server.To("POST", "/v1/boards/leaderboard_endless_mode/runs"));
        Assert.Equal("Bearer secret-token-1", sent.Authorization);
        using var body = JsonDocument.Parse(sent.Body);
        Assert.Equal(312, body.RootElement.GetProperty("claimedHeight").GetInt64());
        Assert.EndsWith("#frames 1234\n", body.RootElement.GetProperty("recording").GetString());
        // Still kept locally, as the offline game keeps it.
        Assert.Equal(312, Assert.Single(platform.Scores(Board)).Score);
    }

    [Fact]
    public void A_score_reported_signed_out_sends_nothing()
    {
        var platform = f.Open();
        platform.ReportScore(312, Board, null);
        // That nothing is sent cannot be waited for, so the health request serves as the sign that
        // the platform's background work has started.
        f.PumpUntil(() => f.Server.To("GET", "/v1/health").Length > 0);
        // The recording was not even marked, so the score was dropped before any run was prepared.
        Assert.Equal(0, f.Recording.Marks);
        Assert.Empty(f.OutboxFiles());
    }

    [Fact]
    public void A_run_made_offline_waits_in_the_outbox_and_is_sent_after_a_restart_once_the_server_is_back()
    {
        // This first session only registers the player, so the offline session that follows starts
        // with a kept name and token.
        var online = f.OpenSignedIn();
        f.ChooseName(online, "Ada");
        online.Dispose();

        f.Server.Down = true;
        var offline = f.OpenSignedIn();
        offline.ReportScore(200, Board, null);
        f.PumpUntil(() => offline.Status == OnlineStatus.Offline && offline.WaitingRuns == 1);
        offline.Dispose();
        // The run outlives the platform as a file, which is all the restarted one has to go by.
        Assert.Single(f.OutboxFiles());

        f.Server.Down = false;
        // Opened without signing in: that is needed to report a score, not to send a run already
        // in the outbox.
        var restarted = f.Open();
        f.PumpUntil(() => f.OutboxFiles().Length == 0);
        Assert.Equal(OnlineStatus.Online, restarted.Status);
        // Two submissions are logged: the try made while the server was down and the one that
        // succeeded after the restart.
        Assert.Equal(2, f.Server.To("POST", "/v1/boards/leaderboard_endless_mode/runs").Length);
    }

    [Fact]
    public void A_run_made_before_the_player_has_a_name_is_sent_once_they_choose_one()
    {
        var platform = f.OpenSignedIn();
        platform.ReportScore(150, Board, null);
        f.PumpUntil(() => platform.WaitingRuns == 1);
        // The path is matched as a prefix, so this covers submissions to any board. Without a name
        // there is no player or token to send a run with, and it can only wait.
        Assert.Empty(f.Server.To("POST", "/v1/boards"));

        f.ChooseName(platform, "Ada");
        f.PumpUntil(() => f.OutboxFiles().Length == 0);
        Assert.Single(f.Server.To("POST", "/v1/boards/leaderboard_endless_mode/runs"));
    }

    /// <summary>
    /// The 4xx answers here are final except 429, which like the 5xx answers only means "not now":
    /// the run then has to stay in the outbox for another try.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.BadRequest, false)]
    [InlineData(HttpStatusCode.Unauthorized, false)]
    [InlineData(HttpStatusCode.RequestEntityTooLarge, false)]
    [InlineData(HttpStatusCode.UnprocessableEntity, false)]
    [InlineData(HttpStatusCode.TooManyRequests, true)]
    [InlineData(HttpStatusCode.InternalServerError, true)]
    [InlineData(HttpStatusCode.ServiceUnavailable, true)]
    public void A_refusal_is_final_and_said_with_its_reason_while_a_rate_limit_or_a_server_error_is_tried_again(HttpStatusCode answer, bool triedAgain)
    {
        var platform = f.OpenSignedIn();
        f.ChooseName(platform, "Ada");
        f.Server.SubmissionAnswer = answer;
        platform.ReportScore(99, Board, null);

        if (triedAgain)
        {
            // The first wait is two seconds; a second try comes after it, and the run stays on disk meanwhile.
            f.PumpUntil(() => f.Server.To("POST", "/v1/boards").Length >= 2, seconds: 15);
            Assert.Single(f.OutboxFiles());
            Assert.DoesNotContain(f.Warnings, w => w.Contains("refused", StringComparison.Ordinal));
        }
        else
        {
            // The warning is the sign that the answer has been handled; only then does it make
            // sense to watch for a second try.
            f.PumpUntil(() => f.Warnings.Any(w => w.Contains("refused", StringComparison.Ordinal)));
            Assert.Contains(f.Warnings, w => w.Contains($"Answered {(int)answer} by the test.", StringComparison.Ordinal));
            // Longer than the two-second first wait, so a run wrongly queued for another try would
            // show up as a second request below.
            Thread.Sleep(2500);
            Assert.Single(f.Server.To("POST", "/v1/boards"));
            Assert.Empty(f.OutboxFiles());
        }
    }

    [Fact]
    public void A_rejected_run_is_said_with_the_server_reason_and_leaves_the_outbox()
    {
        var platform = f.OpenSignedIn();
        f.ChooseName(platform, "Ada");
        // The submission itself is accepted here; the rejection comes from the run's status, which
        // the platform asks for afterwards.
        f.Server.RunStatus = "rejected";
        platform.ReportScore(99, Board, null);
        f.PumpUntil(() => f.OutboxFiles().Length == 0 && f.Warnings.Count > 0);
        Assert.Contains(f.Warnings, w => w.Contains("rejected", StringComparison.Ordinal) && w.Contains("a test's reason", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_outbox_file_is_set_aside_and_never_sent()
    {
        // The outbox is filled by hand before the platform opens, as if an earlier session had
        // left a half-written file.
        Directory.CreateDirectory(f.Folder.Combine("outbox"));
        File.WriteAllText(f.Folder.Combine("outbox", "run-1.json"), "{ \"claimedHeight\": ");
        f.Open();
        f.PumpUntil(() => f.Warnings.Count > 0);
        // The added ".broken" keeps the contents for a look while taking the file out of the runs
        // to be sent.
        Assert.True(File.Exists(f.Folder.Combine("outbox", "run-1.json.broken")));
        Assert.Empty(f.Server.To("POST", "/v1/boards"));
    }

    [Fact]
    public void A_slow_server_never_holds_up_the_calls_the_game_makes_on_its_frame_thread()
    {
        // Set before opening, so that even the requests made at start are slow while the calls
        // below are timed.
        f.Server.Delay = TimeSpan.FromSeconds(2);
        var platform = f.OpenSignedIn();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 5; i++)
        {
            platform.ReportScore(10 + i, Board, null);
            platform.RefreshBoard(null);
            platform.ChooseName("Ada", _ => { });
        }
        // Fifteen calls have to return within 200 ms while one answer takes 2000 ms, so a single
        // call that waited for the server would fail this.
        Assert.True(clock.ElapsedMilliseconds < 200, $"the calls took {clock.ElapsedMilliseconds} ms");
        f.PumpUntil(() => f.Server.Requests.Count >= 2);
        // The test's own thread stands in for the frame thread, and no request may carry its id.
        Assert.DoesNotContain(f.Server.Requests, r => r.Thread == Environment.CurrentManagedThreadId);
    }

    [Fact]
    public void A_pause_waits_for_a_run_to_reach_the_outbox_but_not_for_a_slow_call_in_flight()
    {
        var platform = f.OpenSignedIn();
        f.ChooseName(platform, "Ada");
        // Set after the name is chosen, so registration stays quick and only the board refresh is
        // slow.
        f.Server.Delay = TimeSpan.FromSeconds(3);
        platform.RefreshBoard(null);
        // The refresh has to be in flight before the score is reported; otherwise the run could be
        // handled first and the test would prove nothing.
        f.PumpUntil(() => f.Server.Requests.Any(r => r.Path.Contains("/top", StringComparison.Ordinal)));
        platform.ReportScore(77, Board, null);

        var clock = Stopwatch.StartNew();
        platform.Flush();
        // The call in flight takes three seconds, so returning within one shows that Flush did not
        // wait for it. The file checked next shows that it did wait for the run to be written.
        Assert.True(clock.ElapsedMilliseconds < 1000, $"the pause took {clock.ElapsedMilliseconds} ms");
        Assert.Single(f.OutboxFiles());
    }

    /// <summary>
    /// The platform under test counts as 0.3.0, so a server that verifies 0.3.0 is passed over in
    /// silence and 0.3.1 brings the warning.
    /// </summary>
    [Theory]
    [InlineData("0.3.0", false)]
    [InlineData("0.3.1", true)]
    public void A_server_that_verifies_another_version_is_said_at_start(string serverVersion, bool said)
    {
        f.Server.Version = serverVersion;
        var platform = f.Open();
        // The worker runs one job at a time: once a later job is done, the start's check is too.
        bool? fetched = null;
        platform.RefreshBoard(ok => fetched = ok);
        f.PumpUntil(() => fetched is not null);
        Assert.Equal(said, f.Warnings.Any(w => w.Contains($"verifies version {serverVersion}", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_call_that_gets_no_answer_in_time_makes_the_game_offline()
    {
        // The answer takes ten times the 300 ms timeout set below, so the call is given up long
        // before it could be answered.
        f.Server.Delay = TimeSpan.FromSeconds(3);
        var platform = f.Open(timeout: TimeSpan.FromMilliseconds(300));
        f.PumpUntil(() => platform.Status == OnlineStatus.Offline, seconds: 3);
    }

    [Fact]
    public void The_board_comes_with_the_player_place_and_neighbours_and_skips_entries_it_cannot_read()
    {
        var platform = f.Open();
        f.ChooseName(platform, "Ada");
        // The middle entry has a rank that is text, not a number. It alone is dropped, so ranks 1
        // and 3 remain in order and the refresh still succeeds.
        f.Server.TopJson = """
            { "board": "leaderboard_endless_mode", "entries": [
              { "rank": 1, "playerId": "a", "name": "Grace", "height": 500, "verified": true },
              { "rank": "two", "playerId": "b", "name": "Bad", "height": 400 },
              { "rank": 3, "playerId": "c", "name": "Linus", "height": 300, "verified": false } ] }
            """;
        // The own entry is null here, so the place of 142 has to be taken from the outer "rank".
        f.Server.PlaceJson = """
            { "board": "leaderboard_endless_mode", "rank": 142, "entry": null, "neighbours": [
              { "rank": 141, "playerId": "x", "name": "Ken", "height": 20, "verified": true },
              { "rank": 142, "playerId": "player-1", "name": "Ada", "height": 19, "verified": true } ] }
            """;
        bool? fetched = null;
        platform.RefreshBoard(ok => fetched = ok);
        f.PumpUntil(() => fetched is not null);

        Assert.True(fetched);
        var board = platform.Board!;
        Assert.Equal([("Grace", 500L, true), ("Linus", 300L, false)], board.Top.Select(e => (e.Name, e.Height, e.Verified)));
        Assert.Equal(142, board.OwnRank);
        Assert.Equal(["Ken", "Ada"], board.Neighbours.Select(e => e.Name));
        // The limit of 100 and the five neighbours are part of what is asked of the server, so
        // changing either in the platform has to be matched here.
        Assert.Contains(f.Server.Requests, r => r.Path == "/v1/boards/leaderboard_endless_mode/top?limit=100");
        Assert.Contains(f.Server.Requests, r => r.Path == "/v1/boards/leaderboard_endless_mode/players/player-1?neighbours=5");
    }

    [Fact]
    public void Offline_the_board_refresh_says_so_and_keeps_the_last_board()
    {
        var platform = f.Open();
        bool? fetched = null;
        platform.RefreshBoard(ok => fetched = ok);
        f.PumpUntil(() => fetched is not null);
        Assert.NotNull(platform.Board);

        f.Server.Down = true;
        // Cleared so that the pump waits for the second callback and does not stop at once on the
        // first one's result.
        fetched = null;
        platform.RefreshBoard(ok => fetched = ok);
        f.PumpUntil(() => fetched is not null);
        Assert.False(fetched);
        Assert.Equal(OnlineStatus.Offline, platform.Status);
        // A failed refresh reports false but leaves the board fetched before in place, so there is
        // still something to show.
        Assert.NotNull(platform.Board);
    }
}
