using System.Numerics;
using Linebound.Engine.Hosting;

namespace Linebound.Engine.Tests.Hosting;

public sealed class LetterboxTests
{
    [Theory]
    // window w, h; view w, h; expected scale, offset x, offset y
    [InlineData(540, 960, 540, 960, 1f, 0f, 0f)]
    [InlineData(1080, 1920, 540, 960, 2f, 0f, 0f)]
    [InlineData(1280, 960, 540, 960, 1f, 370f, 0f)]   // bars left and right
    [InlineData(540, 1200, 540, 960, 1f, 0f, 120f)]   // bars above and below
    [InlineData(270, 1000, 540, 960, 0.5f, 0f, 260f)]
    public void The_view_is_scaled_to_fit_and_centred(int ww, int wh, int vw, int vh, float scale, float offsetX, float offsetY)
    {
        var box = new Letterbox(ww, wh, vw, vh);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX);
        Assert.Equal(offsetY, box.OffsetY);
        // The view's corners land on the inside edges of the bars, with y flipped.
        Assert.Equal(new Vector2(offsetX, offsetY + vh * scale), box.ViewToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(offsetX + vw * scale, offsetY), box.ViewToWindow(new Vector2(vw, vh)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    [InlineData(300, 1200)]
    public void Window_and_view_pixels_map_back_and_forth(int ww, int wh)
    {
        var box = new Letterbox(ww, wh, 540, 960);
        var window = new Vector2(ww * 0.3f, wh * 0.8f);

        var back = box.ViewToWindow(box.WindowToView(window));

        Assert.Equal(window.X, back.X, 3);
        Assert.Equal(window.Y, back.Y, 3);
    }

    [Fact]
    public void A_point_over_the_bars_clamps_to_the_view_edge()
    {
        var box = new Letterbox(1280, 960, 540, 960);

        var view = box.ClampToView(box.WindowToView(new Vector2(10, -5)));

        Assert.Equal(new Vector2(0, 960), view);
    }
}
