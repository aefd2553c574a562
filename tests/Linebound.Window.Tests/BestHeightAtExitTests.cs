using System.Text.Json;
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// A best height reached in a real window survives a restart however the window goes: its close button, the
/// system's SIGTERM or SIGHUP with the session paused in play, or the close button after the pause menu's exit;
/// and the window's session record is whole.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class BestHeightAtExitTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    private const int Width = 540, Height = 960;

    /// <summary>What the scripted session climbs (the headless run of the same script says so too).</summary>
    private const int Climbed = 16;

    /// <summary>The best stored before the run: below the climb, so only a kept new best changes it.</summary>
    private const int StoredBest = 5;

    // One bounce off a flat platform drawn under the falling ball climbs 16 m; the back key then pauses the
    // session with its height. The input is the script's alone, so every run climbs the same.
    private const string Climb = """
        5 tap PlayButton
        160 down 174 576
        161 move 230 576
        162 move 300 576
        163 move 366 576
        164 up
        300 key back
        """;

    private const string ThenExit = """
        380 tap ExitButton
        420 tap ConfirmExitButton
        """;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("close button", false, 0)]
    [InlineData("SIGTERM", false, 128 + 15)] // a signal's exit code: 128 plus its number
    [InlineData("SIGHUP", false, 128 + 1)]
    [InlineData("close button", true, 0)] // after the pause menu's exit, on the menu
    public void A_new_best_is_kept_when_the_window_goes_with_the_session_paused_or_left(string how, bool leftThroughPauseMenu, int exitCode)
    {
        if (displays.Plain(output, "xdotool") is not { } display) return;
        if (exitCode > 128 && Tools.IgnoredByThisProcess(exitCode - 128))
        {
            // The program would run on until the run's time-out.
            output.WriteLine($"{how} is ignored by this test run (started with nohup, say), so the program would ignore it too; not tried.");
            return;
        }
        Directory.CreateDirectory(folder.Combine("data"));
        folder.Write("data/preferences.json", $$"""{ "highscore": {{StoredBest}} }""");
        folder.Write("climb.txt", Climb + (leftThroughPauseMenu ? "\n" + ThenExit : ""));
        string close = how switch
        {
            "close button" => "close_window",
            "SIGTERM" => """kill -TERM "$program" """,
            "SIGHUP" => """kill -HUP "$program" """,
            _ => throw new ArgumentException(how),
        };

        // The window plays until it is closed: the driver waits for the trace to pass the script's last event and the
        // pause's slow-down to a standstill (by frame 360), then closes it.
        var run = WindowDriver.Run(display, folder, Width, Height, ["--input", "climb.txt"], $"""
            wait_frame {(leftThroughPauseMenu ? 440 : 380)}
            {close}
            """);

        output.WriteLine(run.Errors);
        Assert.Contains(WindowDriver.Done, run.ErrorLines);
        Assert.Equal(exitCode, run.ExitCode);
        var lastLine = File.ReadLines(folder.Combine(WindowDriver.TraceFile)).Last();
        using (var last = JsonDocument.Parse(lastLine))
        {
            var game = last.RootElement.GetProperty("game");
            Assert.Equal(Climbed, game.GetProperty("heightMeters").GetInt32());
            Assert.Equal(leftThroughPauseMenu ? "menu" : "game", last.RootElement.GetProperty("view").GetString());
            Assert.Equal(!leftThroughPauseMenu, game.GetProperty("pauseShown").GetBoolean());
        }
        using (var saved = JsonDocument.Parse(File.ReadAllText(folder.Combine("data/preferences.json"))))
            Assert.Equal(Climbed, saved.RootElement.GetProperty("highscore").GetInt32());
        // However it went, the window's session record says how long it ran, so it replays to its end.
        string record = Assert.Single(Directory.GetFiles(folder.Combine("data/sessions"), "session-*.rec"));
        Assert.Matches(@"\n#frames \d+\n$", File.ReadAllText(record));

        // The next start shows it as the best.
        var restart = ProgramRun.Start(["--headless", "--frames", "5", "--snapshot", "restart.json"], folder.Path);
        Assert.Equal(0, restart.ExitCode);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(folder.Combine("restart.json")));
        Assert.Equal(Climbed, snapshot.RootElement.GetProperty("game").GetProperty("prevHighScore").GetInt32());
    }
}
