using FontStashSharp;
using Microsoft.Xna.Framework;

namespace Linebound.Window;

/// <summary>
/// Glyphs rasterised once with their rim into the atlas, so outlined text is drawn in one pass. The rim is the
/// glyph's coverage laid at each of the rim's offsets, composed as that many copies drawn one over another
/// with premultiplied alpha compose (1 − Π(1 − a)), with the glyph's fill laid over it. Both colours are baked
/// in, premultiplied; the text is drawn in white.
/// </summary>
public static class OutlinedGlyphs
{
    /// <summary>A glyph renderer for the atlas: the glyph's coverage in, premultiplied RGBA with the rim out.</summary>
    public static GlyphRenderer Renderer(RimShape rim, Color fill, Color rimColour)
    {
        var offsets = rim.Offsets.ToArray();
        var fillColour = fill.ToVector4();
        var rimVector = rimColour.ToVector4();
        return (coverage, output, options) => Render(coverage, output, options.Size, offsets, fillColour, rimVector);
    }

    private static void Render(byte[] coverage, byte[] output, Point size, Point[] offsets, Vector4 fill, Vector4 rim)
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
                var pixel = fill * a + rim * ((1 - clear) * (1 - fill.W * a));
                int at = 4 * (y * width + x);
                output[at] = ToByte(pixel.X);
                output[at + 1] = ToByte(pixel.Y);
                output[at + 2] = ToByte(pixel.Z);
                output[at + 3] = ToByte(pixel.W);
            }
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255), 0, 255);
}
