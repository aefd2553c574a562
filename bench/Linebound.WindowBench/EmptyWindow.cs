using Linebound.Window;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Linebound.WindowBench;

/// <summary>
/// The baseline: the plainest MonoGame window of the game's size (no multisampling, no depth or stencil
/// buffer, no vertical sync, 60 fixed frames per second) that only clears itself each frame. What it costs is
/// MonoGame, SDL, the GL driver and presenting the frame; the game's own cost is what it adds on top.
/// </summary>
internal sealed class EmptyWindow : Microsoft.Xna.Framework.Game
{
    public EmptyWindow(int width, int height)
    {
        PlainWindowSetup.Apply(this, width, height, "Linebound bench: empty window");
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(FrameRenderer.BarColor);
        base.Draw(gameTime);
    }
}
