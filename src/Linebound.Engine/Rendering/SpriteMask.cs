using System.Numerics;

namespace Linebound.Engine.Rendering;

/// <summary>
/// A shape cut into the stencil: where its sprite is at least half opaque, items with an
/// <see cref="StencilMode.OutsideMask"/> material of the same reference are not drawn (and
/// <see cref="StencilMode.InsideMask"/> ones are). It draws no colour itself and must come before them in draw order.
/// </summary>
public sealed class SpriteMask : Renderer
{
    public SpriteMask() : base(RenderItemKind.Mask) => Material.Stencil = StencilMode.WriteMask;

    public Sprite? Sprite { get; set; }

    /// <summary>When set, the sprite is stretched to this size (world units at scale 1) instead of its own.</summary>
    public Vector2? DrawnSize { get; set; }

    public Vector2 Size => DrawnSize ?? Sprite?.Size ?? Vector2.Zero;

    public override bool HasSomethingToDraw => Sprite is not null;

    /// <summary>
    /// Whether a world point falls inside the mask's shape: the same rule the host's stencil follows (a pixel of
    /// alpha 0.5 or more, under the object's transform), for tests and game logic alike.
    /// </summary>
    public bool Covers(Vector2 world)
    {
        if (Sprite is not { } sprite) return false;
        var size = Size;
        if (size.X <= 0 || size.Y <= 0 || !Matrix3x2.Invert(Transform.WorldMatrix, out var toLocal)) return false;
        var local = Vector2.Transform(world, toLocal);
        float u = local.X / size.X + 0.5f, v = local.Y / size.Y + 0.5f;
        if (u < 0 || u >= 1 || v < 0 || v >= 1) return false;
        return sprite.Image.AlphaAt(u, v) >= 0.5f;
    }
}
