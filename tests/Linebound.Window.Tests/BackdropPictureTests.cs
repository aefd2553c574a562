using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// The triangle field in a real window, read back from screenshots: it covers the whole view, to the last row
/// of pixels at the top and the bottom, so the view's own clear colour never shows through.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class BackdropPictureTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    // The view's clear colour (0x1B2A49): it shows wherever nothing is drawn.
    private const uint ViewColour = 0x1B2A49FF;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("540x960")]
    [InlineData("1080x1920")]
    public void The_menu_stands_on_the_blue_field_from_edge_to_edge(string size)
    {
        if (Screenshot(["--frames", "5", "--size", size]) is not { } shot) return;
        // The palette's blues: no red, green 99 to 111, blue 171 to 189.
        AssertEdges(shot, (r, g, b) => r <= 3 && g is >= 96 and <= 114 && b is >= 168 and <= 192, "a palette blue");
    }

    [Theory]
    // window, the bars' width at each side, their height at the top and the bottom
    [InlineData("1000x700", 150, 0)]
    [InlineData("400x1000", 0, 33)]
    public void The_bars_of_a_window_of_another_shape_carry_the_field_on_at_half_its_brightness(string size, int side, int top)
    {
        if (Screenshot(["--frames", "5", "--size", size]) is not { } shot) return;
        int w = shot.Width, h = shot.Height;
        // A margin of two pixels keeps off the rounded edge between a bar and the view.
        bool InBar(int x, int y) => x < side - 2 || x >= w - side + 2 || y < top - 2 || y >= h - top + 2;
        bool InView(int x, int y) => x >= side + 2 && x < w - side - 2 && y >= top + 2 && y < h - top - 2;
        int barPixels = 0;
        for (int y = 0; y < h; y += 2)
            for (int x = 0; x < w; x += 2)
            {
                if (InBar(x, y))
                {
                    barPixels++;
                    AssertPixel(shot, x, y, (r, g, b) => r <= 2 && g is >= 47 and <= 58 && b is >= 83 and <= 97, "a palette blue at half brightness");
                }
                else if (InView(x, y) && (x == side + 2 || x == w - side - 4 || y == top + 2 || y == h - top - 4))
                {
                    AssertPixel(shot, x, y, (r, g, b) => r <= 3 && g is >= 96 and <= 114 && b is >= 168 and <= 192, "a palette blue");
                }
            }
        Assert.True(barPixels > 1000, $"Only {barPixels} bar pixels were looked at.");
    }

    [Fact]
    public void The_field_alone_is_light_grey_from_edge_to_edge()
    {
        if (Screenshot(["--triangle-field", "--frames", "90", "--size", "540x960"]) is not { } shot) return;
        AssertEdges(shot, (r, g, b) => r >= 226 && r == g && g == b, "a light grey");
    }

    private PngPicture? Screenshot(string[] args)
    {
        if (displays.Plain(output) is not { } display) return null;
        var run = ProgramRun.Start([.. args, "--screenshot", "shot.png", "--data-dir", "data"], folder.Path,
            display: display, timeout: TimeSpan.FromSeconds(120));
        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);
        return PngPicture.Load(folder.Combine("shot.png"));
    }

    /// <summary>The top and bottom two rows and the left and right columns of pixels, all of one kind; the view colour nowhere.</summary>
    private static void AssertEdges(PngPicture shot, Func<int, int, int, bool> expected, string kind)
    {
        int w = shot.Width, h = shot.Height;
        foreach (int y in new[] { 0, 1, h - 2, h - 1 })
            for (int x = 0; x < w; x++) AssertPixel(shot, x, y, expected, kind);
        foreach (int x in new[] { 0, w - 1 })
            for (int y = 0; y < h; y++) AssertPixel(shot, x, y, expected, kind);
        for (int y = 0; y < h; y += 3)
            for (int x = 0; x < w; x += 3)
                Assert.True(shot.Pixel(x, y) != ViewColour, $"Pixel ({x}, {y}) shows the view's clear colour: a gap in the field.");
    }

    private static void AssertPixel(PngPicture shot, int x, int y, Func<int, int, int, bool> expected, string kind)
    {
        uint p = shot.Pixel(x, y);
        int r = (int)(p >> 24), g = (int)(p >> 16 & 0xFF), b = (int)(p >> 8 & 0xFF);
        Assert.True(expected(r, g, b), $"Pixel ({x}, {y}) is ({r}, {g}, {b}), not {kind}.");
    }
}
