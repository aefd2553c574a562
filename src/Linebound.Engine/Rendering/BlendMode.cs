namespace Linebound.Engine.Rendering;

/// <summary>How an item's colours combine with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Ordinary transparency: the item covers by its alpha.</summary>
    Alpha,

    /// <summary>Adds light: glows and highlights brighten what is under them.</summary>
    Additive,
}
