using System.Numerics;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Rendering;

/// <summary>Draws a sprite centred on its object's transform, tinted by a colour, in draw order.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Higher draws later (on top); equal orders draw in creation order.</summary>
    public int DrawOrder { get; set; }

    /// <summary>When set, the sprite is stretched to this size (world units at scale 1) instead of its own.</summary>
    public Vector2? DrawnSize { get; set; }

    internal int RegistrationIndex { get; set; }

    /// <summary>The drawn size at scale 1.</summary>
    public Vector2 Size => DrawnSize ?? Sprite?.Size ?? Vector2.Zero;

    protected internal override void OnCreate() => Runtime.Rendering.Add(this);
    protected internal override void OnDestroyed() => Runtime.Rendering.Remove(this);
}
