using Linebound.Window;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Linebound.WindowBench;

/// <summary>
/// The baseline: a window set up as the game's is (size, back buffer, 4× multisampling, no vertical sync,
/// 60 fixed frames per second) that only clears itself each frame. What it costs is MonoGame, SDL, the GL
/// driver and presenting the frame; the game's own cost is what it adds on top.
/// </summary>
internal sealed class EmptyWindow : Microsoft.Xna.Framework.Game
{
    // As many samples as the game's window asks for.
    private const int MultiSamples = 4;

    public EmptyWindow(int width, int height)
    {
        var graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = true,
            SynchronizeWithVerticalRetrace = false,
            HardwareModeSwitch = false,
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
        };
        graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.MultiSampleCount = MultiSamples;
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        Window.Title = "Linebound bench: empty window";
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(FrameRenderer.BarColor);
        base.Draw(gameTime);
    }
}
