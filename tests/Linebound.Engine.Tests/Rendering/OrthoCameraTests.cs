/*
 * Checks the mapping between pixels and a view 10 world units high, centred on the origin, whose
 * width is the height times the aspect. At 540 × 960 that is 5.625 wide, so pixel (135, 720) lands
 * at (0.25 × 5.625 - 2.8125, 0.75 × 10 - 5) = (-1.40625, 2.5).
 */
using System.Numerics;
using Linebound.Engine.Rendering;

namespace Linebound.Engine.Tests.Rendering;

public sealed class OrthoCameraTests
{
    [Theory]
    [InlineData(0, 0, -2.8125, -5)]
    [InlineData(540, 960, 2.8125, 5)]
    [InlineData(270, 480, 0, 0)]
    [InlineData(135, 720, -1.40625, 2.5)]
    public void Screen_to_world_maps_bottom_left_pixels_through_the_fixed_view(float px, float py, float wx, float wy)
    {
        var camera = new OrthoCamera(540, 960);
        var world = camera.ScreenToWorld(new Vector2(px, py));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        var back = camera.WorldToScreen(world);
        Assert.Equal(px, back.X, 3);
        Assert.Equal(py, back.Y, 3);
    }

    /// <summary>
    /// 1920 / 1080 = 1.78 is cut to 1, and 0.3 is raised to 9 / 21; 0.5625 lies between the limits
    /// and stays.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(300, 1000, 9f / 21f)]
    [InlineData(540, 960, 0.5625f)]
    public void Aspect_is_clamped_to_portrait_shapes(int w, int h, float aspect)
    {
        var camera = new OrthoCamera(w, h);
        Assert.Equal(aspect, camera.Aspect, 4);
        Assert.Equal(h, camera.PixelHeight);
    }
}
