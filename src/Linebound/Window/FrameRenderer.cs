using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Linebound.Window;

/// <summary>
/// Draws one frame of a runtime into the current render target: near-black bars, the view's deep blue,
/// the world's render items (the backdrop carried on, darker, over the bars), then the user interface. The view keeps its aspect inside any target size.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    public static readonly Color BarColor = new(8, 9, 14);
    public static readonly Color ViewColor = new(0x1B, 0x2A, 0x49);

    private readonly GraphicsDevice device;
    private readonly TextureCache textures;
    private readonly Batcher batcher;
    private readonly RenderStates states;
    private readonly PrimitiveDrawer primitives;
    private readonly WorldDrawer world;
    private readonly UiDrawer ui;

    public FrameRenderer(GraphicsDevice device, FontSet fonts)
    {
        this.device = device;
        textures = new TextureCache(device);
        states = new RenderStates(device);
        batcher = new Batcher(device, states);
        primitives = new PrimitiveDrawer(device, states);
        var shine = new ShineBand(textures, primitives);
        world = new WorldDrawer(textures, primitives, shine);
        ui = new UiDrawer(textures, fonts, shine);
    }

    public void Draw(Runtime runtime, int targetWidth, int targetHeight)
    {
        var camera = runtime.Camera;
        var box = new Letterbox(targetWidth, targetHeight, camera.PixelWidth, camera.PixelHeight);
        var view = new Rectangle((int)box.OffsetX, (int)box.OffsetY,
            Math.Min(targetWidth, (int)MathF.Round(box.ScaledWidth)), Math.Min(targetHeight, (int)MathF.Round(box.ScaledHeight)));

        // Colour only: the stencil is cleared in the frames that use it (see RenderStates). Leaving the colour
        // uncleared under the opaque backdrop was measured and saved nothing. The view's own colour costs a
        // second layer only when there are bars.
        bool bars = view.X > 0 || view.Y > 0 || view.Width < targetWidth || view.Height < targetHeight;
        device.Clear(ClearOptions.Target, bars ? BarColor : ViewColor, 1, 0);
        states.BeginFrame();
        batcher.SetScissor(view);
        if (bars)
        {
            batcher.Begin();
            batcher.Batch.Draw(textures.White, view, ViewColor);
            batcher.End();
        }
        world.Draw(batcher, runtime, box, view);
        ui.Draw(batcher, runtime, box);
    }

    public void Dispose()
    {
        primitives.Dispose();
        batcher.Dispose();
        states.Dispose();
        textures.Dispose();
    }
}
