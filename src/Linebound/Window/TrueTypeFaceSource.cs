using FontStashSharp.Interfaces;
using static StbTrueTypeSharp.StbTrueType;

namespace Linebound.Window;

/// <summary>
/// A font system's source over a <see cref="TrueTypeFace"/>'s bytes: the rasteriser's own source, glyph for glyph
/// (no prefilter kernel, the current rasteriser), but reading the face's one copy instead of a copy of its own.
/// Each font system gets its own, with its own parsed tables and kerning cache, as it did before.
/// </summary>
internal sealed unsafe class TrueTypeFaceSource : IFontSource
{
    private readonly stbtt_fontinfo font = new();
    private readonly Dictionary<int, int> kernings = [];
    private readonly int ascent, descent, lineHeight;

    /// <param name="data">The face's bytes, which outlive this source.</param>
    public TrueTypeFaceSource(byte* data)
    {
        if (stbtt_InitFont(font, data, 0) == 0) throw new InvalidOperationException("stbtt_InitFont failed");
        int a, d, gap;
        stbtt_GetFontVMetrics(font, &a, &d, &gap);
        ascent = a;
        descent = d;
        lineHeight = a - d + gap;
    }

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        float scale = Scale(fontSize);
        ascent = (int)(this.ascent * scale + 0.5f);
        descent = (int)(this.descent * scale - 0.5f);
        lineHeight = (int)(this.lineHeight * scale + 0.5f);
    }

    public int? GetGlyphId(int codepoint)
    {
        int glyph = stbtt_FindGlyphIndex(font, codepoint);
        return glyph == 0 ? null : glyph;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        float scale = Scale(fontSize);
        int advanceWidth, leftBearing;
        stbtt_GetGlyphHMetrics(font, glyphId, &advanceWidth, &leftBearing);
        advance = (int)(advanceWidth * scale + 0.5f);
        int left, top, right, bottom;
        stbtt_GetGlyphBitmapBox(font, glyphId, scale, scale, &left, &top, &right, &bottom);
        (x0, y0, x1, y1) = (left, top, right, bottom);
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        float scale = Scale(fontSize);
        fixed (byte* output = &buffer[startIndex])
            stbtt_MakeGlyphBitmap(font, output, outWidth, outHeight, outStride, scale, scale, glyphId);
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize)
    {
        float scale = Scale(fontSize);
        // The rasteriser's own key, kept as it is so each pair's spacing comes out as it always did.
        int key = ((previousGlyphId << 16) | (previousGlyphId >> 16)) ^ glyphId;
        if (!kernings.TryGetValue(key, out int kerning))
        {
            kerning = stbtt_GetGlyphKernAdvance(font, previousGlyphId, glyphId);
            kernings[key] = kerning;
        }
        return (int)(kerning * scale);
    }

    private float Scale(float fontSize) => stbtt_ScaleForPixelHeight(font, fontSize);

    // The bytes belong to the face; the parsed tables are managed.
    public void Dispose() { }
}
