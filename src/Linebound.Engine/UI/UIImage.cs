using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;

namespace Linebound.Engine.UI;

/// <summary>Fills its element's rectangle with a sprite (or plain colour) tinted by a colour.</summary>
public sealed class UIImage : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the image takes pointer hits.</summary>
    public bool TakesPointerHits { get; set; } = true;

    /// <summary>Pointer hits land only where the sprite's alpha is at least this (0 takes the whole rectangle).</summary>
    public float AlphaHitThreshold { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle (centred) instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
