using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Session;

/// <summary>The ground's pictures (its slab and the trampoline pad) and the marker of a ball above the view.</summary>
public static class SessionArt
{
    private static readonly Lazy<Sprite> pad = new(() =>
        new Sprite(Raster.Fill(256, 36, p => Raster.RoundedBox(p, new(1, 1), new(255, 35), 17)), 256 / SessionTuning.GROUND_PAD_WIDTH, "pad"));

    // A rounded chevron pointing up, <see cref="SessionTuning.BALL_MARKER_WIDTH"/> wide.
    private static readonly Lazy<Sprite> chevron = new(() =>
        new Sprite(Raster.Fill(64, 40, p => MathF.Min(Raster.Segment(p, new(11, 11), new(32, 30)), Raster.Segment(p, new(32, 30), new(53, 11))) - 6),
            64 / SessionTuning.BALL_MARKER_WIDTH, "chevron"));

    /// <summary>The marker at the top edge under a ball that went out of sight above it.</summary>
    public static Sprite Chevron => chevron.Value;

    /// <summary>The trampoline pad, <see cref="SessionTuning.GROUND_PAD_WIDTH"/> wide.</summary>
    public static Sprite Pad => pad.Value;

    /// <summary>The slab under the trampoline pad: a wide rounded block, lighter along its top edge.</summary>
    public static Sprite Ground(Color fill, Color edge)
    {
        const int w = 256, h = 64;
        var image = Raster.Fill(w, h, p => Raster.RoundedBox(p, new(1, -40), new(w - 1, h - 1), 18), p =>
        {
            float fromTop = h - p.Y;
            return fromTop < 7 ? edge : Color.Lerp(edge, fill, MathF.Min(1, (fromTop - 7) / 10f));
        });
        return new Sprite(image, w / SessionTuning.GROUND_COLLIDER_WIDTH, "ground");
    }

    public static Vector2 GroundSize => new(SessionTuning.GROUND_COLLIDER_WIDTH, SessionTuning.GROUND_COLLIDER_WIDTH * 64 / 256f);
}
