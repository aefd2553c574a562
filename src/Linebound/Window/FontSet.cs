using FontStashSharp;
using Linebound.Gameplay.Content;

namespace Linebound.Window;

/// <summary>The game's two faces, DejaVu Sans regular and bold, read from the TTF files shipped beside the program.</summary>
public sealed class FontSet : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf", BoldFile = "DejaVuSans-Bold.ttf";

    // Atlas pages of 512 pixels: the menu and play need a few hundred glyphs at most, and each 1024 page held 4 MiB
    // of texture memory, mostly empty. A page that fills up is followed by another. At a view 960 pixels high the
    // regular captions fill 24 - 35 rows of a page and the outlined counter (its ten digits and "m") about 100, so
    // their first page is lower (see AtlasPages); bold (titles, buttons, prices) fills 240 over the menu, shop,
    // scores, play and pause, and more with each screen, so it keeps full pages.
    private const int RegularRows = 128, OutlinedRows = 128;

    /// <summary>The room a new page's packing list starts with, as the font library gives its own pages.</summary>
    private const int PackingNodes = 256;

    /// <summary>The shipped faces are under 1 MiB each; even a font for every script stays well under this.</summary>
    public const int MaxFileBytes = 32 << 20;

    private readonly (FontSystem System, TrueTypeFace Face) regular, bold;
    /// <summary>The game has one outlined label; a few window sizes (each a rim width) and colours fit well under this.</summary>
    public const int MaxOutlinedLooks = 16;

    private readonly Dictionary<float, RimShape> rims = [];
    private readonly Dictionary<OutlineKey, FontSystem> outlined = [];
    private float? viewPixelsHigh;

    private FontSet((FontSystem, TrueTypeFace) regular, (FontSystem, TrueTypeFace) bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    /// <summary>Which outlined glyphs a font system holds: the face, its two colours (premultiplied) and the rim's shape.</summary>
    private readonly record struct OutlineKey(bool Bold, Microsoft.Xna.Framework.Color Fill, Microsoft.Xna.Framework.Color Rim, RimShape Shape);

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <exception cref="FileNotFoundException">A font file is missing (a broken install).</exception>
    /// <exception cref="ContentException">A font file is damaged, is no regular file, or cannot be read.</exception>
    public static FontSet Load(string folder)
    {
        var regular = Open(Path.Combine(folder, RegularFile));
        try
        {
            return new FontSet(regular, Open(Path.Combine(folder, BoldFile)));
        }
        catch
        {
            regular.System.Dispose();
            regular.Face.Dispose();
            throw;
        }

        static (FontSystem System, TrueTypeFace Face) Open(string path)
        {
            if (!File.Exists(path)) throw new FileNotFoundException($"The font '{path}' is missing.", path);
            byte[] data;
            try
            {
                data = Engine.Storage.RegularFile.ReadAllBytes(path, MaxFileBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ContentException(path, $"cannot be read ({e.Message})");
            }
            // The rasteriser crashes the process on a cut-short file rather than throwing, so it only gets sound ones.
            if (TrueTypeCheck.Problem(data) is { } problem) throw new ContentException(path, $"not a usable font: {problem}");
            // Every font system of the face reads this one copy; the bytes as read are garbage from here on.
            var face = new TrueTypeFace(data);
            try
            {
                return (Create(face, glyphRenderer: null), face);
            }
            catch (Exception e)
            {
                face.Dispose();
                throw new ContentException(path, $"not a usable font ({e.Message})");
            }
        }
    }

    private static FontSystem Create(TrueTypeFace face, GlyphRenderer? glyphRenderer)
    {
        var settings = new FontSystemSettings { TextureWidth = AtlasPages.Width, TextureHeight = AtlasPages.FullHeight, FontLoader = face };
        if (glyphRenderer is not null) settings.GlyphRenderer = glyphRenderer;
        var system = new FontSystem(settings);
        try
        {
            // The face is the loader and reads its own bytes, not these.
            system.AddFont([]);
        }
        catch
        {
            system.Dispose();
            throw;
        }
        return system;
    }

    /// <summary>
    /// Makes the first atlas page of the regular face and of the outlined ones made later only as high as a view
    /// drawn this many pixels high needs, if they have drawn nothing yet. Without it every page is a full one.
    /// </summary>
    public void SizeFirstPagesFor(float viewPixelsHigh)
    {
        this.viewPixelsHigh = viewPixelsHigh;
        StartLowPage(regular.System, RegularRows);
    }

    private void StartLowPage(FontSystem system, int rowsAtReference)
    {
        if (viewPixelsHigh is not { } high || system.Atlases.Count > 0) return;
        int height = AtlasPages.FirstHeight(rowsAtReference, high);
        // The texture is made with the first glyph; a glyph that does not fit goes on to a full page of the settings.
        if (height < AtlasPages.FullHeight) system.SetFontAtlas(new FontAtlas(AtlasPages.Width, height, PackingNodes, null));
    }

    /// <summary>The face at a whole pixel size; each size is rasterised once and kept.</summary>
    public DynamicSpriteFont Get(bool isBold, int pixelSize) => (isBold ? bold : regular).System.GetFont(pixelSize);

    /// <summary>The rim of a width in pixels; widths that give the same offsets share one shape, so resizing the window makes few.</summary>
    public RimShape Rim(float rimPixels)
    {
        if (rims.TryGetValue(rimPixels, out var shape)) return shape;
        var made = RimShape.Of(rimPixels);
        shape = rims.Values.FirstOrDefault(made.SameAs) ?? made;
        rims.Add(rimPixels, shape);
        return shape;
    }

    /// <summary>
    /// The face at a whole pixel size with its glyphs outlined (see <see cref="OutlinedGlyphs"/>), drawn with
    /// <see cref="FontSystemEffect.Stroked"/> by the rim's reach. One font system per look, made on first use.
    /// </summary>
    /// <returns>Null once <see cref="MaxOutlinedLooks"/> looks are held: a label whose colours keep changing is drawn the slow way rather than filling memory with atlases.</returns>
    public DynamicSpriteFont? GetOutlined(bool isBold, int pixelSize, Microsoft.Xna.Framework.Color fill, Microsoft.Xna.Framework.Color rim, RimShape shape)
    {
        var key = new OutlineKey(isBold, fill, rim, shape);
        if (!outlined.TryGetValue(key, out var system))
        {
            if (outlined.Count >= MaxOutlinedLooks) return null;
            system = Create((isBold ? bold : regular).Face, OutlinedGlyphs.Renderer(shape, fill, rim));
            StartLowPage(system, OutlinedRows);
            outlined.Add(key, system);
        }
        return system.GetFont(pixelSize);
    }

    public void Dispose()
    {
        regular.System.Dispose();
        bold.System.Dispose();
        foreach (var system in outlined.Values) system.Dispose();
        regular.Face.Dispose();
        bold.Face.Dispose();
    }
}
