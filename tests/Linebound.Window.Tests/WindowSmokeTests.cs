/*
 * Starts the program once with a fixed input script and a frame limit, then judges it by its exit
 * code, its error lines and the two files it leaves in a temporary folder.
 */
using System.Text.Json;
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>The real program in a real window under a virtual display: it draws frames, takes input and exits cleanly.</summary>
[Collection(VirtualDisplay.Name)]
public sealed class WindowSmokeTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_window_draws_a_scripted_run_and_saves_its_last_frame()
    {
        // With no display to run on, the test returns here and counts as passed, having checked
        // nothing.
        if (displays.Plain(output) is not { } display) return;
        string script = folder.Write("input.txt", """
            # press the menu's play button (skipped with a warning if the menu has none), tap a name that
            # is nowhere, then, once the play button's intro has opened the game, drag across the view
            30 tap PlayButton
            40 tap NoSuchButton
            70 down 150 500
            80 move 350 450
            90 up
            """);

        // The last input comes at frame 90, so 40 frames follow the release before the run ends at
        // 130.
        var run = ProgramRun.Start(
            ["--frames", "130", "--screenshot", "shot.png", "--input", script, "--snapshot", "snapshot.json", "--size", "540x960"],
            folder.Path,
            display: display);

        // Logged before the first assertion, so a failed run still shows its errors.
        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(run.ErrorLines, line => line.Contains("tap on 'NoSuchButton' at frame 40 skipped"));
        // The skipped-tap warning must therefore not start with this prefix.
        Assert.DoesNotContain(run.ErrorLines, line => line.StartsWith("linebound:", StringComparison.Ordinal));

        var shot = PngPicture.Load(folder.Combine("shot.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // A picture of one flat colour counts 1 and fails.
        Assert.True(shot.DistinctColours() > 16, "The screenshot is blank or nearly so.");

        using var snapshot = JsonDocument.Parse(File.ReadAllText(folder.Combine("snapshot.json")));
        Assert.Equal(130, snapshot.RootElement.GetProperty("frame").GetInt32());
        Assert.NotEqual(0, snapshot.RootElement.GetProperty("scene").GetArrayLength());
    }
}
