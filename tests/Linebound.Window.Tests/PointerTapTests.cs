using System.Text.Json;
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// A real click in a real window: xdotool presses and releases the mouse button back to back, far quicker
/// than a frame, as a touchpad's tap does. The game must still see the touch and start.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class PointerTapTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_press_and_release_inside_one_frame_on_the_play_button_starts_the_game()
    {
        if (Tools.Find("xvfb-run") is not { } xvfbRun || Tools.Find("xdotool") is null)
        {
            Assert.False(Tools.OnCi, "xvfb-run or xdotool is missing on CI; .ci/run installs them.");
            output.WriteLine("xvfb-run or xdotool is not installed, so the tap test did not run (apt-get install xvfb xdotool).");
            return;
        }
        var (x, y) = MenuLayout.PlayButtonCentre(folder, Width, Height);

        // The driver starts the program, waits until its window is shown at its size and the first frames
        // have run, then taps once; the program runs on long after (15 s, slack for a loaded machine), so no
        // retry is ever needed.
        string driver = WindowDriver.Write(folder, "tap.sh", Width, Height, $"""
              xdotool mousemove --window "$window" {x} {y} mousedown 1 mouseup 1
            """);

        var run = ProgramRun.Start(
            ["--frames", "900", "--size", $"{Width}x{Height}", "--snapshot", "snapshot.json"],
            folder.Path,
            wrapper: [xvfbRun, "-a", "-s", "-screen 0 1280x1024x24", "bash", driver],
            timeout: TimeSpan.FromSeconds(120));

        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(WindowDriver.Done, run.ErrorLines);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(folder.Combine("snapshot.json")));
        Assert.Equal("game", snapshot.RootElement.GetProperty("view").GetString());
    }
}
