using System.Text.Json;
using System.Text.RegularExpressions;
using Linebound.Server.Tests.Infrastructure;

namespace Linebound.Server.Tests.EndToEnd;

/// <summary>
/// The game and the server together, each as it runs for real: the game as a process, headless with its built-in
/// player, the server on a loopback port on SQLite with the game's own replay. What the board ranks is what the game
/// kept as its best, and a run made while the server was away arrives once it is back.
/// </summary>
public sealed partial class OnlinePlayTests : IDisposable
{
    // Long enough for the built-in player's first session to climb well above the best of 0.
    private const string Frames = "3000";
    private static readonly TimeSpan GameTimeout = TimeSpan.FromSeconds(90);

    private readonly SqliteTarget database = new();
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("linebound-e2e-");
    private LiveServer server;

    public OnlinePlayTests() => server = new LiveServer(database);

    private string Data => Path.Combine(folder.FullName, "data");

    [Fact]
    public async Task A_session_played_online_is_replayed_by_the_server_and_ranked_verified_at_the_games_own_best()
    {
        string playerId = await SignIn(Data);

        using (var game = GameProcess.Start(Data, "--headless", "--autoplay", "--frames", Frames, "--services-url", server.Url.AbsoluteUri))
            Assert.True(game.WaitForExit(GameTimeout) == 0, game.Errors);
        long best = Best(Data);
        Assert.True(best > 0, "the session climbed nowhere");

        await DeliverWaitingRuns();
        await AssertBoardHoldsOnly(playerId, best);
    }

    [Fact]
    public async Task With_the_server_stopped_the_game_plays_on_as_offline_keeps_the_run_and_it_arrives_verified_once_the_server_is_back()
    {
        string playerId = await SignIn(Data);
        string offline = Path.Combine(folder.FullName, "offline");
        CopyFolder(Data, offline);
        int port = server.Port;
        var url = server.Url.AbsoluteUri;
        server.Dispose();

        // The same play with no server named at all, for comparison: the frames and their timing must not tell the two apart.
        using (var alone = GameProcess.Start(offline, "--headless", "--autoplay", "--frames", Frames, "--snapshot", "alone.json"))
            Assert.True(alone.WaitForExit(GameTimeout) == 0, alone.Errors);
        using var game = GameProcess.Start(Data, "--headless", "--autoplay", "--frames", Frames, "--snapshot", "away.json", "--services-url", url);
        Assert.True(game.WaitForExit(GameTimeout) == 0, game.Errors);
        Assert.Equal(File.ReadAllText(Path.Combine(offline, "alone.json")), File.ReadAllText(Path.Combine(Data, "away.json")));
        using (var alone = GameProcess.Start(offline, "--headless", "--autoplay", "--frames", Frames))
        {
            Assert.True(alone.WaitForExit(GameTimeout) == 0, alone.Errors);
            // A generous bound against a noisy machine; a frame waiting on a call that cannot connect would take far longer.
            Assert.True(game.Elapsed < alone.Elapsed * 2 + TimeSpan.FromSeconds(3), $"online with the server away {game.Elapsed}, offline {alone.Elapsed}");
        }

        long best = Best(Data);
        Assert.True(best > 0, "the session climbed nowhere");
        var kept = Assert.Single(Waiting());
        using (var run = JsonDocument.Parse(File.ReadAllText(kept)))
            Assert.Equal(best, run.RootElement.GetProperty("claimedHeight").GetInt64());

        server = new LiveServer(database, port);
        Assert.Empty((await server.Api().GetJsonAsync($"/v1/boards/{ApiClient.Board}/top")).GetProperty("entries").EnumerateArray());
        await DeliverWaitingRuns();
        await AssertBoardHoldsOnly(playerId, best);
    }

    [Fact]
    public async Task The_server_stopped_mid_play_leaves_the_game_playing_and_the_session_it_ends_above_its_best_arrives_verified_later()
    {
        string playerId = await SignIn(Data);
        int port = server.Port, before = server.Answered;
        string trace = Path.Combine(folder.FullName, "trace.jsonl");
        using (var game = GameProcess.Start(Data, "--headless", "--autoplay", "--frames", "100000000", "--trace", trace, "--every", "60", "--services-url", server.Url.AbsoluteUri))
        {
            // Once the game has heard the server, the server goes away under it.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            while (server.Answered == before)
            {
                if (DateTime.UtcNow > deadline) Assert.Fail($"the game never called the server:\n{game.Errors}");
                await Task.Delay(20);
            }
            server.Dispose();
            // It plays on, with the server gone, until its session has climbed (however slow the machine is today).
            long stoppedAt = File.Exists(trace) ? new FileInfo(trace).Length : 0;
            while (!Climbing().IsMatch(ReadFrom(trace, stoppedAt)))
            {
                if (DateTime.UtcNow > deadline) Assert.Fail($"the game did not play on without the server:\n{game.Errors}");
                await Task.Delay(20);
            }
            // Closing it ends the session in play, above the best of 0: the run is kept for later.
            Assert.True(game.Stop(GameTimeout) == 128 + 15, game.Errors);
        }
        long best = Best(Data);
        Assert.True(best > 0, "the session climbed nowhere");
        var kept = Assert.Single(Waiting());
        using (var run = JsonDocument.Parse(File.ReadAllText(kept)))
            Assert.Equal(best, run.RootElement.GetProperty("claimedHeight").GetInt64());

        server = new LiveServer(database, port);
        await DeliverWaitingRuns();
        await AssertBoardHoldsOnly(playerId, best);
    }

    /// <summary>The board's one entry is the player's, at the height they reached, verified by the server's replay.</summary>
    private async Task AssertBoardHoldsOnly(string playerId, long best)
    {
        var entry = Assert.Single((await server.Api().GetJsonAsync($"/v1/boards/{ApiClient.Board}/top")).GetProperty("entries").EnumerateArray());
        Assert.Equal(playerId, entry.GetProperty("playerId").GetString());
        Assert.Equal(best, entry.GetProperty("height").GetInt64());
        Assert.True(entry.GetProperty("verified").GetBoolean());
    }

    /// <summary>
    /// Starts the game on the menu, where nothing is played, and lets it run until its outbox is empty: each run it
    /// kept was sent, and the server told it the replay is done.
    /// </summary>
    private async Task DeliverWaitingRuns()
    {
        using var game = GameProcess.Start(Data, "--headless", "--frames", "100000000", "--services-url", server.Url.AbsoluteUri);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (Waiting().Length > 0)
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"runs still waiting after 60 s:\n{game.Errors}");
            await Task.Delay(50);
        }
        Assert.True(game.Stop(GameTimeout) == 128 + 15, game.Errors);
    }

    /// <summary>A player the server knows, signed in to the game's services in <paramref name="data"/>, as choosing a name leaves them.</summary>
    private async Task<string> SignIn(string data)
    {
        var (id, token) = await server.Api().CreatePlayerAsync("Ada");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "online-identity.json"), JsonSerializer.Serialize(new { playerId = id, token, name = "Ada" }));
        File.WriteAllText(Path.Combine(data, "game-services.json"), """{ "profile": { "created": "2026-12-25T10:00:00+00:00" } }""");
        return id;
    }

    private static string ReadFrom(string file, long offset)
    {
        if (!File.Exists(file)) return "";
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(Math.Min(offset, stream.Length), SeekOrigin.Begin);
        return new StreamReader(stream).ReadToEnd();
    }

    [GeneratedRegex("\"heightMeters\":\\s*[1-9]")]
    private static partial Regex Climbing();

    private static long Best(string data)
    {
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        return preferences.RootElement.TryGetProperty("highscore", out var best) ? best.GetInt64() : 0;
    }

    private string[] Waiting()
    {
        var outbox = Path.Combine(Data, "outbox");
        return Directory.Exists(outbox) ? Directory.GetFiles(outbox, "*.json") : [];
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    public void Dispose()
    {
        server.Dispose();
        database.Dispose();
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A file still held for a moment is no reason to fail the test.
        }
    }
}
