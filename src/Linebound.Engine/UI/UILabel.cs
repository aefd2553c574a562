using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;

namespace Linebound.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line (or lines) of text drawn in its element's rectangle, vertically centred.</summary>
public sealed class UILabel : Component
{
    private string text = "";
    private bool takesPointerHits;
    private Func<int, string>? format;
    private int formatValue;

    /// <summary>Changing the text bumps <see cref="Version"/>, so the host re-measures only then.</summary>
    public string Text
    {
        get
        {
            if (format is { } pending)
            {
                format = null;
                text = pending(formatValue) ?? "";
            }
            return text;
        }
        set
        {
            format = null;
            if (text == value) return;
            text = value ?? "";
            Version++;
        }
    }

    /// <summary>
    /// Sets the text to <paramref name="format"/> of <paramref name="value"/>, made only when it is read: a number
    /// that changes every frame (the climbed height) costs a new string only when it is drawn or reported, and a
    /// run with no window draws it never. The same value again changes nothing.
    /// </summary>
    public void SetText(int value, Func<int, string> format)
    {
        if (this.format == format && formatValue == value) return;
        this.format = format;
        formatValue = value;
        Version++;
    }

    public int Version { get; private set; }

    /// <summary>Height of the font in UI units.</summary>
    public float FontSize { get; set; } = 24;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }

    /// <summary>A rim drawn around the glyphs, so the text reads over anything that passes beneath it.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Width of the rim in UI units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public bool TakesPointerHits
    {
        get => takesPointerHits;
        set
        {
            if (takesPointerHits == value) return;
            takesPointerHits = value;
            if (SceneObject is not null) Runtime.UILayout.Invalidate();
        }
    }

    protected internal override void OnActivate() => Runtime.UILayout.Invalidate();
    protected internal override void OnDeactivate() => Runtime.UILayout.Invalidate();
}
