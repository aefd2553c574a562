using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// The height counter in a real window: its white digits are drawn inside a dark rim, so they stay readable
/// over the ball (and the ball's edge over them) when the ball passes under the counter.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class CounterRimTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(540, 960, 3)]
    [InlineData(1080, 1920, 6)]
    public void Every_white_run_across_the_digits_is_bordered_by_the_rim(int width, int height, int rimPixels)
    {
        if (displays.Plain(output) is not { } display) return;
        // The play intro takes half a second; by frame 90 the counter is up.
        string script = folder.Write("input.txt", "30 tap PlayButton\n");
        var run = ProgramRun.Start(
            ["--frames", "90", "--screenshot", "shot.png", "--input", script, "--size", $"{width}x{height}", "--data-dir", folder.Combine("data")],
            folder.Path, display: display);
        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);
        var shot = PngPicture.Load(folder.Combine("shot.png"));

        // The counter's band: the top eighth of the view, its middle half across.
        int left = width / 4, right = width * 3 / 4, bandHeight = height / 8;
        int row = -1, mostWhite = 0;
        for (int y = 0; y < bandHeight; y++)
        {
            int white = 0;
            for (int x = left; x < right; x++) if (IsWhite(shot.Pixel(x, y))) white++;
            if (white > mostWhite) (row, mostWhite) = (y, white);
        }
        Assert.True(mostWhite > rimPixels * 4, "No white digits in the counter's band.");

        int runs = 0;
        for (int x = left; x < right; x++)
        {
            if (!IsWhite(shot.Pixel(x, row)) || IsWhite(shot.Pixel(x - 1, row))) continue;
            int end = x;
            while (end + 1 < right && IsWhite(shot.Pixel(end + 1, row))) end++;
            runs++;
            // Past the anti-aliased edge pixel, both sides of the run are the rim's dark blue (0x0E1A36).
            AssertRim(shot, x - rimPixels + 1, row);
            AssertRim(shot, end + rimPixels - 1, row);
            x = end;
        }
        Assert.True(runs >= 2, $"Expected the strokes of \"0m\" across row {row}, found {runs} white runs.");
    }

    private static bool IsWhite(uint pixel) => (pixel >> 24) > 235 && (pixel >> 16 & 0xFF) > 235 && (pixel >> 8 & 0xFF) > 235;

    private static void AssertRim(PngPicture shot, int x, int y)
    {
        uint pixel = shot.Pixel(x, y);
        var (r, g, b) = ((int)(pixel >> 24), (int)(pixel >> 16 & 0xFF), (int)(pixel >> 8 & 0xFF));
        Assert.True(Math.Abs(r - 0x0E) <= 8 && Math.Abs(g - 0x1A) <= 8 && Math.Abs(b - 0x36) <= 8,
            $"Pixel ({x}, {y}) is ({r}, {g}, {b}); the rim's colour is (14, 26, 54).");
    }
}
