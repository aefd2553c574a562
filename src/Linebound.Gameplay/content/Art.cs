using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Content;

/// <summary>The game's generated pictures. Each is made once per process; images are never changed after.</summary>
public static class Art
{
    private static readonly Lazy<Sprite> disc = new(() => new Sprite(Raster.Fill(128, 128, p => Raster.Circle(p, new(64, 64), 63)), 128, "disc"));

    // The caps are half discs, so a see-through platform shows no darker overlap where bar and caps meet;
    // two halves of a zero-length platform make one whole disc.
    private static readonly Lazy<Sprite> leftCap = new(() => new Sprite(Raster.Fill(64, 64, p => MathF.Max(Raster.Circle(p, new(32, 32), 31.5f), p.X - 32)), 64, "cap-left"));
    private static readonly Lazy<Sprite> rightCap = new(() => new Sprite(Raster.Fill(64, 64, p => MathF.Max(Raster.Circle(p, new(32, 32), 31.5f), 32 - p.X)), 64, "cap-right"));

    // The bar is full width (it meets the caps edge to edge) and fades over its top and bottom pixel rows.
    private static readonly Lazy<Sprite> bar = new(() => new Sprite(Raster.Fill(64, 64, p => MathF.Abs(p.Y - 32) - 31.5f), 64, "bar"));

    private static readonly Lazy<Sprite> square = new(() => new Sprite(Raster.Fill(8, 8, _ => -8), 8, "square"));

    private static readonly Lazy<Sprite> roundedPanel = new(() =>
        new Sprite(Raster.Fill(96, 96, p => Raster.RoundedBox(p, new(1, 1), new(95, 95), 28)), 96, "panel", sliceBorder: 32));

    private static readonly Lazy<Sprite> playIcon = new(() =>
        new Sprite(Raster.Fill(128, 128, p => Raster.Triangle(p, new(44, 30), new(44, 98), new(100, 64)) - 2), 128, "icon-play"));

    private static readonly Lazy<Sprite> pauseIcon = new(() =>
        new Sprite(Raster.Fill(128, 128, p => MathF.Min(
            Raster.RoundedBox(p, new(38, 30), new(58, 98), 5),
            Raster.RoundedBox(p, new(70, 30), new(90, 98), 5))), 128, "icon-pause"));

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

    /// <summary>A white disc with a width of 1 world unit.</summary>
    public static Sprite Disc => disc.Value;
    public static Sprite LeftCap => leftCap.Value;
    public static Sprite RightCap => rightCap.Value;
    public static Sprite Bar => bar.Value;
    public static Sprite Square => square.Value;
    public static Sprite RoundedPanel => roundedPanel.Value;
    public static Sprite PlayIcon => playIcon.Value;
    public static Sprite PauseIcon => pauseIcon.Value;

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
