namespace Linebound.Engine.Rendering;

/// <summary>How an item's colours combine with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Ordinary transparency: the item covers by its alpha.</summary>
    Alpha,

    /// <summary>
    /// Replaces what is under it, alpha ignored: for layers that cover everything behind them, such as the
    /// backdrop, which then cost no blending.
    /// </summary>
    Opaque,

    /// <summary>Adds light: glows and highlights brighten what is under them.</summary>
    Additive,
}
