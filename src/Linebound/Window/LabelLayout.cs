using FontStashSharp;
using Linebound.Engine.UI;

namespace Linebound.Window;

/// <summary>A label's text split into lines and measured; rebuilt only when the label's version, face or size changes.</summary>
public sealed class LabelLayout
{
    private static readonly char[] LineBreaks = ['\n'];

    public int Version { get; private set; } = -1;
    public int PixelSize { get; private set; }
    public bool Bold { get; private set; }
    public DynamicSpriteFont? Font { get; private set; }
    public string[] Lines { get; private set; } = [];
    public float[] Widths { get; private set; } = [];
    public float LineHeight { get; private set; }

    public bool IsCurrent(UILabel label, int pixelSize) =>
        Version == label.Version && PixelSize == pixelSize && Bold == label.Bold && Font is not null;

    public void Rebuild(UILabel label, int pixelSize, FontSet fonts)
    {
        Version = label.Version;
        PixelSize = pixelSize;
        Bold = label.Bold;
        Font = fonts.Get(label.Bold, pixelSize);
        Lines = label.Text.Replace("\r", "").Split(LineBreaks);
        Widths = new float[Lines.Length];
        for (int i = 0; i < Lines.Length; i++) Widths[i] = Lines[i].Length == 0 ? 0 : Font.MeasureString(Lines[i]).X;
        LineHeight = Font.LineHeight;
    }
}
