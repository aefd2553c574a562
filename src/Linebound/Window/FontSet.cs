using FontStashSharp;
using Linebound.Gameplay.Content;

namespace Linebound.Window;

/// <summary>The game's two faces, DejaVu Sans regular and bold, read from the TTF files shipped beside the program.</summary>
public sealed class FontSet : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf", BoldFile = "DejaVuSans-Bold.ttf";

    // Atlas pages of 512 pixels: the menu and play need a few hundred glyphs at most, and each 1024 page held 4 MiB
    // of texture memory, mostly empty. A page that fills up is followed by another.
    private const int AtlasPageSize = 512;

    /// <summary>The shipped faces are under 1 MiB each; even a font for every script stays well under this.</summary>
    public const int MaxFileBytes = 32 << 20;

    private readonly FontSystem regular;
    private readonly FontSystem bold;

    private FontSet(FontSystem regular, FontSystem bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <exception cref="FileNotFoundException">A font file is missing (a broken install).</exception>
    /// <exception cref="ContentException">A font file is damaged, is no regular file, or cannot be read.</exception>
    public static FontSet Load(string folder)
    {
        return new FontSet(Open(Path.Combine(folder, RegularFile)), Open(Path.Combine(folder, BoldFile)));

        static FontSystem Open(string path)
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
            var system = new FontSystem(new FontSystemSettings { TextureWidth = AtlasPageSize, TextureHeight = AtlasPageSize });
            try
            {
                system.AddFont(data);
            }
            catch (Exception e)
            {
                system.Dispose();
                throw new ContentException(path, $"not a usable font ({e.Message})");
            }
            return system;
        }
    }

    /// <summary>The face at a whole pixel size; each size is rasterised once and kept.</summary>
    public DynamicSpriteFont Get(bool isBold, int pixelSize) => (isBold ? bold : regular).GetFont(pixelSize);

    public void Dispose()
    {
        regular.Dispose();
        bold.Dispose();
    }
}
