using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>The pictures of the darkness mode: the hole the mask cuts and the soft rim drawn over its edge.</summary>
public static class DarknessArt
{
    private const int PIXELS = 256;

    // The disc fills its picture: its half-opaque edge, where the stencil cuts, is the picture's edge, so
    // a mask scaled to radius / (width / 2) cuts a hole of exactly that radius.
    private static readonly Lazy<Sprite> hole = new(() =>
        new Sprite(Raster.Fill(PIXELS, PIXELS, p => Raster.Circle(p, new(PIXELS / 2f), PIXELS / 2f)), PIXELS, "darkness-hole"));

    // The rim is scaled a little larger than the hole (by its divisor), so the hole's edge lies inside the
    // picture at this fraction of its half-width. The rim softens inward from there and stays opaque out to
    // its own edge, over the stencil's hard cut, which would otherwise show as a thin light line.
    private static float HoleEdge => 1 - 0.02f * DarknessTuning.FOCUS_RADIUS / DarknessTuning.RIM_WIDTH;

    private static readonly Lazy<Sprite> rim = new(() =>
    {
        const float half = PIXELS / 2f;
        float edge = HoleEdge * half;
        var image = Raster.Fill(PIXELS, PIXELS, p => Raster.Circle(p, new(half), half - 1), p =>
        {
            float r = Vector2.Distance(p, new(half)) / edge;
            float t = Math.Clamp((r - DarknessTuning.RIM_SOFT_FROM) / (1 - DarknessTuning.RIM_SOFT_FROM), 0f, 1f);
            return Color.White.WithAlpha(t * t * (3 - 2 * t));
        });
        return new Sprite(image, PIXELS / DarknessTuning.RIM_WIDTH, "darkness-rim");
    });

    /// <summary>A white disc one world unit wide, opaque to its edge.</summary>
    public static Sprite Hole => hole.Value;

    /// <summary>A white ring <see cref="DarknessTuning.RIM_WIDTH"/> wide, clear in the middle and opaque from the hole's edge out.</summary>
    public static Sprite Rim => rim.Value;
}
