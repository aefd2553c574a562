using Linebound.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Linebound.Window;

/// <summary>
/// The few blend, stencil and rasteriser states the world and the UI use, made once. Colours are premultiplied
/// everywhere. The stencil's low seven bits hold mask references; the top bit is the "drawn once" mark, which
/// an item wipes over its own pixels just before it draws and sets while it draws, so it needs no clear.
/// For masks the stencil is cleared only in frames that use them, just before the first use: on a software
/// renderer a depth and stencil buffer that no draw touches costs nothing, but clearing it costs a pass over the frame.
/// </summary>
public sealed class RenderStates : IDisposable
{
    public const int OnceBit = 0x80, MaskBits = 0x7F;

    private readonly GraphicsDevice device;
    private readonly DepthStencilState?[] stencils = new DepthStencilState?[4 * 128];
    private bool stencilCleared;

    public RenderStates(GraphicsDevice device) => this.device = device;

    /// <summary>A new frame (or render target) begins: its stencil holds whatever the last one left.</summary>
    public void BeginFrame() => stencilCleared = false;

    public RasterizerState Scissored { get; } = new() { CullMode = CullMode.None, ScissorTestEnable = true, MultiSampleAntiAlias = false };

    public BlendState Additive { get; } = new()
    {
        ColorSourceBlend = Blend.One, AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One, AlphaDestinationBlend = Blend.One,
    };

    public BlendState NoColour { get; } = new() { ColorWriteChannels = ColorWriteChannels.None };

    public DepthStencilState WipeOnce { get; } = new()
    {
        DepthBufferEnable = false, DepthBufferWriteEnable = false, StencilEnable = true,
        StencilFunction = CompareFunction.Always, StencilPass = StencilOperation.Zero,
        StencilMask = OnceBit, StencilWriteMask = OnceBit,
    };

    public BlendState BlendFor(BlendMode mode) => mode switch
    {
        BlendMode.Additive => Additive,
        BlendMode.Opaque => BlendState.Opaque,
        _ => BlendState.AlphaBlend,
    };

    /// <summary>
    /// The stencil state of a material; the first call for a mode and reference makes it. Asked for just before
    /// it is used, so the first mask state of a frame clears the stencil.
    /// </summary>
    public DepthStencilState Stencil(StencilMode mode, int reference)
    {
        if (mode == StencilMode.None) return DepthStencilState.None;
        if (mode != StencilMode.DrawOnce && !stencilCleared)
        {
            // Clear keeps the device's other states; depth goes with it, as a packed buffer clears fastest whole.
            device.Clear(ClearOptions.DepthBuffer | ClearOptions.Stencil, Microsoft.Xna.Framework.Color.Transparent, 1, 0);
            stencilCleared = true;
        }
        int slot = ((int)mode - 1) * 128 + (mode == StencilMode.DrawOnce ? 0 : reference);
        return stencils[slot] ??= Make(mode, reference);
    }

    private static DepthStencilState Make(StencilMode mode, int reference) => mode switch
    {
        StencilMode.WriteMask => new DepthStencilState
        {
            DepthBufferEnable = false, DepthBufferWriteEnable = false, StencilEnable = true,
            StencilFunction = CompareFunction.Always, StencilPass = StencilOperation.Replace,
            ReferenceStencil = reference, StencilMask = MaskBits, StencilWriteMask = MaskBits,
        },
        StencilMode.OutsideMask or StencilMode.InsideMask => new DepthStencilState
        {
            DepthBufferEnable = false, DepthBufferWriteEnable = false, StencilEnable = true,
            StencilFunction = mode == StencilMode.OutsideMask ? CompareFunction.NotEqual : CompareFunction.Equal,
            StencilPass = StencilOperation.Keep, ReferenceStencil = reference, StencilMask = MaskBits, StencilWriteMask = 0,
        },
        _ => new DepthStencilState
        {
            // Passes while the pixel's mark is clear, and sets it.
            DepthBufferEnable = false, DepthBufferWriteEnable = false, StencilEnable = true,
            StencilFunction = CompareFunction.NotEqual, StencilPass = StencilOperation.Replace,
            ReferenceStencil = OnceBit, StencilMask = OnceBit, StencilWriteMask = OnceBit,
        },
    };

    public void Dispose()
    {
        Scissored.Dispose();
        Additive.Dispose();
        NoColour.Dispose();
        WipeOnce.Dispose();
        foreach (var state in stencils) state?.Dispose();
    }
}
