using System.Numerics;
using Linebound.Engine.Scene;

namespace Linebound.Engine.UI;

/// <summary>
/// One UI element as the last layout pass placed it. Drawing, hit-testing and the snapshot read these
/// instead of walking the tree, so they agree on every rectangle, alpha, clip and input rule.
/// Canvas units have the origin at the canvas's bottom-left, y up; view pixels are canvas units times
/// <see cref="UILayout.PixelsPerUnit"/>.
/// </summary>
public readonly struct UIElementLayout
{
    public SceneObject Object { get; init; }
    public UIRect Rect { get; init; }

    /// <summary>The image and label to draw: null when absent, disabled or inactive.</summary>
    public UIImage? Image { get; init; }
    public UILabel? Label { get; init; }

    /// <summary>The size of the rectangle the anchors are fractions of (the parent's, or the canvas).</summary>
    public Vector2 FrameSize { get; init; }

    /// <summary>The rectangle before any scale, in the same space as the parent's.</summary>
    public RectF LocalRect { get; init; }

    /// <summary>From that unscaled space to canvas units: this element's scale and every ancestor's.</summary>
    public Matrix3x2 ToCanvas { get; init; }

    public RectF CanvasRect { get; init; }
    public RectF PixelRect { get; init; }

    /// <summary>How much this element and its ancestors scale it.</summary>
    public Vector2 Scale => new(ToCanvas.M11, ToCanvas.M22);

    /// <summary>Active in the hierarchy under an active canvas.</summary>
    public bool Active { get; init; }

    /// <summary>The product of the alphas of every active group on it and above it.</summary>
    public float Alpha { get; init; }

    /// <summary>Whether an ancestor clips it; then it shows and takes hits only inside <see cref="Clip"/>.</summary>
    public bool IsClipped { get; init; }

    /// <summary>The intersection of the rectangles of every clipping ancestor, in canvas units.</summary>
    public RectF Clip { get; init; }

    public RectF ClipPixels { get; init; }

    /// <summary>Active, with an active image or label that takes pointer hits, and no group above it blocking input.</summary>
    public bool TakesInput { get; init; }

    /// <summary>Drawn at all: active, not faded out, and not wholly outside its clip.</summary>
    public bool Visible => Active && Alpha > 0 && (!IsClipped || CanvasRect.Overlaps(Clip));
}
