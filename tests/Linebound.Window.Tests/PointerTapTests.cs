using System.Text.Json;
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// A real click in a real window: xdotool presses and releases the mouse button back to back, far quicker
/// than a frame, as a touchpad's tap does. The game must still see the touch and start.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class PointerTapTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_press_and_release_inside_one_frame_on_the_play_button_starts_the_game()
    {
        if (displays.Plain(output, "xdotool") is not { } display) return;
        var (x, y) = MenuLayout.PlayButtonCentre(folder, Width, Height);

        // The driver starts the program, waits until its window is shown at its size and the first frames
        // have run, then taps once; the game runs on for 1.5 s of frames (the intro takes about 0.6 s) before the
        // driver closes the window, whatever the machine's pace, so no retry is ever needed.
        var run = WindowDriver.Run(display, folder, Width, Height, ["--snapshot", "snapshot.json"], $"""
            xdotool mousemove --window "$window" {x} {y} mousedown 1 mouseup 1
            end_after 90
            """);

        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(WindowDriver.Done, run.ErrorLines);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(folder.Combine("snapshot.json")));
        Assert.Equal("game", snapshot.RootElement.GetProperty("view").GetString());
    }
}
