using FontStashSharp;
using Linebound.Engine.UI;

namespace Linebound.Window;

/// <summary>
/// A label's text split into lines and measured; rebuilt only when the label's version, face or size
/// changes. A one-line label (a score counting up) reuses its arrays, so a new value costs no garbage here.
/// </summary>
public sealed class LabelLayout
{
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
        LineHeight = Font.LineHeight;

        string text = label.Text;
        int count = 1;
        foreach (char c in text)
            if (c == '\n') count++;
        if (Lines.Length != count)
        {
            Lines = new string[count];
            Widths = new float[count];
        }
        if (count == 1)
        {
            Lines[0] = text.TrimEnd('\r');
        }
        else
        {
            int start = 0;
            for (int i = 0; i < count; i++)
            {
                int end = text.IndexOf('\n', start);
                if (end < 0) end = text.Length;
                Lines[i] = text[start..end].TrimEnd('\r');
                start = end + 1;
            }
        }
        for (int i = 0; i < count; i++) Widths[i] = Lines[i].Length == 0 ? 0 : Font.MeasureString(Lines[i]).X;
    }
}
