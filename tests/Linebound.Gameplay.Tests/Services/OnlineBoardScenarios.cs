using System.Net;
using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Social;
using Linebound.Engine.Social.Online;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Levels;

namespace Linebound.Gameplay.Tests.Services;

/// <summary>The leaderboard screen of a game that is online: the name asked for once, the world's board, the player's place, offline said plainly.</summary>
public sealed class OnlineBoardScenarios : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("linebound-online-").FullName;
    private readonly Server server = new();
    private OnlineSocialPlatform? platform;

    public void Dispose()
    {
        platform?.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A temp folder left behind fails nothing.
        }
    }

    private readonly CountingRecording recording = new();

    private GameFixture OnlineGame(IPreferenceStore? preferences = null)
    {
        var local = ServicesPlay.KnownPlayer();
        platform = new OnlineSocialPlatform(local, new OnlineOptions(new Uri("http://scores.test"), folder, "0.3.0")
        {
            Handler = server,
            Names = new Random(1),
            Recordings = recording,
        });
        return new GameFixture(preferences, options: new RuntimeOptions { Social = platform });
    }

    [Fact]
    public void A_session_above_the_best_sends_its_height_with_the_run_but_a_best_kept_from_before_only_reaches_the_player_board()
    {
        var preferences = PreferenceStore.InMemory();
        preferences.SetInt(GameLoop.HIGHSCORE_KEY, 300);
        var game = OnlineGame(preferences);
        game.Run(3);
        // The silent sign-in found the player and the board lacked the kept best: it is there now, and no run went.
        Assert.Equal([300L], game.Leaderboard());
        Assert.Equal(0, recording.Marks);

        game.StartSession();
        game.LoseAt(420);
        Assert.Equal([420L, 300L], game.Leaderboard());
        Assert.Equal(1, recording.Marks);
    }

    /// <summary>
    /// Frames, with the network's real time between them, until <paramref name="condition"/> holds. It takes well
    /// under a second alone; the bound is generous because the whole suite shares the machine's processors.
    /// </summary>
    private static void RunUntil(GameFixture game, Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException($"the screen never showed it: \"{game.Text("OnlineStatus")}\" board {string.Join(",", game.Leaderboard())} best {game.Controller.prevHighScore}");
            game.Run(1);
            Thread.Sleep(2);
        }
    }

    private static bool Shown(GameFixture game, string name) => game.Runtime.Find(name) is { ActiveInHierarchy: true };

    [Fact]
    public void A_first_visit_asks_for_a_name_then_shows_the_board_with_verified_marks_and_the_player_place_below_the_top()
    {
        var game = OnlineGame();
        game.Run(2);
        game.Tap("GamesButton");
        game.Run(2);
        Assert.True(Shown(game, "OnlineBoardPage"));
        // The player's own board is laid out underneath, as in an offline replay, but not drawn.
        Assert.Equal(0, game.Runtime.Find("LeaderboardPage")!.GetComponent<Engine.UI.UIGroup>()!.Alpha);
        RunUntil(game, () => Shown(game, "NameDialog"));
        // A made-up name to start from, with the caret after it; typing goes to the field, never to the game's keys.
        string suggested = game.Text("NameDialog/NameField/NameText");
        Assert.EndsWith("|", suggested);
        Assert.True(game.Runtime.TextEntry.Active);

        var entry = game.Runtime.TextEntry;
        for (int i = 0; i < 20; i++) entry.Erase();
        entry.Type("Ada Lovelace the 1st!");
        game.Run(1);
        // The field stops at sixteen.
        Assert.Equal("Ada Lovelace the|", game.Text("NameDialog/NameField/NameText"));
        entry.Submit();
        RunUntil(game, () => !Shown(game, "NameDialog"));
        Assert.False(game.Runtime.TextEntry.Active);
        Assert.Equal("Ada Lovelace the", Encoding.UTF8.GetString(Convert.FromBase64String(server.LastName!)));

        RunUntil(game, () => game.Text("OnlineStatus") == "You are 142nd in the world");
        Assert.Equal("Ada Lovelace the", game.Text("PlayerNameButton/Caption"));
        Assert.Equal("Grace", game.Text("OnlineRow1/Name"));
        Assert.Equal("500m", game.Text("OnlineRow1/Height"));
        Assert.True(game.Runtime.Find("OnlineRow1")!.FindDescendant("Verified")!.ActiveInHierarchy);
        Assert.False(game.Runtime.Find("OnlineRow2")!.FindDescendant("Verified")!.ActiveInHierarchy);
        // Below the top: a break, then the player's neighbours and their own line.
        Assert.Equal("· · ·", game.Text("OnlineRow3/Name"));
        Assert.Equal("141", game.Text("OnlineRow4/Rank"));
        Assert.Equal("Ada Lovelace the", game.Text("OnlineRow5/Name"));
        Assert.False(Shown(game, "OnlineRow6"));

        // The name button opens the dialog again, from the name the player has.
        game.Tap("PlayerNameButton");
        game.Run(1);
        Assert.True(Shown(game, "NameDialog"));
        Assert.Equal("Ada Lovelace the|", game.Text("NameDialog/NameField/NameText"));
    }

    [Fact]
    public void Steady_frames_with_the_world_board_or_the_name_dialog_open_allocate_nothing()
    {
        var game = OnlineGame();
        game.Run(2);
        game.Tap("GamesButton");
        RunUntil(game, () => Shown(game, "NameDialog") && Shown(game, "OnlineRow1"));
        Assert.Equal(0, Allocations.Quietest(() => game.Run(120)));

        game.Runtime.TextEntry.Submit();
        RunUntil(game, () => game.Text("OnlineStatus") == "You are 142nd in the world");
        Assert.Equal(0, Allocations.Quietest(() => game.Run(120)));
    }

    [Fact]
    public void Escape_closes_the_name_dialog_and_it_does_not_come_back_by_itself_on_the_next_visit()
    {
        var game = OnlineGame();
        game.Run(2);
        game.Tap("GamesButton");
        RunUntil(game, () => Shown(game, "NameDialog"));
        game.Runtime.TextEntry.Cancel();
        game.Run(1);
        Assert.False(Shown(game, "NameDialog"));
        Assert.True(Shown(game, "ServicesScreen"));

        game.Tap("CloseServicesButton");
        game.Run(2);
        game.Tap("LeaderboardButton");
        game.Run(5);
        Assert.False(Shown(game, "NameDialog"));
        Assert.Equal("Choose a name", game.Text("PlayerNameButton/Caption"));
    }

    [Fact]
    public void Offline_the_screen_says_so_plainly_a_score_waits_to_be_sent_and_the_open_screen_shows_the_board_once_the_server_is_back()
    {
        server.Down = true;
        // A player the server knows, so the run is sent as soon as the server answers.
        File.WriteAllText(Path.Combine(folder, "online-identity.json"), """{ "playerId": "me", "token": "tok", "name": "Ada Lovelace the" }""");
        var game = OnlineGame();
        game.Run(2);
        game.Tap("GamesButton");
        RunUntil(game, () => game.Text("OnlineStatus").StartsWith("Offline", StringComparison.Ordinal));
        Assert.Equal("Offline", game.Text("OnlineStatus"));
        Assert.Equal("Offline.\nThe board shows when\nthe server is back.", game.Text("OnlineNote"));
        Assert.False(Shown(game, "OnlineRow1"));

        // A session's height now waits, and the screen says it will be sent.
        game.Tap("CloseServicesButton");
        game.Run(2);
        game.StartSession();
        game.LoseAt(50);
        Gameplay.Shell.Main.instance!.openMainMenu();
        game.Run(2);
        game.Tap("GamesButton");
        RunUntil(game, () => game.Text("OnlineStatus") == "Offline: heights wait to be sent");
        Assert.Equal("Offline.\nScores will be sent when\nthe server is back.", game.Text("OnlineNote"));

        // The server comes back while the screen is open: the run goes, and the open screen shows the board.
        server.Down = false;
        RunUntil(game, () => Shown(game, "OnlineRow1"));
        RunUntil(game, () => game.Text("OnlineStatus") == "You are 142nd in the world");
        Assert.False(Shown(game, "OnlineNote"));
    }

    [Fact]
    public void A_board_opened_offline_with_nothing_waiting_asks_again_and_shows_once_the_server_is_back()
    {
        server.Down = true;
        File.WriteAllText(Path.Combine(folder, "online-identity.json"), """{ "playerId": "me", "token": "tok", "name": "Ada Lovelace the" }""");
        var game = OnlineGame();
        game.Run(2);
        game.Tap("GamesButton");
        RunUntil(game, () => game.Text("OnlineStatus") == "Offline");
        // Nothing is due to be sent, so only the open page can find the server back.
        server.Down = false;
        RunUntil(game, () => game.Text("OnlineStatus") == "You are 142nd in the world");
        Assert.True(Shown(game, "OnlineRow1"));
    }

    private sealed class CountingRecording : IRecordingSource
    {
        public int Marks;

        public RecordingMark Mark() => new(0, ++Marks);

        public string TextUpTo(RecordingMark mark) => "#frames " + mark.Frames + "\n";
    }

    /// <summary>Just enough of the server for the screen: a board of two, a place far below it, names taken.</summary>
    private sealed class Server : HttpMessageHandler
    {
        public volatile bool Down;
        public string? LastName;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (Down) throw new HttpRequestException("Connection refused (fake)");
            string path = request.RequestUri!.AbsolutePath;
            string body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
            string json;
            var status = HttpStatusCode.OK;
            if (path == "/v1/players")
            {
                var name = System.Text.Json.JsonDocument.Parse(body).RootElement.GetProperty("name").GetString()!;
                LastName = Convert.ToBase64String(Encoding.UTF8.GetBytes(name));
                status = HttpStatusCode.Created;
                json = System.Text.Json.JsonSerializer.Serialize(new { playerId = "me", token = "tok", name });
            }
            else if (path.EndsWith("/top", StringComparison.Ordinal))
                json = """
                    { "entries": [ { "rank": 1, "playerId": "a", "name": "Grace", "height": 500, "verified": true },
                                   { "rank": 2, "playerId": "b", "name": "Linus", "height": 400, "verified": false } ] }
                    """;
            else if (path.Contains("/players/me", StringComparison.Ordinal))
                json = """
                    { "rank": 142, "neighbours": [ { "rank": 141, "playerId": "c", "name": "Ken", "height": 20, "verified": true },
                                                   { "rank": 142, "playerId": "me", "name": "Ada Lovelace the", "height": 19, "verified": true } ] }
                    """;
            else json = """{ "status": "ok" }""";
            return new HttpResponseMessage(status) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        }
    }
}
