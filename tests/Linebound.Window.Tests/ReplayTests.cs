using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// Recording a run and playing it back: a window run, scripted or played by hand, replayed headless must end in the
/// same snapshot, byte for byte.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class ReplayTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    private const string Script = InputScripts.TwoPlatforms + """

        300 focus lost
        310 focus gained
        """;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_scripted_window_run_replayed_headless_ends_in_the_same_snapshot()
    {
        if (displays.Plain(output) is not { } display) return;
        folder.Write("input.txt", Script);

        // A little past the script's last event.
        var window = ProgramRun.Start(["--frames", "330", "--size", "540x960", "--input", "input.txt", "--record", "run.rec", "--snapshot", "window.json"],
            folder.Path, timeout: TimeSpan.FromSeconds(120), display: display);
        output.WriteLine(window.Errors);
        Assert.Equal(0, window.ExitCode);

        var replay = ProgramRun.Start(["--headless", "--replay", "run.rec", "--snapshot", "replay.json"], folder.Path);
        Assert.Equal(0, replay.ExitCode);
        Assert.Empty(replay.ErrorLines);
        AssertSameSnapshot();
        // The window kept its own record of the run as well, with the same events.
        string session = Assert.Single(Directory.GetFiles(folder.Combine("data/sessions"), "session-*.rec"));
        Assert.Equal(File.ReadAllText(folder.Combine("run.rec")), File.ReadAllText(session));
    }

    [Fact]
    public void A_window_replay_of_a_session_record_leaves_the_data_folder_byte_for_byte_as_it_was()
    {
        if (displays.Plain(output) is not { } display) return;
        folder.Write("input.txt", Script);
        // Four older runs: with this one the folder is full, so one more record would prune the oldest.
        string sessions = Directory.CreateDirectory(folder.Combine("data/sessions")).FullName;
        for (int i = 1; i <= 4; i++) File.WriteAllText(Path.Combine(sessions, $"session-2020010{i}-000000000-1.rec"), "old");
        var played = ProgramRun.Start(["--frames", "200", "--size", "540x960", "--input", "input.txt"], folder.Path,
            timeout: TimeSpan.FromSeconds(120), display: display);
        Assert.Equal(0, played.ExitCode);
        string record = Assert.Single(Directory.GetFiles(sessions, "session-*-*-*.rec"), path => !path.Contains("-000000000-1.rec"));
        var before = FolderContents(folder.Combine("data"));

        var replay = ProgramRun.Start(["--replay", record, "--frames", "120"], folder.Path, timeout: TimeSpan.FromSeconds(120), display: display);
        output.WriteLine(replay.Errors);

        Assert.Equal(0, replay.ExitCode);
        Assert.Equal(before, FolderContents(folder.Combine("data")));
    }

    /// <summary>Every file under the folder, by its path inside it, with its bytes.</summary>
    private static SortedDictionary<string, string> FolderContents(string root)
    {
        var contents = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(root, "*", SearchOption.AllDirectories))
            contents[Path.GetRelativePath(root, path)] = Convert.ToHexString(File.ReadAllBytes(path));
        return contents;
    }

    [Fact]
    public void A_run_played_by_hand_in_the_window_replays_headless_to_the_same_snapshot()
    {
        if (displays.Plain(output, "xdotool") is not { } display) return;
        // A real mouse: a tap on the play button, then, once the session is in play, two slow drags, each move its
        // own X event, half a second of frames apart; then the game runs on for a second before the window is closed.
        var window = WindowDriver.Run(display, folder, 540, 960, ["--snapshot", "window.json"], """
            xdotool mousemove --window "$window" 270 640 mousedown 1 mouseup 1
            wait_for '"view":"game","game":{"running":true'
            xdotool mousemove --window "$window" 150 800 mousedown 1 sleep 0.05 mousemove --window "$window" 230 797 sleep 0.05 \
              mousemove --window "$window" 310 803 sleep 0.05 mousemove --window "$window" 391 801 sleep 0.05 mouseup 1
            wait_frames 36
            xdotool mousemove --window "$window" 100 740 mousedown 1 sleep 0.05 mousemove --window "$window" 260 744 sleep 0.05 \
              mousemove --window "$window" 415 751 mouseup 1
            end_after 60
            """);
        output.WriteLine(window.Errors);
        Assert.Equal(0, window.ExitCode);
        Assert.Contains(WindowDriver.Done, window.ErrorLines);
        string session = Assert.Single(Directory.GetFiles(folder.Combine("data/sessions"), "session-*.rec"));
        string recorded = File.ReadAllText(session);
        output.WriteLine(recorded);
        Assert.Contains(" move ", recorded);

        var replay = ProgramRun.Start(["--headless", "--replay", session, "--snapshot", "replay.json"], folder.Path);
        Assert.Equal(0, replay.ExitCode);
        AssertSameSnapshot();
    }

    [Fact]
    public void A_run_of_the_built_in_player_replays_to_the_same_snapshot_without_it()
    {
        // Long enough to lose a ball, take the continue and start again from the menu.
        var run = ProgramRun.Start(["--headless", "--autoplay", "--frames", "5000", "--record", "run.rec", "--snapshot", "window.json"], folder.Path);
        Assert.Equal(0, run.ExitCode);
        string recorded = File.ReadAllText(folder.Combine("run.rec"));
        Assert.Contains("\n# recorded with --autoplay\n", recorded);
        Assert.Contains(" down ", recorded);

        var replay = ProgramRun.Start(["--headless", "--replay", "run.rec", "--snapshot", "replay.json"], folder.Path);

        Assert.Equal(0, replay.ExitCode);
        AssertSameSnapshot();
    }

    [Fact]
    public void A_headless_recording_replays_to_the_same_snapshot_from_its_own_preferences()
    {
        folder.Write("input.txt", Script);
        Directory.CreateDirectory(folder.Combine("data"));
        folder.Write("data/preferences.json", """{ "highscore": 37, "gems": 5 }""");

        var run = ProgramRun.Start(["--headless", "--frames", "400", "--input", "input.txt", "--record", "run.rec", "--snapshot", "window.json"], folder.Path);
        Assert.Equal(0, run.ExitCode);
        string recorded = File.ReadAllText(folder.Combine("run.rec"));
        Assert.StartsWith("#linebound-recording seed=1 size=540x960 version=", recorded);
        // Where it was made, for whoever replays it elsewhere.
        Assert.EndsWith($" platform={Linebound.Engine.Hosting.RecordingPlatform.Current}", recorded[..recorded.IndexOf('\n')]);
        Assert.EndsWith("#frames 400\n", recorded);
        // A headless run keeps no session record of its own.
        Assert.False(Directory.Exists(folder.Combine("data/sessions")));

        // The replay plays from the preferences the run started with, not from what the data folder holds now,
        // and leaves that folder alone.
        folder.Write("data/preferences.json", """{ "highscore": 900 }""");
        var replay = ProgramRun.Start(["--headless", "--replay", "run.rec", "--snapshot", "replay.json"], folder.Path);
        Assert.Equal(0, replay.ExitCode);
        AssertSameSnapshot();
        Assert.Equal("""{ "highscore": 900 }""", File.ReadAllText(folder.Combine("data/preferences.json")));
    }

    // Signs in with the games button, then plays a session that ends above the best height, so its score is sent.
    private const string SignedInScript = """
        5 tap GamesButton
        8 tap CloseServicesButton
        12 tap PlayButton
        150 down 150 800
        152 move 250 805
        154 move 390 800
        155 up
        230 down 120 760
        233 move 420 770
        234 up
        """;

    // No profile yet, so the run starts signed out, but a score and an unlock from before.
    private const string EarlierServices = """
        { "leaderboards": { "leaderboard_endless_mode": [ { "score": 3, "date": "2024-06-01T10:00:00+00:00" } ] },
          "achievements": { "achievement_counting_stars": "2024-06-01T10:00:00+00:00" } }
        """;

    private static JsonElement Game(string snapshotPath) =>
        JsonDocument.Parse(File.ReadAllText(snapshotPath)).RootElement.GetProperty("game");

    [Fact]
    public void A_signed_in_headless_run_replays_to_the_same_snapshot_from_its_recorded_services_with_the_same_dates()
    {
        folder.Write("input.txt", SignedInScript);
        Directory.CreateDirectory(folder.Combine("data"));
        folder.Write("data/game-services.json", EarlierServices);

        var run = ProgramRun.Start(["--headless", "--frames", "600", "--input", "input.txt", "--record", "run.rec", "--snapshot", "window.json"], folder.Path);
        Assert.Equal(0, run.ExitCode);
        var live = Game(folder.Combine("window.json"));
        Assert.True(live.GetProperty("signedIn").GetBoolean());
        var board = live.GetProperty("leaderboard").EnumerateArray().ToArray();
        Assert.Equal(2, board.Length);
        Assert.Equal(3, board[1].GetProperty("score").GetInt64());
        Assert.True(board[0].GetProperty("score").GetInt64() > 3);

        // The new score is dated by the frame clock: the run's recorded start plus whole frames at 60 a second.
        string[] lines = File.ReadAllLines(folder.Combine("run.rec"));
        Assert.StartsWith("#started ", lines[1]);
        Assert.StartsWith("#services {", lines[3]);
        var started = DateTimeOffset.ParseExact(lines[1]["#started ".Length..], "O", CultureInfo.InvariantCulture);
        long ticks = (board[0].GetProperty("date").GetDateTimeOffset() - started).Ticks;
        long frame = (ticks * 60 + TimeSpan.TicksPerSecond - 1) / TimeSpan.TicksPerSecond;
        Assert.InRange(frame, 235, 600);
        Assert.Equal(frame * TimeSpan.TicksPerSecond / 60, ticks);

        // The replay plays from the services the run started with, not from what the data folder holds now.
        File.Delete(folder.Combine("data/game-services.json"));
        var replay = ProgramRun.Start(["--headless", "--replay", "run.rec", "--snapshot", "replay.json"], folder.Path);
        Assert.Equal(0, replay.ExitCode);
        Assert.Empty(replay.ErrorLines);
        AssertSameSnapshot();
        Assert.False(File.Exists(folder.Combine("data/game-services.json")));
    }

    [Fact]
    public void A_recording_from_before_the_services_were_recorded_still_plays_signed_out()
    {
        folder.Write("input.txt", SignedInScript);
        var run = ProgramRun.Start(["--headless", "--frames", "300", "--input", "input.txt", "--record", "run.rec"], folder.Path);
        Assert.Equal(0, run.ExitCode);
        // The player's profile is there now; a replay must not find it.
        Assert.Contains("\"profile\"", File.ReadAllText(folder.Combine("data/game-services.json")));
        string[] old = File.ReadAllLines(folder.Combine("run.rec")).Where(l => !l.StartsWith("#started ") && !l.StartsWith("#services ")).Skip(1).ToArray();
        folder.Write("old.rec", "#linebound-recording seed=1 size=540x960 version=0.0.1\n" + string.Join('\n', old.Where(l => !l.Contains(" tap GamesButton") && !l.Contains(" tap CloseServicesButton"))) + "\n");

        var replay = ProgramRun.Start(["--headless", "--replay", "old.rec", "--snapshot", "replay.json"], folder.Path);

        Assert.Equal(0, replay.ExitCode);
        Assert.StartsWith("linebound: warning: 'old.rec' was recorded by version 0.0.1", Assert.Single(replay.ErrorLines));
        var game = Game(folder.Combine("replay.json"));
        Assert.False(game.GetProperty("signedIn").GetBoolean());
        Assert.Empty(game.GetProperty("leaderboard").EnumerateArray());
        Assert.Equal("game", JsonDocument.Parse(File.ReadAllText(folder.Combine("replay.json"))).RootElement.GetProperty("view").GetString());
    }

    [Theory]
    [InlineData("10 down 1 2\n", "run.rec:1: not a recording: expected '#linebound-recording seed=S size=WxH version=V [platform=RID]' on its first line")]
    [InlineData("#linebound-recording seed=1 size=540x960\n", "run.rec:1: not a recording: expected")]
    [InlineData("#linebound-recording seed=1 size=10x960 version=0.3.0\n", "run.rec:1: the recorded size 10x960 is outside 64 to 8192 pixels a side")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n4 jump\n", "run.rec:2: unknown event 'jump'")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n#preferences {}\n#services {\"profile\":true}\n", "run.rec:3: expected '#services' and the game services' state as one JSON object")]
    public void A_malformed_recording_is_refused_in_one_line_with_exit_code_2(string text, string message)
    {
        folder.Write("run.rec", text);

        var run = ProgramRun.Start(["--headless", "--replay", "run.rec", "--snapshot", "replay.json"], folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("linebound: " + message, Assert.Single(run.ErrorLines));
        Assert.False(File.Exists(folder.Combine("replay.json")));
    }

    [Fact]
    public void A_recording_from_another_version_plays_with_a_warning()
    {
        folder.Write("run.rec", "#linebound-recording seed=4 size=300x600 version=0.0.1\n#preferences {}\n5 tap PlayButton\n#frames 60\n");

        var run = ProgramRun.Start(["--headless", "--replay", "run.rec", "--snapshot", "replay.json"], folder.Path);

        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"^linebound: warning: 'run.rec' was recorded by version 0\.0\.1, this is \S+; it may play differently\.$", Assert.Single(run.ErrorLines));
        string snapshot = File.ReadAllText(folder.Combine("replay.json"));
        Assert.Contains("\"frame\":60", snapshot.Replace(" ", "")); // past the play intro
        Assert.Contains("\"view\":\"game\"", snapshot.Replace(" ", ""));
    }

    private void AssertSameSnapshot()
    {
        string live = File.ReadAllText(folder.Combine("window.json"));
        string replayed = File.ReadAllText(folder.Combine("replay.json"));
        Assert.Contains("\"view\": \"game\"", live.Replace("\":\"", "\": \""));
        Assert.Equal(live, replayed);
    }
}
