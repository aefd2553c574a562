using System.Text.Json;
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// A window wider than the view: the bars beside it show the backdrop, but a press there is no touch. A drag
/// that begins in a bar and sweeps into the view draws nothing and does not end the swipe hint.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class BarInputTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    // The 700 × 700 view between bars 150 pixels wide.
    private const int Width = 1000, Height = 700;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_drag_that_begins_in_a_bar_draws_no_platform_and_leaves_the_hint_up()
    {
        if (displays.Plain(output, "xdotool") is not { } display) return;
        var (x, y) = MenuLayout.PlayButtonCentre(folder, Width, Height);

        // Into the game, then, once the intro is over, a swipe from the left bar across the view's lower half
        // (where the hint shows a swipe), and a click in the right bar; then 2 s of frames, time enough for a
        // platform's announcement.
        var run = WindowDriver.Run(display, folder, Width, Height, ["--snapshot", "snapshot.json"], $$"""
            xdotool mousemove --window "$window" {{x}} {{y}} click 1
            wait_for '"view":"game","game":{"running":true'
            xdotool mousemove --window "$window" 40 500 mousedown 1
            for px in 80 120 160 220 300 400 500; do xdotool mousemove --window "$window" $px 490; sleep 0.05; done
            xdotool mouseup 1
            wait_frames 20
            xdotool mousemove --window "$window" 960 500 click 1
            end_after 120
            """);

        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(WindowDriver.Done, run.ErrorLines);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(folder.Combine("snapshot.json")));
        var game = snapshot.RootElement.GetProperty("game");
        Assert.Equal("game", snapshot.RootElement.GetProperty("view").GetString());
        Assert.Equal(0, game.GetProperty("platforms").GetArrayLength());
        // The first platform would have ended the hint, and a second later the first level would have been announced.
        Assert.Equal(0, game.GetProperty("goalHeight").GetInt32());
    }
}
