namespace Linebound.Engine.Rendering;

/// <summary>The effect a material draws its item with.</summary>
public enum ShaderKind
{
    /// <summary>The item's picture or vertex colours, tinted.</summary>
    Plain,

    /// <summary>
    /// A sprite with a band of light sweeping across it: <see cref="Material.ShineWidth"/> is the band's width and
    /// <see cref="Material.ShineProgress"/> its place, both as fractions of the sprite's width.
    /// </summary>
    Shine,
}
