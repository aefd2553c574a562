/*
 * Drives the leaderboard's HTTP API as a client would and checks statuses and JSON. A test starts
 * a server with Start or StartServer, creates players and submits recordings from TestRecording,
 * whose height and directive settle what the scripted Verifier makes of them. Replays run in the
 * background, so a test waits for a run before it reads the result; one with the directive "wait"
 * is held until Verifier.Release. Clock stands still until a test advances it, which makes times
 * and rate limits exact.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Linebound.Server.Tests.Infrastructure;

namespace Linebound.Server.Tests.Api;

/// <summary>The API as the game uses it, run against each database (see the provider classes that derive from it).</summary>
public abstract class LeaderboardApiTests : ServerTestBase
{
    private const string Board = ApiClient.Board;

    [Fact]
    public async Task A_player_is_created_read_and_renamed_only_with_their_own_token()
    {
        var api = Start();
        // Sent with spaces around it; the name comes back trimmed.
        var (status, created, response) = await api.SendAsync(HttpMethod.Post, "/v1/players", """{ "name": "  Ada " }""");
        Assert.Equal(HttpStatusCode.Created, status);
        Assert.Equal("Ada", created.GetProperty("name").GetString());
        string id = created.GetProperty("playerId").GetString()!, token = created.GetProperty("token").GetString()!;
        Assert.InRange(id.Length, 1, 64);
        Assert.InRange(token.Length, 1, 64);
        // A valid token that belongs to somebody else, for the second of the refusals below.
        var (_, otherToken) = await api.CreatePlayerAsync("Grace");

        Assert.Equal("Ada", (await api.GetJsonAsync($"/v1/players/{id}")).GetProperty("name").GetString());
        string rename = """{ "name": "Lovelace" }""";
        Assert.Equal(HttpStatusCode.Unauthorized, (await api.SendAsync(HttpMethod.Put, $"/v1/players/{id}/name", rename)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await api.SendAsync(HttpMethod.Put, $"/v1/players/{id}/name", rename, otherToken)).Status);
        // The last character becomes x, or y if it already was x, so the token is wrong for
        // certain but keeps its length.
        Assert.Equal(HttpStatusCode.Unauthorized, (await api.SendAsync(HttpMethod.Put, $"/v1/players/{id}/name", rename, token[..^1] + (token[^1] == 'x' ? 'y' : 'x'))).Status);
        // A player who does not exist gives 404 and not 401, even though the token sent belongs to
        // another player.
        Assert.Equal(HttpStatusCode.NotFound, (await api.SendAsync(HttpMethod.Put, "/v1/players/nobody/name", rename, token)).Status);
        // Reading the name again shows that none of the refused requests changed it.
        Assert.Equal("Ada", (await api.GetJsonAsync($"/v1/players/{id}")).GetProperty("name").GetString());

        var renamed = await api.SendAsync(HttpMethod.Put, $"/v1/players/{id}/name", rename, token);
        Assert.Equal(HttpStatusCode.OK, renamed.Status);
        Assert.Equal("Lovelace", renamed.Body.GetProperty("name").GetString());
        Assert.Equal("Lovelace", (await api.GetJsonAsync($"/v1/players/{id}")).GetProperty("name").GetString());
        // The token is right here; the name is refused because nothing is left of it but a space.
        Assert.Equal(HttpStatusCode.BadRequest, (await api.SendAsync(HttpMethod.Put, $"/v1/players/{id}/name", """{ "name": " " }""", token)).Status);
    }

    [Fact]
    public async Task Only_the_hash_of_a_token_is_stored()
    {
        var api = Start();
        var (id, token) = await api.CreatePlayerAsync();
        // Reads the table directly, since the API's answers cannot show what is stored.
        await using var connection = await Database.CreateDialect().OpenAsync(CancellationToken.None);
        await using var select = connection.CreateCommand();
        // Takes all columns, so a column added later that kept the token as text would be caught
        // too.
        select.CommandText = "SELECT * FROM players";
        await using var reader = await select.ExecuteReaderAsync();
        Assert.True(await reader.ReadAsync());
        var stored = Enumerable.Range(0, reader.FieldCount).Select(reader.GetValue).ToList();
        // The hash is kept as raw bytes, the SHA-256 of the whole token in UTF-8, and not as
        // hexadecimal text.
        Assert.Contains(stored, value => value is byte[] hash && hash.AsSpan().SequenceEqual(SHA256.HashData(Encoding.UTF8.GetBytes(token))));
        // A token starts with the player's id and one more character. The id is stored openly, so
        // the search is for the part after it.
        Assert.DoesNotContain(stored, value => value is string text && text.Contains(token[(id.Length + 1)..], StringComparison.Ordinal));
    }

    public static TheoryData<string, string, string?, bool, int, string> BadRequests() => new()
    {
        // method, path, body, with a token, status, error
        { "POST", "/v1/players", """{ "name": """, false, 400, "malformed-json" },
        { "POST", "/v1/players", "", false, 400, "malformed-json" },
        { "POST", "/v1/players", """["Ada"]""", false, 400, "malformed-body" },
        { "POST", "/v1/players", "{}", false, 400, "name-missing" },
        { "POST", "/v1/players", """{ "name": 42 }""", false, 400, "name-not-a-string" },
        { "POST", "/v1/players", """{ "name": "\ud800" }""", false, 400, "name-invalid-character" },
        { "POST", "/v1/players", """{ "name": "A\u0000da" }""", false, 400, "name-invalid-character" },
        { "POST", "/v1/players", "{ \"name\": \"Ada\", \"pad\": \"" + new string('x', 17 * 1024) + "\" }", false, 413, "body-too-large" },
        { "POST", "/v1/boards/nope/runs", "{}", true, 404, "unknown-board" },
        { "POST", $"/v1/boards/{Board}/runs", "{}", false, 401, "unauthorized" },
        { "POST", $"/v1/boards/{Board}/runs", "{}", true, 400, "recording-missing" },
        { "POST", $"/v1/boards/{Board}/runs", """{ "recording": 5 }""", true, 400, "recording-not-a-string" },
        { "POST", $"/v1/boards/{Board}/runs", """{ "recording": "#linebound-recording version=0.3.0\n#frames 1", "claimedHeight": "high" }""", true, 400, "bad-claimed-height" },
        { "POST", $"/v1/boards/{Board}/runs", """{ "recording": "#linebound-recording version=0.3.0\n#frames 1", "claimedHeight": -1 }""", true, 400, "bad-claimed-height" },
        { "POST", $"/v1/boards/{Board}/runs", """{ "recording": "#linebound-recording version=0.3.0\n#frames 1", "claimedHeight": 1.5 }""", true, 400, "bad-claimed-height" },
        { "POST", $"/v1/boards/{Board}/runs", """{ "recording": "hello" }""", true, 422, "recording-malformed" },
        { "POST", $"/v1/boards/{Board}/runs", """{ "recording": "#linebound-recording version=0.3.0\n1 up\n" }""", true, 422, "recording-malformed" },
        { "POST", $"/v1/boards/{Board}/runs", """{ "recording": "#linebound-recording version=0.3.0\n#frames 0" }""", true, 422, "recording-malformed" },
        { "POST", $"/v1/boards/{Board}/runs", """{ "recording": "#linebound-recording version=0.3.0\n1 down 5\u0000 5\n#frames 1" }""", true, 422, "recording-malformed" },
        { "POST", $"/v1/boards/{Board}/runs", """{ "recording": "#linebound-recording version=0.3.0 platform=x\u0000\n#frames 1" }""", true, 422, "recording-malformed" },
        { "GET", "/v1/runs/unknown", null, false, 404, "unknown-run" },
        { "GET", "/v1/runs/a%01b", null, false, 404, "unknown-run" },
        { "GET", "/v1/players/x%27%20OR%20%271%27=%271", null, false, 404, "unknown-player" },
        { "GET", "/v1/players/%E2%80%AE/achievements", null, false, 404, "unknown-player" },
        { "GET", $"/v1/boards/{Board}/players/a%01?neighbours=1", null, false, 404, "unknown-player" },
        { "GET", "/v1/runs/" + new string('r', 65), null, false, 404, "unknown-run" },
        { "GET", "/v1/players/unknown", null, false, 404, "unknown-player" },
        { "GET", "/v1/players/unknown/achievements", null, false, 404, "unknown-player" },
        { "GET", "/v1/boards/nope/top", null, false, 404, "unknown-board" },
        { "GET", $"/v1/boards/{Board}/top?limit=0", null, false, 400, "bad-limit" },
        { "GET", $"/v1/boards/{Board}/top?limit=101", null, false, 400, "bad-limit" },
        { "GET", $"/v1/boards/{Board}/top?limit=ten", null, false, 400, "bad-limit" },
        { "GET", $"/v1/boards/{Board}/top?limit=5&limit=6", null, false, 400, "bad-limit" },
        { "GET", $"/v1/boards/{Board}/players/unknown?neighbours=-1", null, false, 400, "bad-neighbours" },
        { "GET", $"/v1/boards/{Board}/players/unknown?neighbours=26", null, false, 400, "bad-neighbours" },
        { "GET", $"/v1/boards/{Board}/players/unknown", null, false, 404, "unknown-player" },
        { "DELETE", "/v1/health", null, false, 405, "method-not-allowed" },
        { "GET", "/v2/health", null, false, 404, "not-found" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task Bad_input_gets_a_4xx_with_a_json_error(string method, string path, string? body, bool withToken, int status, string error)
    {
        var api = Start();
        // The player is created on this case's own server, since a token from another would not be
        // known to it.
        string? token = withToken ? (await api.CreatePlayerAsync()).Token : null;
        var (answered, json, response) = await api.SendAsync(new HttpMethod(method), path, body, token);
        Assert.Equal(status, (int)answered);
        // Holds for the last rows as well, where no route or method matches, so those answers need
        // a JSON body too.
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal(error, json.GetProperty("error").GetString());
        // Only the error code is fixed; the reason is text for people and just has to say
        // something.
        Assert.False(string.IsNullOrWhiteSpace(json.GetProperty("reason").GetString()));
    }

    /// <summary>
    /// With three entries on the board, a limit of 100 gives all three. The empty query checks that
    /// the limit may be left out, and that the default is at least three.
    /// </summary>
    [Theory]
    [InlineData("limit=1", 1)]
    [InlineData("limit=100", 3)]
    [InlineData("", 3)]
    public async Task Top_takes_a_limit_of_1_to_100(string query, int expected)
    {
        var api = Start();
        for (int i = 0; i < 3; i++)
        {
            // A new player for each run, because the board shows one entry per player, their best.
            var (_, token) = await api.CreatePlayerAsync($"P{i}");
            await api.VerifiedRunAsync(token, TestRecording.Make(height: 10 * (i + 1)));
        }
        var top = await api.GetJsonAsync($"/v1/boards/{Board}/top?{query}");
        Assert.Equal(expected, top.GetProperty("entries").GetArrayLength());
    }

    [Fact]
    public async Task A_submission_is_verifying_at_once_and_verified_by_its_replay_later()
    {
        var api = Start();
        var (playerId, token) = await api.CreatePlayerAsync();
        // "wait" holds the replay, so the verifying state can be checked without racing the
        // worker. The claim of 400 differs from the replay's 312 so that the two cannot be
        // confused below.
        var (status, accepted, response) = await api.SubmitAsync(token, TestRecording.Make(height: 312, directive: "wait"), claimedHeight: 400);
        Assert.Equal(HttpStatusCode.Accepted, status);
        Assert.Equal("verifying", accepted.GetProperty("status").GetString());
        string runId = accepted.GetProperty("runId").GetString()!;
        Assert.Equal("verifying", (await api.GetJsonAsync($"/v1/runs/{runId}")).GetProperty("status").GetString());
        // A run takes no place on the board while it is still being verified.
        Assert.Empty((await api.GetJsonAsync($"/v1/boards/{Board}/top")).GetProperty("entries").EnumerateArray());

        Verifier.Release();
        var run = await api.WaitForRunAsync(runId);
        Assert.Equal("verified", run.GetProperty("status").GetString());
        Assert.Equal(playerId, run.GetProperty("playerId").GetString());
        Assert.Equal(Board, run.GetProperty("board").GetString());
        // The height comes from the replay; the claim is kept beside it and does not affect the
        // ranking.
        Assert.Equal(312, run.GetProperty("height").GetInt64());
        Assert.Equal(400, run.GetProperty("claimedHeight").GetInt64());
        Assert.True(run.GetProperty("verified").GetBoolean());
        Assert.Equal("linux-x64", run.GetProperty("platform").GetString());
        Assert.Equal("0.3.0", run.GetProperty("version").GetString());
        // The reason has to be present and null: GetProperty throws if the property is left out.
        Assert.Equal(JsonValueKind.Null, run.GetProperty("reason").ValueKind);

        var entry = Assert.Single((await api.GetJsonAsync($"/v1/boards/{Board}/top")).GetProperty("entries").EnumerateArray());
        Assert.Equal(312, entry.GetProperty("height").GetInt64());
        Assert.Equal("Ada", entry.GetProperty("name").GetString());
    }

    [Fact]
    public async Task A_run_from_a_platform_without_a_verifier_is_ranked_unverified_and_a_refused_one_not_at_all()
    {
        var api = Start();
        var (_, mac) = await api.CreatePlayerAsync("Mac");
        var (_, cheat) = await api.CreatePlayerAsync("Cheat");
        var (_, old) = await api.CreatePlayerAsync("Old");
        // Status and flag say different things: "verified" means that the run was accepted, and
        // the verified flag is false because no replay backs it on this platform.
        var macRun = await api.WaitForRunAsync(await api.SubmitAcceptedAsync(mac, TestRecording.Make(height: 50, platform: "osx-arm64")));
        // A recording that names no platform is treated the same way, and its platform is reported
        // as "unknown".
        var oldRun = await api.WaitForRunAsync(await api.SubmitAcceptedAsync(old, TestRecording.Make(height: 40, platform: null)));
        // The text after "refuse" becomes the run's reason. A height of 900 would lead the board
        // if the run counted.
        var refused = await api.WaitForRunAsync(await api.SubmitAcceptedAsync(cheat, TestRecording.Make(height: 900, directive: "refuse the ball left the world")));

        Assert.Equal(("verified", false, "osx-arm64"), (macRun.GetProperty("status").GetString(), macRun.GetProperty("verified").GetBoolean(), macRun.GetProperty("platform").GetString()));
        Assert.Equal(("verified", false, "unknown"), (oldRun.GetProperty("status").GetString(), oldRun.GetProperty("verified").GetBoolean(), oldRun.GetProperty("platform").GetString()));
        Assert.Equal("rejected", refused.GetProperty("status").GetString());
        Assert.Equal("the ball left the world", refused.GetProperty("reason").GetString());
        // A refused run gets no height at all, not the one it reached or claimed.
        Assert.Equal(JsonValueKind.Null, refused.GetProperty("height").ValueKind);

        var entries = (await api.GetJsonAsync($"/v1/boards/{Board}/top")).GetProperty("entries").EnumerateArray().ToList();
        Assert.Equal(["Mac", "Old"], entries.Select(e => e.GetProperty("name").GetString()));
        Assert.All(entries, e => Assert.False(e.GetProperty("verified").GetBoolean()));
    }

    [Fact]
    public async Task The_board_ranks_best_heights_first_and_a_tie_goes_to_the_earlier_run()
    {
        var api = Start();
        var players = new Dictionary<string, (string Id, string Token)>();
        foreach (var name in (string[])["Low", "High", "Mid", "Tied"]) players[name] = await api.CreatePlayerAsync(name);
        // The clock moves before each submission, so no two runs share a time and ties have a
        // clear winner. Each run is verified before the next is sent.
        async Task Run(string name, long height)
        {
            Clock.Advance(TimeSpan.FromMinutes(1));
            await api.VerifiedRunAsync(players[name].Token, TestRecording.Make(height: height));
        }
        await Run("Low", 100);
        await Run("High", 300);
        await Run("Mid", 200);
        // Equals High's 300 two minutes later, so it has to come second.
        await Run("Tied", 300);
        await Run("Mid", 150); // lower than Mid's best: changes nothing

        var top = (await api.GetJsonAsync($"/v1/boards/{Board}/top")).GetProperty("entries").EnumerateArray().ToList();
        Assert.Equal(["High", "Tied", "Mid", "Low"], top.Select(e => e.GetProperty("name").GetString()));
        // A tie does not share a rank: High is 1 and Tied is 2, though both have 300.
        Assert.Equal([1L, 2, 3, 4], top.Select(e => e.GetProperty("rank").GetInt64()));
        Assert.Equal([300L, 300, 200, 100], top.Select(e => e.GetProperty("height").GetInt64()));

        // Low climbs past everyone; High equals its own best later, which keeps the first run's date.
        var highBefore = top[0].GetProperty("achievedAt").GetDateTimeOffset();
        // One more than the 300 of High and Tied, so the smallest possible gain is enough to pass
        // both.
        await Run("Low", 301);
        await Run("High", 300);
        top = (await api.GetJsonAsync($"/v1/boards/{Board}/top")).GetProperty("entries").EnumerateArray().ToList();
        Assert.Equal(["Low", "High", "Tied", "Mid"], top.Select(e => e.GetProperty("name").GetString()));
        // If the later 300 had replaced High's entry, its date would be newer than Tied's and High
        // would have dropped to third.
        Assert.Equal(highBefore, top[1].GetProperty("achievedAt").GetDateTimeOffset());
    }

    [Fact]
    public async Task A_tie_goes_to_the_earlier_submission_even_when_its_replay_finishes_later()
    {
        var api = Start();
        var (id, token) = await api.CreatePlayerAsync();
        // Held back, so this replay is still unfinished when the second run is done.
        var first = await api.SubmitAcceptedAsync(token, TestRecording.Make(height: 80, directive: "wait"));
        // The clock has not moved since the submission, so this is its exact time.
        var firstAt = Clock.GetUtcNow();
        Clock.Advance(TimeSpan.FromMinutes(5));
        // Reaches the same height five minutes later but is verified first, so for now it is the
        // player's best.
        await api.VerifiedRunAsync(token, TestRecording.Make(height: 80));
        Verifier.Release();
        await api.WaitForRunAsync(first);

        var standing = await api.GetJsonAsync($"/v1/boards/{Board}/players/{id}");
        // The held run has to take the entry over on equal height, because the time of submission
        // decides and not the time the replay ended.
        Assert.Equal(firstAt, standing.GetProperty("entry").GetProperty("achievedAt").GetDateTimeOffset());
    }

    [Fact]
    public async Task A_players_standing_gives_their_rank_and_the_entries_around_it()
    {
        var api = Start();
        var ids = new List<string>();
        // Seven players with heights from 70 down to 10, so ids[i] has rank i + 1: ids[1] is H60
        // in second place.
        for (int height = 70; height >= 10; height -= 10)
        {
            var (id, token) = await api.CreatePlayerAsync($"H{height}");
            await api.VerifiedRunAsync(token, TestRecording.Make(height: height));
            ids.Add(id);
        }
        var (idle, _) = await api.CreatePlayerAsync("Idle");

        var second = await api.GetJsonAsync($"/v1/boards/{Board}/players/{ids[1]}?neighbours=2");
        Assert.Equal(2, second.GetProperty("rank").GetInt64());
        Assert.Equal("H60", second.GetProperty("entry").GetProperty("name").GetString());
        // Two are asked for on each side, but only one exists above. The list is cut short there
        // and not filled up from below, and it includes the player.
        Assert.Equal(["H70", "H60", "H50", "H40"], Names(second));
        Assert.Equal([1L, 2, 3, 4], second.GetProperty("neighbours").EnumerateArray().Select(e => e.GetProperty("rank").GetInt64()));

        var middle = await api.GetJsonAsync($"/v1/boards/{Board}/players/{ids[3]}");
        Assert.Equal(7, middle.GetProperty("neighbours").GetArrayLength()); // 5 each way by default, 3 exist each way

        var last = await api.GetJsonAsync($"/v1/boards/{Board}/players/{ids[6]}?neighbours=0");
        Assert.Equal(7, last.GetProperty("rank").GetInt64());
        // With no neighbours asked for, the player's own entry remains.
        Assert.Equal(["H10"], Names(last));

        // A known player without a run is no error, unlike an unknown one: rank and entry are null
        // and the list is empty. 25 is the largest count accepted.
        var none = await api.GetJsonAsync($"/v1/boards/{Board}/players/{idle}?neighbours=25");
        Assert.Equal(JsonValueKind.Null, none.GetProperty("rank").ValueKind);
        Assert.Equal(JsonValueKind.Null, none.GetProperty("entry").ValueKind);
        Assert.Empty(none.GetProperty("neighbours").EnumerateArray());

        static List<string?> Names(JsonElement standing) => [.. standing.GetProperty("neighbours").EnumerateArray().Select(e => e.GetProperty("name").GetString())];
    }

    [Fact]
    public async Task The_same_recording_sent_again_gives_the_first_run_and_is_replayed_once()
    {
        var api = Start();
        var (_, ada) = await api.CreatePlayerAsync("Ada");
        var (_, grace) = await api.CreatePlayerAsync("Grace");
        var recording = TestRecording.Make(height: 120);
        var first = await api.SubmitAcceptedAsync(ada, recording);
        // A different claim does not make a new run: the same player and the same recording give
        // back the first id.
        Assert.Equal(first, await api.SubmitAcceptedAsync(ada, recording, claimedHeight: 999));
        await api.WaitForRunAsync(first);
        // Sent once more after the replay has ended, to show that the answer carries the run's
        // present status and does not start over at "verifying".
        var again = await api.SubmitAsync(ada, recording);
        Assert.Equal(first, again.Body.GetProperty("runId").GetString());
        Assert.Equal("verified", again.Body.GetProperty("status").GetString());
        // Another player's copy is their own run.
        var copied = await api.SubmitAcceptedAsync(grace, recording);
        Assert.NotEqual(first, copied);
        await api.WaitForRunAsync(copied);
        // One replay for Ada's run and one for Grace's. Ada's two repeated submissions added none.
        Assert.Equal(2, Verifier.Replays[recording]);
    }

    [Fact]
    public async Task A_recording_of_another_version_is_refused_before_it_is_queued()
    {
        var api = Start();
        var (_, token) = await api.CreatePlayerAsync();
        // The server verifies version 0.3.0, as the health test shows.
        var (status, body, _) = await api.SubmitAsync(token, TestRecording.Make(version: "0.2.0"));
        Assert.Equal(HttpStatusCode.UnprocessableEntity, status);
        Assert.Equal("other-version", body.GetProperty("error").GetString());
        // The reason has to name both versions, the recording's and the server's, so the player
        // can see which one differs.
        Assert.Contains("0.2.0", body.GetProperty("reason").GetString());
        Assert.Contains("0.3.0", body.GetProperty("reason").GetString());
        await api.VerifiedRunAsync(token, TestRecording.Make());
        // Counted after a good run has gone through, so the one replay is that run's and the
        // refused recording never reached the verifier.
        Assert.Equal(1, Verifier.TotalReplays);
    }

    [Fact]
    public async Task Recordings_are_capped_in_bytes_and_frames()
    {
        // Both caps are set low, so that small recordings can reach them exactly.
        var api = Start(new Dictionary<string, string?>
        {
            ["Linebound:Verification:MaxRecordingBytes"] = "4096",
            ["Linebound:Verification:MaxFrames"] = "1000",
        });
        var (_, token) = await api.CreatePlayerAsync();
        // Exactly at the cap is still accepted; 4097 bytes, below, is one too many.
        await api.SubmitAcceptedAsync(token, TestRecording.OfSize(4096));
        // Escaped as the game's JSON writer may escape it, the body is several times the recording's size.
        var escaped = JsonSerializer.Serialize(new { recording = TestRecording.OfSize(4096).Replace('p', '+') });
        Assert.True(escaped.Length > 4 * 4096);
        Assert.Equal(HttpStatusCode.Accepted, (await api.SendAsync(HttpMethod.Post, $"/v1/boards/{Board}/runs", escaped, token)).Status);
        var over = await api.SubmitAsync(token, TestRecording.OfSize(4097));
        Assert.Equal((HttpStatusCode.RequestEntityTooLarge, "recording-too-large"), (over.Status, over.Body.GetProperty("error").GetString()));

        // A body far over the cap is refused on its declared length, before it is read.
        using var huge = new ByteArrayContent(new byte[1024 * 1024]);
        // Sent through the plain HTTP client because the content is bytes and not JSON text, so
        // the token has to be added by hand. ByteArrayContent knows its size and declares it.
        using var request = new HttpRequestMessage(HttpMethod.Post, $"/v1/boards/{Board}/runs") { Content = huge };
        request.Headers.Authorization = new("Bearer", token);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await api.Http.SendAsync(request)).StatusCode);

        // The frame cap includes its own value too: 1000 passes and 1001 does not. Too many frames
        // gives 422, while too many bytes gave 413.
        await api.SubmitAcceptedAsync(token, TestRecording.Make(frames: 1000));
        var longer = await api.SubmitAsync(token, TestRecording.Make(frames: 1001));
        Assert.Equal((HttpStatusCode.UnprocessableEntity, "recording-too-long"), (longer.Status, longer.Body.GetProperty("error").GetString()));
        Assert.Contains("1001", longer.Body.GetProperty("reason").GetString());
    }

    [Fact]
    public async Task Submissions_are_limited_per_player_and_per_address_and_new_players_per_address()
    {
        // Each burst is small enough to use up in a few calls. The address allows three
        // submissions and a player two, so both limits can be met one after the other.
        var api = Start(new Dictionary<string, string?>
        {
            ["Linebound:Limits:SubmissionsPerPlayer:Burst"] = "2",
            ["Linebound:Limits:SubmissionsPerPlayer:PerMinute"] = "1",
            ["Linebound:Limits:SubmissionsPerAddress:Burst"] = "3",
            ["Linebound:Limits:SubmissionsPerAddress:PerMinute"] = "1",
            ["Linebound:Limits:PlayersPerAddress:Burst"] = "2",
            ["Linebound:Limits:PlayersPerAddress:PerMinute"] = "0.5",
        });
        var (_, ada) = await api.CreatePlayerAsync("Ada");
        var (_, grace) = await api.CreatePlayerAsync("Grace");
        // Ada and Grace have used up the burst of two new players.
        var third = await api.SendAsync(HttpMethod.Post, "/v1/players", """{ "name": "Alan" }""");
        Assert.Equal((HttpStatusCode.TooManyRequests, "rate-limited"), (third.Status, third.Body.GetProperty("error").GetString()));
        // At half a player a minute, the next is allowed after 120 seconds.
        Assert.Equal("120", third.Response.Headers.GetValues("Retry-After").Single());

        await api.SubmitAcceptedAsync(ada, TestRecording.Make());
        await api.SubmitAcceptedAsync(ada, TestRecording.Make());
        // Ada's burst of two is spent, and nothing refills while the clock stands still.
        var overPlayer = await api.SubmitAsync(ada, TestRecording.Make());
        Assert.Equal(HttpStatusCode.TooManyRequests, overPlayer.Status);
        // One submission a minute makes the wait 60 seconds.
        Assert.Equal("60", overPlayer.Response.Headers.GetValues("Retry-After").Single());
        // Ada's refused try still counted for the address: Grace, from the same address, is now over its limit.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await api.SubmitAsync(grace, TestRecording.Make())).Status);

        // One second short of the minute that a new submission takes to become available.
        Clock.Advance(TimeSpan.FromSeconds(59));
        Assert.Equal(HttpStatusCode.TooManyRequests, (await api.SubmitAsync(grace, TestRecording.Make())).Status);
        // Two minutes have now passed since the burst ran out, time enough for the address to
        // allow another.
        Clock.Advance(TimeSpan.FromSeconds(61));
        await api.SubmitAcceptedAsync(grace, TestRecording.Make());
    }

    [Fact]
    public async Task A_replay_over_the_cpu_limit_is_rejected_and_the_workers_go_on()
    {
        // With a single worker, a replay that was never stopped would keep the two runs behind it
        // from starting.
        var api = Start(new Dictionary<string, string?> { ["Linebound:Verification:CpuSecondsPerRun"] = "0.3", ["Linebound:Verification:Workers"] = "1" });
        var (_, token) = await api.CreatePlayerAsync();
        var spinning = await api.SubmitAcceptedAsync(token, TestRecording.Make(directive: "spin"));
        // A replay that fails with an exception also ends as rejected, so it neither stays in the
        // queue nor stops the worker.
        var failing = await api.SubmitAcceptedAsync(token, TestRecording.Make(directive: "throw"));
        var fine = await api.SubmitAcceptedAsync(token, TestRecording.Make(height: 33));

        var spun = await api.WaitForRunAsync(spinning);
        Assert.Equal("rejected", spun.GetProperty("status").GetString());
        Assert.Contains("CPU limit", spun.GetProperty("reason").GetString());
        Assert.Equal("rejected", (await api.WaitForRunAsync(failing)).GetProperty("status").GetString());
        // The same worker has outlived both the spinning and the failing replay.
        Assert.Equal(33, (await api.WaitForRunAsync(fine)).GetProperty("height").GetInt64());
    }

    [Fact]
    public async Task A_run_being_replayed_when_its_server_stops_goes_back_to_the_queue_for_the_next_server()
    {
        // The first server gets a verifier of its own, so its replays can be told apart from those
        // of the second.
        var stopping = new ScriptedVerifier();
        var first = StartServer(verifier: stopping);
        var api = new ApiClient(first.CreateClient());
        var (_, token) = await api.CreatePlayerAsync();
        // This verifier is never released, so the replay is still running when the server stops.
        var runId = await api.SubmitAcceptedAsync(token, TestRecording.Make(height: 64, directive: "wait"));
        while (stopping.Replays.IsEmpty) await Task.Delay(10);
        // Disposed only once the loop above has seen the replay start; before that the run would
        // merely be waiting, and nothing would have to be handed back.
        first.Dispose();

        // No lease has run out (the clock stands still): the run was handed back, not abandoned.
        Verifier.Release();
        // The second server uses the shared Verifier, already released, so the "wait" in the
        // recording no longer holds it up. It finds the run in the database.
        var next = Start();
        var run = await next.WaitForRunAsync(runId);
        Assert.Equal(("verified", 64L), (run.GetProperty("status").GetString(), run.GetProperty("height").GetInt64()));
        // The first verifier completed nothing, so the result is the second server's work.
        Assert.Equal(0, stopping.Finished);
    }

    [Fact]
    public async Task Achievements_are_listed_in_the_order_the_replays_unlocked_them()
    {
        var api = Start();
        var (id, token) = await api.CreatePlayerAsync();
        // A new player has an empty list, while an unknown player gets 404.
        Assert.Empty((await api.GetJsonAsync($"/v1/players/{id}/achievements")).GetProperty("achievements").EnumerateArray());
        await api.VerifiedRunAsync(token, TestRecording.Make(achievements: ["achievement_new_heights", "achievement_gems"]));
        // The clock did not move during the run, so this is the time its achievements were
        // unlocked.
        var firstAt = Clock.GetUtcNow();
        Clock.Advance(TimeSpan.FromHours(1));
        // achievement_gems comes a second time, an hour later, and must keep its first place and
        // time; achievement_portal is new.
        await api.VerifiedRunAsync(token, TestRecording.Make(achievements: ["achievement_gems", "achievement_portal"]));
        // Waited for so that its achievement would be on the list by now if a refused run could
        // unlock one.
        await api.WaitForRunAsync(await api.SubmitAcceptedAsync(token, TestRecording.Make(directive: "refuse no", achievements: ["achievement_cheat"])));

        var list = (await api.GetJsonAsync($"/v1/players/{id}/achievements")).GetProperty("achievements").EnumerateArray().ToList();
        // The first two were unlocked by the same run at the same time, so the replay's own order
        // has to be kept. Sorting by name would put achievement_gems first.
        Assert.Equal(["achievement_new_heights", "achievement_gems", "achievement_portal"], list.Select(a => a.GetProperty("id").GetString()));
        Assert.Equal(firstAt, list[1].GetProperty("unlockedAt").GetDateTimeOffset());
    }

    [Fact]
    public async Task Health_names_the_version_the_server_verifies()
    {
        // Needs no player or token. The version is the one that recordings have to carry to be
        // accepted.
        var health = await Start().GetJsonAsync("/v1/health");
        Assert.Equal("ok", health.GetProperty("status").GetString());
        Assert.Equal("0.3.0", health.GetProperty("version").GetString());
    }
}
