using System.Numerics;
using Linebound.Engine.Scene;

namespace Linebound.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle (or the canvas): anchors as fractions of
/// the parent, a position of the pivot relative to the anchors, a size added to the anchors' span, and a
/// scale about the pivot that also applies to children. Children draw after their parent, in sibling order.
/// Rectangles are read from the runtime's <see cref="UILayout"/>; changing a value marks it stale.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 scale = Vector2.One;
    private bool clipsDescendants;

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 Scale { get => scale; set => Set(ref scale, value); }

    /// <summary>
    /// Whether everything below this element shows and takes pointer hits only inside its rectangle
    /// (a scroll view's viewport). The element itself is not clipped by its own rectangle.
    /// </summary>
    public bool ClipsDescendants
    {
        get => clipsDescendants;
        set
        {
            if (clipsDescendants == value) return;
            clipsDescendants = value;
            Changed();
        }
    }

    /// <summary>Anchors at one point with this size.</summary>
    public Vector2 Size
    {
        get => LocalRect().Size;
        set => SizeDelta = value - (AnchorMax - AnchorMin) * Layout.FrameSize;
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

    /// <summary>This element as the layout placed it.</summary>
    public ref readonly UIElementLayout Layout => ref Runtime.UILayout.Of(this);

    /// <summary>The unscaled rectangle in the parent's space.</summary>
    public RectF LocalRect() => Layout.LocalRect;

    /// <summary>The rectangle in canvas units, with every scale up the chain applied.</summary>
    public RectF CanvasRect() => Layout.CanvasRect;

    /// <summary>The rectangle in view pixels, origin bottom-left.</summary>
    public RectF PixelRect() => Layout.PixelRect;

    /// <summary>
    /// A view pixel in this element's own coordinates: unscaled UI units from its pivot, so a point on
    /// the rectangle's right edge has x = width × (1 − pivot x) whatever the scales above it.
    /// </summary>
    public Vector2 ViewToLocal(Vector2 viewPixel)
    {
        ref readonly var laid = ref Layout;
        if (!Matrix3x2.Invert(laid.ToCanvas, out var toLocal)) return Vector2.Zero;
        Vector2 point = Vector2.Transform(viewPixel / Runtime.UILayout.PixelsPerUnit, toLocal);
        return point - (laid.LocalRect.Min + laid.LocalRect.Size * pivot);
    }

    internal int LayoutPass { get; set; }
    internal int LayoutIndex { get; set; }

    /// <summary>The rectangle for a parent's rectangle (or the canvas) <paramref name="frame"/>, before scales.</summary>
    internal RectF LocalRectIn(RectF frame)
    {
        Vector2 anchorLow = frame.Min + frame.Size * anchorMin;
        Vector2 anchorHigh = frame.Min + frame.Size * anchorMax;
        Vector2 size = anchorHigh - anchorLow + sizeDelta;
        Vector2 pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, pivot) + anchoredPosition;
        Vector2 min = pivotPoint - size * pivot;
        return new RectF(min, min + size);
    }

    protected internal override void OnActivate() => Changed();
    protected internal override void OnDeactivate() => Changed();
    protected internal override void OnDestroyed() => Changed();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        if (SceneObject is not null) Runtime.UILayout.Moved(this);
    }

    // Values may be set before the component is added to an object.
    private void Changed()
    {
        if (SceneObject is not null) Runtime.UILayout.Invalidate();
    }
}
