/*
 * Runs the whole game without a window, from a text script of input to the JSON snapshot that the
 * tests parse. Every run creates its own runtime with a fixed seed, so equal scripts and frame
 * counts can be compared byte for byte.
 */
using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Tests.Scenarios;

/// <summary>The command line's headless run, in-process: a script in, a snapshot out.</summary>
public sealed class ScriptedRunScenarios
{
    // Tap play, then draw a steep platform under the falling ball: it is sent down and out at the left.
    // The session starts on level 4, whose field has no side walls to send it back.
    private const string FallOut = """
        # start a session: the game opens 30 frames after the release, at the end of the play button's intro
        5 tap PlayButton
        # a 60 degree platform under the ball, drawn from its low end
        40 down 222 653
        41 move 270 570
        42 move 318 487
        43 up
        """;

    /// <summary>
    /// Builds the game, plays the script for the given number of frames and returns the snapshot's
    /// bytes as they stand after the last one. The log is discarded.
    /// </summary>
    private static byte[] Run(string script, int frames, int seed = 1)
    {
        var runtime = GameApp.Create(new RuntimeOptions { Seed = seed, Preferences = Modes.AddonHost.OnPlainLevel(), Log = _ => { } });
        var host = new HeadlessHost(runtime, InputScript.Parse(script));
        host.Run(frames);
        return new SnapshotWriter(GameApp.ViewName, GameApp.WriteSummary).Snapshot(runtime, host.Frame, host.Letterbox);
    }

    [Fact]
    public void A_ball_sent_out_of_the_view_ends_the_session_and_identical_runs_give_identical_snapshots()
    {
        // The script's last event comes at frame 43, which leaves the ball over 250 frames to
        // bounce off and leave the view.
        var first = Run(FallOut, 300);
        // xUnit compares the arrays element by element, so any value that differs between the runs
        // fails the test.
        Assert.Equal(first, Run(FallOut, 300));

        using var snapshot = JsonDocument.Parse(first);
        var game = snapshot.RootElement.GetProperty("game");
        Assert.Equal("game", snapshot.RootElement.GetProperty("view").GetString());
        Assert.False(game.GetProperty("running").GetBoolean());
        Assert.False(game.GetProperty("ballActive").GetBoolean());
        Assert.True(game.GetProperty("resultShown").GetBoolean());
        Assert.Equal(0, game.GetProperty("timeScale").GetDouble());
        Assert.Equal(0, game.GetProperty("platforms").GetArrayLength());
        // The steep platform sends the ball downwards, which starts no scroll, so no height is
        // gained.
        Assert.Equal(0, game.GetProperty("heightMeters").GetInt32());
    }

    [Fact]
    public void Without_input_the_menu_waits_and_the_ball_rests()
    {
        // An empty script gives no input, so nothing taps the play button in these 120 frames.
        using var snapshot = JsonDocument.Parse(Run("", 120));
        Assert.Equal("menu", snapshot.RootElement.GetProperty("view").GetString());
        var game = snapshot.RootElement.GetProperty("game");
        Assert.False(game.GetProperty("running").GetBoolean());
        Assert.False(game.GetProperty("ballActive").GetBoolean());
        Assert.Equal("default", game.GetProperty("currentBall").GetString());
    }
}
