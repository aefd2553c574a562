using System.Text.Json;
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// A player's window comes back where it was and as large as it was closed, and a place off every screen is not used.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class WindowPlaceTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_remembered_size_is_restored_and_remembered_again_and_a_place_off_screen_is_dropped()
    {
        if (displays.Desktop(output) is not { } display) return;
        Directory.CreateDirectory(folder.Combine("data"));
        folder.Write("data/preferences.json",
            """{ "windowX": 50000, "windowY": 40, "windowWidth": 400, "windowHeight": 700, "windowFullScreen": 0 }""");

        // No --size: this is a player's window. The 1280 × 1024 screen has room for the remembered size.
        var run = ProgramRun.Start(["--frames", "20", "--snapshot", "snapshot.json"], folder.Path,
            timeout: TimeSpan.FromSeconds(120), display: display);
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

    [Fact]
    public void Five_starts_in_a_row_under_a_window_manager_leave_the_window_where_it_was()
    {
        if (displays.Managed(output) is not { } display) return;
        const int X = 300, Y = 40;
        Directory.CreateDirectory(folder.Combine("data"));
        folder.Write("data/preferences.json",
            $$"""{ "windowX": {{X}}, "windowY": {{Y}}, "windowWidth": 400, "windowHeight": 700, "windowFullScreen": 0 }""");
        // A window manager frames the window (a title bar, borders); the game starts five times under the same one,
        // and the place it keeps is read after each.
        for (int i = 1; i <= 5; i++)
        {
            var run = ProgramRun.Start(["--frames", "60"], folder.Path, timeout: TimeSpan.FromSeconds(120), display: display);
            output.WriteLine(run.Errors);
            Assert.Equal(0, run.ExitCode);
            using var saved = JsonDocument.Parse(File.ReadAllText(folder.Combine("data/preferences.json")));
            var prefs = saved.RootElement;
            var place = (prefs.GetProperty("windowX").GetInt32(), prefs.GetProperty("windowY").GetInt32(),
                prefs.GetProperty("windowWidth").GetInt32(), prefs.GetProperty("windowHeight").GetInt32());
            output.WriteLine($"start {i}: {place}");
            Assert.InRange(place.Item1, X - 1, X + 1);
            Assert.InRange(place.Item2, Y - 1, Y + 1);
            Assert.Equal((400, 700), (place.Item3, place.Item4));
        }
    }
}
