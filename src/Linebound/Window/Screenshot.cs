using Linebound.Engine.Core;
using Microsoft.Xna.Framework.Graphics;

namespace Linebound.Window;

/// <summary>
/// Saves a frame as PNG at the window's size, bars included. The frame is drawn again into a render target
/// and read back from there, because reading the back buffer is not reliable on every driver.
/// </summary>
public static class Screenshot
{
    public static void Save(GraphicsDevice device, FrameRenderer renderer, Runtime runtime, string path)
    {
        var parameters = device.PresentationParameters;
        int width = parameters.BackBufferWidth, height = parameters.BackBufferHeight;
        using var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8,
            0, RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(target);
        try
        {
            renderer.Draw(runtime, width, height);
        }
        finally
        {
            device.SetRenderTarget(null);
        }
        using var file = File.Create(path);
        target.SaveAsPng(file, width, height);
    }
}
