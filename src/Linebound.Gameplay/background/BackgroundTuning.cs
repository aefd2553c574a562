using Linebound.Engine.Rendering;

namespace Linebound.Gameplay.Backgrounds;

/// <summary>How large the backdrop's triangles are, how the field shows in a window's bars, and how fast the stand-alone field scrolls.</summary>
public static class BackgroundTuning
{
    // Triangles of side 1 unit: about six across the view and ten up it, large enough to read as facets
    // behind the play, small enough that their irregular shapes keep the field from looking like a grid.
    public const float BACKGROUND_TRIANGLE_HALF_SIZE = 0.5f;

    // In a window's bars the field carries on at half its brightness: clearly the same surface, clearly
    // not the play field, whose edges stay easy to see.
    public static readonly Color BACKDROP_BAR_TINT = new(0.5f, 0.5f, 0.5f, 1f);

    // The stand-alone field (--triangle-field) scrolls at 1 unit per second of game time.
    public const float TRIANGLE_FIELD_SPEED = 1f;
}
