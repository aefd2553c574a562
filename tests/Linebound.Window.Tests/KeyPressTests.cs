using System.Text.Json;
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// A real key in a real window: xdotool presses and releases Escape back to back, far quicker than a frame.
/// The game must still see the back key and pause. The same run without the key shows that nothing else
/// (a focus change, say) paused it.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class KeyPressTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_pressed_and_released_inside_one_frame_pauses_the_game(bool pressEscape)
    {
        if (Tools.Find("xvfb-run") is not { } xvfbRun || Tools.Find("xdotool") is null)
        {
            Assert.False(Tools.OnCi, "xvfb-run or xdotool is missing on CI; .ci/run installs them.");
            output.WriteLine("xvfb-run or xdotool is not installed, so the key test did not run (apt-get install xvfb xdotool).");
            return;
        }
        var (x, y) = MenuLayout.PlayButtonCentre(folder, Width, Height);
        string key = pressEscape ? "xdotool key Escape" : "true";

        // The driver waits until the window is shown at its size and the first frames have run, taps play,
        // gives the game a moment to start, then presses the key; the program runs on long after (15 s).
        string driver = WindowDriver.Write(folder, "key.sh", Width, Height, $"""
              xdotool mousemove --window "$window" {x} {y} click 1
              sleep 2
              {key}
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
        var game = snapshot.RootElement.GetProperty("game");
        Assert.Equal("game", snapshot.RootElement.GetProperty("view").GetString());
        Assert.Equal(pressEscape, game.GetProperty("pauseShown").GetBoolean());
        Assert.Equal(pressEscape, game.GetProperty("pause").GetProperty("alpha").GetDouble() > 0);
    }
}
