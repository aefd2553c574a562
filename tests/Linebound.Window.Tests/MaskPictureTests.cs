using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// The stencil in a real window: the program's diagnostic mask picture (a dark cover over a light backdrop,
/// with a disc-shaped mask cutting a hole of 1.25 world units at (-1, 1.5)) read back pixel by pixel.
/// </summary>
[Collection(VirtualDisplay.Name)]
public sealed class MaskPictureTests(VirtualDisplays displays, ITestOutputHelper output) : IDisposable
{
    // 540 × 960 with an orthographic size of 5: 96 pixels per world unit, the origin at (270, 480).
    private const int CentreX = 270 - 96, CentreY = 480 - 144, RadiusPixels = 120;
    private static readonly (int R, int G, int B) Backdrop = (230, 204, 51), Cover = (13, 13, 26);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_cover_is_drawn_only_outside_the_mask()
    {
        if (displays.Plain(output) is not { } display) return;
        var run = ProgramRun.Start(["--render-test", "mask", "--frames", "3", "--screenshot", "mask.png", "--size", "540x960"],
            folder.Path, display: display);
        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);
        var shot = PngPicture.Load(folder.Combine("mask.png"));
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // The hole's centre and just inside its edge show the backdrop, in every direction.
        AssertColour(shot, CentreX, CentreY, Backdrop);
        foreach (var (dx, dy) in Directions)
        {
            AssertColour(shot, CentreX + dx * (RadiusPixels - 4), CentreY + dy * (RadiusPixels - 4), Backdrop);
            AssertColour(shot, CentreX + dx * (RadiusPixels + 4), CentreY + dy * (RadiusPixels + 4), Cover);
        }
        // Far from the hole, the cover; at the corners of the view too.
        AssertColour(shot, 400, 800, Cover);
        AssertColour(shot, 0, 0, Cover);
        AssertColour(shot, 539, 959, Cover);
    }

    private static readonly (int, int)[] Directions = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    private static void AssertColour(PngPicture shot, int x, int y, (int R, int G, int B) expected)
    {
        uint pixel = shot.Pixel(x, y);
        var actual = ((int)(pixel >> 24), (int)(pixel >> 16 & 0xFF), (int)(pixel >> 8 & 0xFF));
        Assert.True(Math.Abs(actual.Item1 - expected.R) <= 3 && Math.Abs(actual.Item2 - expected.G) <= 3 && Math.Abs(actual.Item3 - expected.B) <= 3,
            $"Pixel ({x}, {y}) is {actual}, expected {expected}.");
    }
}
