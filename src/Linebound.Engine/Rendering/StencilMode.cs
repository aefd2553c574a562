namespace Linebound.Engine.Rendering;

/// <summary>
/// How an item uses the stencil, which starts every frame empty. Masks write their reference value where
/// their sprite is opaque; items drawn later in draw order can then be kept outside or inside those shapes.
/// </summary>
public enum StencilMode
{
    None,

    /// <summary>Writes the reference value where the item's picture is at least half opaque; draws no colour.</summary>
    WriteMask,

    /// <summary>Draws only where no mask of the same reference value was written (a cover with holes).</summary>
    OutsideMask,

    /// <summary>Draws only where a mask of the same reference value was written.</summary>
    InsideMask,

    /// <summary>Each pixel is drawn at most once by this item, so a translucent ribbon that crosses itself does not darken.</summary>
    DrawOnce,
}
