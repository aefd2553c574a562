using FontStashSharp;

namespace Linebound.Window;

/// <summary>The game's two faces, DejaVu Sans regular and bold, read from the TTF files shipped beside the program.</summary>
public sealed class FontSet : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf", BoldFile = "DejaVuSans-Bold.ttf";

    private readonly FontSystem regular;
    private readonly FontSystem bold;

    private FontSet(FontSystem regular, FontSystem bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <exception cref="FileNotFoundException">A font file is missing (a broken install).</exception>
    public static FontSet Load(string folder)
    {
        return new FontSet(Open(Path.Combine(folder, RegularFile)), Open(Path.Combine(folder, BoldFile)));

        static FontSystem Open(string path)
        {
            if (!File.Exists(path)) throw new FileNotFoundException($"The font '{path}' is missing.", path);
            var system = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024 });
            system.AddFont(File.ReadAllBytes(path));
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
