using System.Numerics;
using Linebound.Engine.Scene;

namespace Linebound.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle (or the canvas): anchors as fractions of
/// the parent, a position of the pivot relative to the anchors, a size added to the anchors' span, and a
/// scale about the pivot that also applies to children. Children draw after their parent, in sibling order.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Anchors at one point with this size.</summary>
    public Vector2 Size
    {
        get => LocalRect().Size;
        set => SizeDelta = value - (AnchorMax - AnchorMin) * ParentRect().Size;
    }

    /// <summary>Stretches to fill the parent with the given margins.</summary>
    public void Fill(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin);
    }

    public UIRect? ParentRectTransform => SceneObject.Parent?.GetComponent<UIRect>();

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>The unscaled rectangle in the parent's space.</summary>
    public RectF LocalRect()
    {
        var parent = ParentRect();
        Vector2 anchorLow = parent.Min + parent.Size * AnchorMin;
        Vector2 anchorHigh = parent.Min + parent.Size * AnchorMax;
        Vector2 size = anchorHigh - anchorLow + SizeDelta;
        Vector2 pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition;
        Vector2 min = pivotPoint - size * Pivot;
        return new RectF(min, min + size);
    }

    /// <summary>The rectangle in canvas units, with every scale up the chain applied.</summary>
    public RectF CanvasRect()
    {
        var local = LocalRect();
        var m = CanvasMatrix(local);
        return new RectF(Vector2.Transform(local.Min, m), Vector2.Transform(local.Max, m));
    }

    /// <summary>The rectangle in view pixels, origin bottom-left.</summary>
    public RectF PixelRect()
    {
        var r = CanvasRect();
        float ppu = Runtime.Camera.PixelHeight / Canvas.DesignHeight;
        return new RectF(r.Min * ppu, r.Max * ppu);
    }

    /// <summary>From the parent's space to canvas space, including this element's own scale.</summary>
    private Matrix3x2 CanvasMatrix(RectF local)
    {
        Vector2 pivotPoint = local.Min + local.Size * Pivot;
        var own = Matrix3x2.CreateScale(Scale, pivotPoint);
        var parent = ParentRectTransform;
        return parent is null ? own : own * parent.CanvasMatrix(parent.LocalRect());
    }

    private RectF ParentRect()
    {
        if (ParentRectTransform is { } p) return p.LocalRect();
        var canvas = Canvas;
        return canvas is null ? new RectF(Vector2.Zero, Vector2.Zero) : new RectF(Vector2.Zero, new Vector2(canvas.Width, canvas.Height));
    }
}
