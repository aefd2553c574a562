using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Linebound.Window;

/// <summary>
/// The sprite batch with the states every 2D pass uses: premultiplied blending, linear filtering, and a
/// scissor on the view so nothing spills onto the bars. Trails end a batch, draw, and begin a new one.
/// </summary>
public sealed class Batcher : IDisposable
{
    private static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true, MultiSampleAntiAlias = true };

    public Batcher(GraphicsDevice device)
    {
        Device = device;
        Batch = new SpriteBatch(device);
    }

    public GraphicsDevice Device { get; }
    public SpriteBatch Batch { get; }
    public bool IsOpen { get; private set; }

    public void Begin()
    {
        if (IsOpen) return;
        Batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Scissored);
        IsOpen = true;
    }

    public void End()
    {
        if (!IsOpen) return;
        Batch.End();
        IsOpen = false;
    }

    /// <summary>The same states for geometry drawn outside the batch.</summary>
    public void ApplyStatesForPrimitives()
    {
        Device.BlendState = BlendState.AlphaBlend;
        Device.DepthStencilState = DepthStencilState.None;
        Device.RasterizerState = Scissored;
    }

    public void SetScissor(Rectangle rectangle) => Device.ScissorRectangle = rectangle;

    public void Dispose() => Batch.Dispose();
}
