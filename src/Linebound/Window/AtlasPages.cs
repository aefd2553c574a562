namespace Linebound.Window;

/// <summary>
/// The size of a face's glyph atlas pages. A page is texture memory in full from the moment it is made (the
/// software renderer zeroes every texture it creates), however few glyphs it holds, so each face's first page is
/// made as high as that face needs: its glyphs grow with the view's height, the rows they fill with its square.
/// A face that outgrows its first page goes on in full pages; a glyph too tall for it goes there too.
/// </summary>
public static class AtlasPages
{
    public const int Width = 512, FullHeight = 512;

    /// <summary>The first page is never lower than this: a row of a view's smallest text and its padding.</summary>
    public const int MinHeight = 64;

    /// <summary>The view height, in window pixels, at which a face's needs are given.</summary>
    public const float ReferenceViewHeight = 960f;

    /// <summary>
    /// The first page's height for a face that fills <paramref name="rowsAtReference"/> rows of a page at the
    /// reference view height, drawn <paramref name="viewPixelsHigh"/> high: the rows scaled by the square of the
    /// ratio, rounded up to a power of two (texture coordinates stay exact), from <see cref="MinHeight"/> to a full page.
    /// </summary>
    public static int FirstHeight(int rowsAtReference, float viewPixelsHigh)
    {
        float scale = viewPixelsHigh / ReferenceViewHeight;
        float rows = rowsAtReference * scale * scale;
        if (!(rows < FullHeight)) return FullHeight;
        int height = MinHeight;
        while (height < rows) height *= 2;
        return height;
    }
}
