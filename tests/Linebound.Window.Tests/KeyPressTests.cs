using System.Text.Json;
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// A real key in a real window: xdotool presses and releases Escape or Enter back to back, far quicker than a
/// frame. The game must still see the key: Escape pauses, Enter presses Play. The same runs without the key show
/// that nothing else (a focus change, say) did it.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class KeyPressTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_pressed_and_released_inside_one_frame_pauses_the_game(bool pressEscape)
    {
        if (displays.Plain(output, "xdotool") is not { } display) return;
        var (x, y) = MenuLayout.PlayButtonCentre(folder, Width, Height);
        string key = pressEscape ? "xdotool key Escape" : "true";

        // The driver taps play, waits until the intro is over and the session in play, then presses the key.
        using var snapshot = RunWindow(display, $$"""
            xdotool mousemove --window "$window" {{x}} {{y}} click 1
            wait_for '"view":"game","game":{"running":true'
            {{key}}
            """);
        var game = snapshot.RootElement.GetProperty("game");
        Assert.Equal("game", snapshot.RootElement.GetProperty("view").GetString());
        Assert.Equal(pressEscape, game.GetProperty("pauseShown").GetBoolean());
        Assert.Equal(pressEscape, game.GetProperty("pause").GetProperty("alpha").GetDouble() > 0);
    }

    /// <summary>Enter on the menu presses Play: the intro runs and the game view opens on a session in play.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enter_pressed_and_released_inside_one_frame_starts_play_from_the_menu(bool pressEnter)
    {
        if (displays.Plain(output, "xdotool") is not { } display) return;
        // The pointer only hovers over the window (no press), so the key goes to it as a player's would.
        using var snapshot = RunWindow(display, $"""
            xdotool mousemove --window "$window" 20 20
            {(pressEnter ? "xdotool key Return" : "true")}
            """);
        Assert.Equal(pressEnter ? "game" : "menu", snapshot.RootElement.GetProperty("view").GetString());
        Assert.Equal(pressEnter, snapshot.RootElement.GetProperty("game").GetProperty("running").GetBoolean());
    }

    /// <summary>
    /// Runs the program in a window: the driver waits until the window is shown at its size and the first frames have
    /// run, does the xdotool steps, then lets the game run on for 1.5 s of frames (the intro takes about 0.6 s) and
    /// closes the window. Returns the snapshot of the last frame.
    /// </summary>
    private JsonDocument RunWindow(string display, string steps)
    {
        var run = WindowDriver.Run(display, folder, Width, Height, ["--snapshot", "snapshot.json"], steps + "\nend_after 90");

        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(WindowDriver.Done, run.ErrorLines);
        return JsonDocument.Parse(File.ReadAllText(folder.Combine("snapshot.json")));
    }
}
