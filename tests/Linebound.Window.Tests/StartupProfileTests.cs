using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// A window start leaves a JIT profile in the data folder for the next one to compile ahead from; the menu's
/// first frames look the same whether the start had one, had none, or had a damaged one.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class StartupProfileTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Starts_with_no_profile_with_the_last_ones_and_with_a_damaged_one_draw_the_same_menu()
    {
        if (displays.Plain(output) is not { } display) return;
        string profile = folder.Combine("data/startup.jitprofile");
        PngPicture Start(string shot)
        {
            // Frame 2 is the menu's first: the main scene opens in frame 1.
            var run = ProgramRun.Start(["--frames", "2", "--size", "540x960", "--screenshot", shot], folder.Path,
                display: display);
            output.WriteLine(run.Errors);
            Assert.Equal(0, run.ExitCode);
            Assert.DoesNotContain(run.ErrorLines, line => line.StartsWith("linebound:", StringComparison.Ordinal));
            return PngPicture.Load(folder.Combine(shot));
        }

        var first = Start("first.png");
        Assert.True(File.Exists(profile), "The first start left no JIT profile.");
        Assert.True(first.DistinctColours() > 16, "The menu's first frame is blank or nearly so.");
        var second = Start("second.png");
        File.WriteAllBytes(profile, [0x4A, 0x49, 0x54, 0, 1, 2, 3]);
        var damaged = Start("damaged.png");

        Assert.Equal(first.Rgba, second.Rgba);
        Assert.Equal(first.Rgba, damaged.Rgba);
    }
}
