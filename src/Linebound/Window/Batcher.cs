using Linebound.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Linebound.Window;

/// <summary>
/// The sprite batch with the states every 2D pass uses: premultiplied blending, linear filtering, and a
/// scissor on the view so nothing spills onto the bars. A batch stays open across items as long as their
/// blend and stencil agree; a change of material, or geometry drawn outside the batch, ends it.
/// </summary>
public sealed class Batcher : IDisposable
{
    private BlendState? openBlend;
    private DepthStencilState? openStencil;

    public Batcher(GraphicsDevice device, RenderStates states)
    {
        Device = device;
        States = states;
        Batch = new SpriteBatch(device);
    }

    public GraphicsDevice Device { get; }
    public RenderStates States { get; }
    public SpriteBatch Batch { get; }
    public bool IsOpen => openBlend is not null;

    /// <summary>Opens the batch with plain alpha blending and no stencil (the UI's states).</summary>
    public void Begin() => Begin(BlendState.AlphaBlend, DepthStencilState.None);

    /// <summary>Makes sure the batch is open with this material's blend and stencil.</summary>
    public void Begin(Material material)
    {
        // Sprites in a batch cannot wipe their marks again; "drawn once" only means something for meshes.
        var stencil = material.Stencil == StencilMode.DrawOnce ? StencilMode.None : material.Stencil;
        Begin(States.BlendFor(material.Blend), States.Stencil(stencil, material.StencilReference));
    }

    private void Begin(BlendState blend, DepthStencilState stencil)
    {
        if (openBlend == blend && openStencil == stencil) return;
        End();
        Batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.LinearClamp, stencil, States.Scissored);
        openBlend = blend;
        openStencil = stencil;
    }

    public void End()
    {
        if (!IsOpen) return;
        Batch.End();
        openBlend = null;
        openStencil = null;
    }

    public void SetScissor(Rectangle rectangle) => Device.ScissorRectangle = rectangle;

    public void Dispose() => Batch.Dispose();
}
