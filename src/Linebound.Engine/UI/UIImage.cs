using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;

namespace Linebound.Engine.UI;

/// <summary>Fills its element's rectangle with a sprite (or plain colour) tinted by a colour.</summary>
public sealed class UIImage : Component
{
    private bool takesPointerHits = true;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the image takes pointer hits.</summary>
    public bool TakesPointerHits
    {
        get => takesPointerHits;
        set
        {
            if (takesPointerHits == value) return;
            takesPointerHits = value;
            if (SceneObject is not null) Runtime.UILayout.Invalidate();
        }
    }

    /// <summary>Pointer hits land only where the sprite's alpha is at least this (0 takes the whole rectangle).</summary>
    public float AlphaHitThreshold { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle (centred) instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// An effect drawn over the sprite, such as a shine band (<see cref="ShaderKind.Shine"/> with its floats);
    /// null, or a plain material, draws the image alone. Tint, blend and stencil are not used for UI images.
    /// </summary>
    public Material? Material { get; set; }

    protected internal override void OnActivate() => Runtime.UILayout.Invalidate();
    protected internal override void OnDeactivate() => Runtime.UILayout.Invalidate();
}
