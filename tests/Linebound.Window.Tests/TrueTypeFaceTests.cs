using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Linebound.Window;

namespace Linebound.Window.Tests;

/// <summary>
/// The face's shared source draws what the rasteriser's own source, with its own copy of the file, draws: the same
/// metrics, glyphs, pixels and spacing, so sharing the bytes changes nothing on screen.
/// </summary>
public sealed class TrueTypeFaceTests
{
    // Letters, digits, the signs the game shows, a letter with an accent, and characters the faces lack.
    private const string Text = "Linebound 0123456789 m+×%:! AVAWaTo.,ëŻ\u4E00\uFFFD";

    public static TheoryData<string, float> Faces => new()
    {
        { FontSet.RegularFile, 7f },
        { FontSet.RegularFile, 24f },
        { FontSet.BoldFile, 13f },
        { FontSet.BoldFile, 61.5f },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void The_shared_source_draws_as_the_rasterisers_own(string file, float size)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(FontSet.DefaultFolder, file));
        using var face = new TrueTypeFace(bytes);
        using var shared = face.Load([]);
        using var own = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(bytes);
        // The face copied the file: what the caller does with its array afterwards cannot reach the glyphs.
        Array.Clear(bytes);

        Assert.Equal(Metrics(own, size), Metrics(shared, size));
        int? previous = null;
        foreach (var rune in Text.EnumerateRunes())
        {
            int? glyph = own.GetGlyphId(rune.Value);
            Assert.Equal(glyph, shared.GetGlyphId(rune.Value));
            if (glyph is not { } id) continue;
            own.GetGlyphMetrics(id, size, out int advance, out int x0, out int y0, out int x1, out int y1);
            shared.GetGlyphMetrics(id, size, out int sharedAdvance, out int sx0, out int sy0, out int sx1, out int sy1);
            Assert.Equal((advance, x0, y0, x1, y1), (sharedAdvance, sx0, sy0, sx1, sy1));
            Assert.Equal(Pixels(own, id, size, x1 - x0, y1 - y0), Pixels(shared, id, size, x1 - x0, y1 - y0));
            if (previous is { } before)
                Assert.Equal(own.GetGlyphKernAdvance(before, id, size), shared.GetGlyphKernAdvance(before, id, size));
            previous = id;
        }
    }

    [Fact]
    public void Sources_of_a_disposed_face_are_refused()
    {
        var face = new TrueTypeFace(File.ReadAllBytes(Path.Combine(FontSet.DefaultFolder, FontSet.RegularFile)));
        face.Dispose();
        face.Dispose();
        Assert.Throws<ObjectDisposedException>(() => face.Load([]));
    }

    private static (int, int, int) Metrics(IFontSource source, float size)
    {
        source.GetMetricsForSize(size, out int ascent, out int descent, out int lineHeight);
        return (ascent, descent, lineHeight);
    }

    /// <summary>The glyph drawn into the middle of a larger, marked buffer, so a write outside its box shows too.</summary>
    private static byte[] Pixels(IFontSource source, int glyph, float size, int width, int height)
    {
        int stride = width + 3;
        var buffer = new byte[stride * (height + 2) + 5];
        Array.Fill(buffer, (byte)0xA5);
        source.RasterizeGlyphBitmap(glyph, size, buffer, stride + 1, width, height, stride);
        return buffer;
    }
}
