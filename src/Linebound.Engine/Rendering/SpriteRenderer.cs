using System.Numerics;

namespace Linebound.Engine.Rendering;

/// <summary>
/// Draws a sprite centred on its object's transform, tinted by its colour times its material's tint. With an
/// <see cref="StencilMode.OutsideMask"/> material it is a cover with holes where masks are.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public SpriteRenderer() : base(RenderItemKind.Sprite) { }

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>When set, the sprite is stretched to this size (world units at scale 1) instead of its own.</summary>
    public Vector2? DrawnSize { get; set; }

    /// <summary>The drawn size at scale 1.</summary>
    public Vector2 Size => DrawnSize ?? Sprite?.Size ?? Vector2.Zero;

    public override bool HasSomethingToDraw => Sprite is not null && Color.A * Material.Tint.A > 0;
}
