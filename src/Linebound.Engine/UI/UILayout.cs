using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;

namespace Linebound.Engine.UI;

/// <summary>
/// Lays out every canvas in one pass and keeps the result: the elements in draw order (canvases by sort
/// order, later registration on top; each tree in pre-order and sibling order), each with its rectangle,
/// alpha, clip and whether it takes input. A UI property, activation, UI component, new parent or sibling
/// order under a canvas changed since the last pass marks the layout stale; the runtime lays it out again at
/// the end of such a frame (and only then), and a read before that lays out first. A rectangle that only
/// moved, resized or scaled lays out its own subtree again, not every canvas: an animated button would
/// otherwise cost a whole pass every frame. Once its buffers have grown, a pass allocates nothing.
/// </summary>
public sealed class UILayout
{
    private static readonly UIElementLayout Unplaced = default;

    private readonly OrthoCamera camera;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> ordered = new();
    private UIElementLayout[] elements = new UIElementLayout[64];
    // Parallel to the elements: what each one's subtree was laid out from, so it can be laid out again alone.
    private Entry[] entries = new Entry[64];
    private readonly List<UIRect> moved = new();
    private int count;
    private int generation;
    private int passes;
    private bool stale = true;

    internal UILayout(OrthoCamera camera) => this.camera = camera;

    /// <summary>View pixels per UI unit, the same for every canvas.</summary>
    public float PixelsPerUnit => camera.PixelHeight / Canvas.DesignHeight;

    /// <summary>How many passes (whole or of moved subtrees) have run, for tests and tools that check when the layout was made.</summary>
    public int PassCount => passes;

    public int Count => count;

    public ref readonly UIElementLayout this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref elements[index];
        }
    }

    /// <summary>Something that changes the layout happened; the next read lays out again.</summary>
    public void Invalidate() => stale = true;

    /// <summary>
    /// Only this rectangle's own values changed: the next read lays out its subtree again, unless a whole pass
    /// is due anyway or the rectangle is not in the current layout.
    /// </summary>
    internal void Moved(UIRect rect)
    {
        if (stale) return;
        if (IndexOf(rect) < 0 || moved.Count >= 16) stale = true;
        else if (!moved.Contains(rect)) moved.Add(rect);
    }

    /// <summary>Lays out again if anything changed since the last pass.</summary>
    public void EnsureCurrent()
    {
        if (stale) Refresh();
        else if (moved.Count > 0) RefreshMoved();
    }

    /// <summary>The index of the element in the current layout, or -1 if no canvas holds it.</summary>
    public int IndexOf(UIRect rect)
    {
        int i = rect.LayoutIndex;
        return rect.LayoutPass == generation && i < count && elements[i].Rect == rect ? i : -1;
    }

    /// <summary>
    /// The element as laid out now: the layout is redone first if it is stale or if the element is not in
    /// it yet. An element outside any canvas has empty rectangles.
    /// </summary>
    public ref readonly UIElementLayout Of(UIRect rect)
    {
        EnsureCurrent();
        int i = IndexOf(rect);
        if (i < 0)
        {
            // A scene under construction may not have created its canvas yet; lay that canvas out anyway.
            if (rect.Canvas is { } canvas && !canvases.Contains(canvas)) canvases.Add(canvas);
            Refresh();
            i = IndexOf(rect);
        }
        return ref i < 0 ? ref Unplaced : ref elements[i];
    }

    /// <summary>Lays out every canvas now; the runtime does this at the end of every frame.</summary>
    public void Refresh()
    {
        stale = false;
        moved.Clear();
        generation++;
        passes++;
        count = 0;
        SortCanvases();
        float ppu = PixelsPerUnit;
        foreach (var canvas in ordered)
        {
            var root = canvas.SceneObject;
            var frame = new RectF(Vector2.Zero, new Vector2(canvas.Width, canvas.Height));
            var state = new Inherited(frame, Matrix3x2.Identity, 1f, canvas.IsActiveAndEnabled, false, false, default);
            // Groups above the canvas fade and block it too.
            for (var o = root.Parent; o is not null; o = o.Parent) state = state.Through(o.GetComponent<UIGroup>());
            Visit(root, state, frame, ppu, isRoot: true);
        }
    }

    /// <summary>
    /// Lays out each moved rectangle's subtree in place, from what its parent handed it in the last pass. A
    /// subtree of another size than before means a change that should have marked the layout stale; a whole
    /// pass then puts it right.
    /// </summary>
    private void RefreshMoved()
    {
        int total = count;
        float ppu = PixelsPerUnit;
        for (int m = 0; m < moved.Count; m++)
        {
            int i = IndexOf(moved[m]);
            if (i < 0)
            {
                Refresh();
                return;
            }
            var entry = entries[i];
            count = i;
            Visit(elements[i].Object, entry.State, entry.CanvasFrame, ppu, entry.IsRoot);
            if (count != entry.End)
            {
                Refresh();
                return;
            }
            count = total;
        }
        moved.Clear();
        passes++;
    }

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        stale = true;
    }

    internal void Remove(Canvas canvas)
    {
        canvases.Remove(canvas);
        stale = true;
    }

    // Only a canvas that was never created can die without removing itself.
    private static readonly Predicate<Canvas> IsDead = static c => !c.IsAlive();

    private void SortCanvases()
    {
        // A stable insertion sort: equal orders keep their registration order, and nothing is allocated.
        ordered.Clear();
        canvases.RemoveAll(IsDead);
        foreach (var canvas in canvases)
        {
            int at = ordered.Count;
            while (at > 0 && ordered[at - 1].SortOrder > canvas.SortOrder) at--;
            ordered.Insert(at, canvas);
        }
    }

    private void Visit(SceneObject o, Inherited state, RectF canvasFrame, float ppu, bool isRoot)
    {
        var entered = state;
        // One scan of the components finds every part the layout reads.
        UIRect? rect = null;
        UIImage? image = null;
        UILabel? label = null;
        UIGroup? group = null;
        for (int i = 0; i < o.ComponentCount; i++)
        {
            switch (o.GetComponentAt(i))
            {
                case UIRect r: rect ??= r; break;
                case UIImage m: image ??= m; break;
                case UILabel l: label ??= l; break;
                case UIGroup g: group ??= g; break;
                case Canvas when !isRoot: return; // a canvas of its own is laid out on its own
            }
        }
        state = state.Through(group) with { Active = state.Active && o.ActiveInHierarchy };
        // An object that is not a UI element passes the canvas on as its children's frame.
        int index = count;
        var children = rect is null
            ? state with { Frame = canvasFrame, ToCanvas = Matrix3x2.Identity }
            : Place(o, rect, image is { IsActiveAndEnabled: true } ? image : null, label is { IsActiveAndEnabled: true } ? label : null, state, ppu);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).SceneObject, children, canvasFrame, ppu, isRoot: false);
        if (rect is not null) entries[index] = new Entry(entered, canvasFrame, isRoot, count);
    }

    /// <summary>Records the element (with its active image and label) and returns what its children inherit.</summary>
    private Inherited Place(SceneObject o, UIRect rect, UIImage? image, UILabel? label, in Inherited state, float ppu)
    {
        var local = rect.LocalRectIn(state.Frame);
        Vector2 pivotPoint = local.Min + local.Size * rect.Pivot;
        var toCanvas = Matrix3x2.CreateScale(rect.Scale, pivotPoint) * state.ToCanvas;
        var canvasRect = new RectF(Vector2.Transform(local.Min, toCanvas), Vector2.Transform(local.Max, toCanvas));
        bool wantsHits = image is { TakesPointerHits: true } || label is { TakesPointerHits: true };

        if (count == elements.Length)
        {
            Array.Resize(ref elements, count * 2);
            Array.Resize(ref entries, count * 2);
        }
        rect.LayoutIndex = count;
        rect.LayoutPass = generation;
        elements[count++] = new UIElementLayout
        {
            Object = o,
            Rect = rect,
            Image = image,
            Label = label,
            FrameSize = state.Frame.Size,
            LocalRect = local,
            ToCanvas = toCanvas,
            CanvasRect = canvasRect,
            PixelRect = canvasRect.Scaled(ppu),
            Active = state.Active,
            Alpha = state.Alpha,
            IsClipped = state.IsClipped,
            Clip = state.Clip,
            ClipPixels = state.Clip.Scaled(ppu),
            TakesInput = state.Active && !state.InputBlocked && wantsHits,
        };

        var children = state with { Frame = local, ToCanvas = toCanvas };
        if (rect.ClipsDescendants)
            children = children with { IsClipped = true, Clip = state.IsClipped ? state.Clip.Intersect(canvasRect) : canvasRect };
        return children;
    }

    /// <summary>What an element's subtree was laid out from, and where the subtree ends in the elements.</summary>
    private readonly record struct Entry(Inherited State, RectF CanvasFrame, bool IsRoot, int End);

    /// <summary>What an element hands down to its children.</summary>
    private readonly record struct Inherited(
        RectF Frame, Matrix3x2 ToCanvas, float Alpha, bool Active, bool InputBlocked, bool IsClipped, RectF Clip)
    {
        public Inherited Through(UIGroup? group) =>
            group is { IsActiveAndEnabled: true }
                ? this with { Alpha = Alpha * group.Alpha, InputBlocked = InputBlocked || !group.BlocksInput || !group.Interactable }
                : this;
    }
}
