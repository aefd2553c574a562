using System.Numerics;

namespace Linebound.Engine.Rendering;

/// <summary>An image with its size in world units at scale 1 (image pixels divided by pixels per unit).</summary>
public sealed class Sprite
{
    public Sprite(Image image, float pixelsPerUnit, string name = "", int sliceBorder = 0)
    {
        Image = image;
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
        SliceBorder = sliceBorder;
    }

    public Image Image { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; }

    /// <summary>Pixels at each edge kept unstretched when the sprite fills a larger rectangle (UI panels).</summary>
    public int SliceBorder { get; }

    /// <summary>The sprite's bounds in world units at scale 1.</summary>
    public Vector2 Size => new(Image.Width / PixelsPerUnit, Image.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
