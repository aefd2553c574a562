using Linebound.Engine.Rendering;

namespace Linebound.Gameplay.Content;

/// <summary>
/// The generated pictures several features use (discs, a platform's caps and bar, a square, a rounded panel, the
/// play and pause icons); each feature's own pictures live beside it. Each is made once per process; images are
/// never changed after.
/// </summary>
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

    /// <summary>A white disc with a width of 1 world unit.</summary>
    public static Sprite Disc => disc.Value;
    public static Sprite LeftCap => leftCap.Value;
    public static Sprite RightCap => rightCap.Value;
    public static Sprite Bar => bar.Value;
    public static Sprite Square => square.Value;
    public static Sprite RoundedPanel => roundedPanel.Value;
    public static Sprite PlayIcon => playIcon.Value;
    public static Sprite PauseIcon => pauseIcon.Value;
}
