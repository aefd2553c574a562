using FontStashSharp;
using Microsoft.Xna.Framework;

namespace Linebound.Window;

/// <summary>
/// Glyphs rasterised once with their outline into the atlas, so outlined text is drawn in one pass. The
/// outline is the glyph's coverage laid at each of a set of offsets around it, composed as that many copies
/// drawn one over another would compose (1 − Π(1 − a)), with the glyph's fill laid over it. The two colours are
/// baked in (premultiplied); the text is drawn in white, faded by the label's alpha.
/// </summary>
public static class OutlinedGlyphs
{
    // A rim is the text laid at these directions (times the rim's width) around itself. Eight make a round rim of
    // up to three pixels; a wider one (twice the window size) needs sixteen or shows corners.
    private const float NarrowRimPixels = 3.5f;
    private static readonly Vector2[] NarrowRimDirections = CircleOf(8), WideRimDirections = CircleOf(16);

    /// <summary>The whole-pixel offsets of a rim <paramref name="rimPixels"/> wide; some repeat, and each counts.</summary>
    public static Point[] Offsets(float rimPixels)
    {
        var directions = rimPixels <= NarrowRimPixels ? NarrowRimDirections : WideRimDirections;
        var offsets = new Point[directions.Length];
        for (int i = 0; i < directions.Length; i++)
            offsets[i] = new Point((int)MathF.Round(directions[i].X * rimPixels), (int)MathF.Round(directions[i].Y * rimPixels));
        return offsets;
    }

    /// <summary>How far the rim reaches past the glyph: the padding the atlas must give each glyph.</summary>
    public static int Reach(Point[] offsets)
    {
        int reach = 0;
        foreach (var o in offsets) reach = Math.Max(reach, Math.Max(Math.Abs(o.X), Math.Abs(o.Y)));
        return reach;
    }

    /// <summary>A glyph renderer for the atlas: the glyph's coverage in, premultiplied RGBA with the rim out.</summary>
    public static GlyphRenderer Renderer(Point[] offsets, Color fill, Color rim)
    {
        var fillColour = fill.ToVector4();
        var rimColour = rim.ToVector4();
        return (coverage, output, options) => Render(coverage, output, options.Size, offsets, fillColour, rimColour);
    }

    /// <summary>The fill over the rim, as the copies drawn with premultiplied alpha blending composed them.</summary>
    public static void Render(byte[] coverage, byte[] output, Point size, Point[] offsets, Vector4 fill, Vector4 rim)
    {
        int width = size.X, height = size.Y;
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float clear = 1;
            foreach (var o in offsets)
            {
                int sx = x - o.X, sy = y - o.Y;
                if (sx >= 0 && sx < width && sy >= 0 && sy < height) clear *= 1 - coverage[sy * width + sx] / 255f;
            }
            float a = coverage[y * width + x] / 255f;
            var pixel = fill * a + rim * ((1 - clear) * (1 - a));
            int at = 4 * (y * width + x);
            output[at] = ToByte(pixel.X);
            output[at + 1] = ToByte(pixel.Y);
            output[at + 2] = ToByte(pixel.Z);
            output[at + 3] = ToByte(pixel.W);
        }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255), 0, 255);

    private static Vector2[] CircleOf(int count)
    {
        var directions = new Vector2[count];
        for (int i = 0; i < count; i++) directions[i] = new Vector2(MathF.Cos(i * MathF.Tau / count), MathF.Sin(i * MathF.Tau / count));
        return directions;
    }
}
