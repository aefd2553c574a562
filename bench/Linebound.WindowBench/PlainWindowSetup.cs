using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Linebound.WindowBench;

/// <summary>The window both plain sides open: no multisampling, no depth or stencil buffer, no vsync, paced at 60.</summary>
internal static class PlainWindowSetup
{
    public static void Apply(Microsoft.Xna.Framework.Game game, int width, int height, string title)
    {
        _ = new GraphicsDeviceManager(game)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = false,
            PreferredDepthStencilFormat = DepthFormat.None,
            SynchronizeWithVerticalRetrace = false,
            HardwareModeSwitch = false,
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
        };
        game.IsFixedTimeStep = true;
        game.TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        game.IsMouseVisible = true;
        game.Window.Title = title;
    }
}
