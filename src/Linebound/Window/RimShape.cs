using Microsoft.Xna.Framework;

namespace Linebound.Window;

/// <summary>
/// A text rim of some width in pixels: the text laid at each of these whole-pixel offsets around itself, under
/// it. Eight directions make a round rim of up to three pixels; a wider one (twice the window size) needs
/// sixteen or shows corners. Some offsets repeat, and each counts, as each copy drawn over another did.
/// </summary>
public sealed class RimShape
{
    private const float NarrowRimPixels = 3.5f;
    private static readonly Vector2[] NarrowRimDirections = CircleOf(8), WideRimDirections = CircleOf(16);

    private readonly Point[] offsets;

    private RimShape(Point[] offsets)
    {
        this.offsets = offsets;
        foreach (var o in offsets) Reach = Math.Max(Reach, Math.Max(Math.Abs(o.X), Math.Abs(o.Y)));
    }

    public ReadOnlySpan<Point> Offsets => offsets;

    /// <summary>How far the rim reaches past the glyph: the padding each outlined glyph needs.</summary>
    public int Reach { get; }

    public static RimShape Of(float rimPixels)
    {
        var directions = rimPixels <= NarrowRimPixels ? NarrowRimDirections : WideRimDirections;
        var offsets = new Point[directions.Length];
        for (int i = 0; i < directions.Length; i++)
            offsets[i] = new Point((int)MathF.Round(directions[i].X * rimPixels), (int)MathF.Round(directions[i].Y * rimPixels));
        return new RimShape(offsets);
    }

    public bool SameAs(RimShape other) => Offsets.SequenceEqual(other.Offsets);

    private static Vector2[] CircleOf(int count)
    {
        var directions = new Vector2[count];
        for (int i = 0; i < count; i++) directions[i] = new Vector2(MathF.Cos(i * MathF.Tau / count), MathF.Sin(i * MathF.Tau / count));
        return directions;
    }
}
