using System.Text.Json;
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>A player's window comes back as large as it was closed, and a place off every screen is not used.</summary>
[Collection(VirtualDisplay.Name)]
public sealed class WindowPlaceTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_remembered_size_is_restored_and_remembered_again_and_a_place_off_screen_is_dropped()
    {
        if (Tools.Find("xvfb-run") is not { } xvfbRun)
        {
            Assert.False(Tools.OnCi, "xvfb-run is missing on CI; .ci/run installs it.");
            output.WriteLine("xvfb-run is not installed, so the window place test did not run (apt-get install xvfb).");
            return;
        }
        Directory.CreateDirectory(folder.Combine("data"));
        folder.Write("data/preferences.json",
            """{ "windowX": 50000, "windowY": 40, "windowWidth": 400, "windowHeight": 700, "windowFullScreen": 0 }""");

        // No --size: this is a player's window. The 1280 × 1024 screen has room for the remembered size.
        var run = ProgramRun.Start(["--frames", "20", "--snapshot", "snapshot.json"], folder.Path,
            wrapper: [xvfbRun, "-a", "-s", "-screen 0 1280x1024x24"], timeout: TimeSpan.FromSeconds(120));
        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);

        using var saved = JsonDocument.Parse(File.ReadAllText(folder.Combine("data/preferences.json")));
        var prefs = saved.RootElement;
        Assert.Equal(400, prefs.GetProperty("windowWidth").GetInt32());
        Assert.Equal(700, prefs.GetProperty("windowHeight").GetInt32());
        Assert.Equal(0, prefs.GetProperty("windowFullScreen").GetInt32());
        int x = prefs.GetProperty("windowX").GetInt32();
        Assert.InRange(x, 0, 1280 - 64);
        // The snapshot, taken before the place is stored, shows only what the game itself keeps.
        Assert.DoesNotContain("\"windowX\": " + x, File.ReadAllText(folder.Combine("snapshot.json")));
    }
}
