using Linebound.Engine.Hosting;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Linebound.Window;

/// <summary>
/// Draws one frame of a runtime into the current render target: near-black bars, the view's deep blue,
/// the world (sprites and trails), then the user interface. The view keeps its aspect inside any target size.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    public static readonly Color BarColor = new(8, 9, 14);
    public static readonly Color ViewColor = new(0x1B, 0x2A, 0x49);

    private readonly GraphicsDevice device;
    private readonly TextureCache textures;
    private readonly Batcher batcher;
    private readonly TrailDrawer trailDrawer;
    private readonly WorldDrawer world;
    private readonly UiDrawer ui;

    public FrameRenderer(GraphicsDevice device, FontSet fonts)
    {
        this.device = device;
        textures = new TextureCache(device);
        batcher = new Batcher(device);
        trailDrawer = new TrailDrawer(device);
        world = new WorldDrawer(textures, trailDrawer);
        ui = new UiDrawer(textures, fonts);
    }

    public void Draw(Runtime runtime, int targetWidth, int targetHeight)
    {
        var camera = runtime.Camera;
        var box = new Letterbox(targetWidth, targetHeight, camera.PixelWidth, camera.PixelHeight);
        var view = new Rectangle((int)box.OffsetX, (int)box.OffsetY,
            Math.Min(targetWidth, (int)MathF.Round(box.ScaledWidth)), Math.Min(targetHeight, (int)MathF.Round(box.ScaledHeight)));

        device.Clear(BarColor);
        batcher.SetScissor(view);
        batcher.Begin();
        batcher.Batch.Draw(textures.White, view, ViewColor);
        batcher.End();
        world.Draw(batcher, runtime, box);
        ui.Draw(batcher, runtime, box);
    }

    public void Dispose()
    {
        trailDrawer.Dispose();
        batcher.Dispose();
        textures.Dispose();
    }
}
