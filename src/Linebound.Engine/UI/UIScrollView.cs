using System.Numerics;
using Linebound.Engine.Scene;

namespace Linebound.Engine.UI;

/// <summary>
/// A vertical list: a content rectangle taller than its viewport, moved up and down inside it. The viewport
/// (the scroll view's own rectangle unless set) clips the content. The content's top edge is pinned to the
/// viewport's top, and its anchored y is the scroll offset: 0 shows the top of the list, <see cref="ScrollRange"/>
/// its bottom. A drag moves it with the finger, whether it begins between the rows or on a button in one (the
/// event system hands such a drag over once it passes its threshold, and the button's press is cancelled);
/// released, it glides on and slows down. The mouse wheel moves it a step per notch. Times are real time, so a
/// paused game still scrolls.
/// </summary>
public sealed class UIScrollView : Component, IDragTakeoverHandler, IScrollHandler
{
    /// <summary>Below this speed (UI units per second) a gliding list stops.</summary>
    private const float StopSpeed = 1f;

    private UIRect? viewport;
    private UIRect? content;
    private float notified = float.NaN;
    private float velocity;
    private bool dragging;
    private long lastDragFrame = -1;
    private Vector2 lastPointer;

    /// <summary>Fired with the new normalised position whenever it changes: by a drag, a glide, a set, or a resize.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Whether a released list glides on.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed a gliding list keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>How far one notch of the mouse wheel moves the list, in UI units.</summary>
    public float WheelStep { get; set; } = 40f;

    /// <summary>
    /// The rectangle the list shows through; it clips its descendants. Unset, it is the scroll view's own
    /// rectangle, which clips from the scroll view's creation on (so add the scroll view after the rectangle).
    /// </summary>
    public UIRect? Viewport
    {
        get => viewport ?? GetComponent<UIRect>();
        set
        {
            viewport = value;
            if (value is not null) value.ClipsDescendants = true;
        }
    }

    /// <summary>The list itself, a child of the viewport. Setting it pins its top edge to the viewport's top.</summary>
    public UIRect? Content
    {
        get => content;
        set
        {
            content = value;
            if (value is null) return;
            value.AnchorMin = value.AnchorMin with { Y = 1 };
            value.AnchorMax = value.AnchorMax with { Y = 1 };
            value.Pivot = value.Pivot with { Y = 1 };
        }
    }

    /// <summary>How far the content can move: its height above the viewport's, never negative.</summary>
    public float ScrollRange =>
        content is null || Viewport is not { } view ? 0 : MathF.Max(0, content.LocalRect().Size.Y - view.LocalRect().Size.Y);

    /// <summary>How far the list is scrolled down from its top, in UI units, kept within 0 … <see cref="ScrollRange"/>.</summary>
    public float VerticalOffset
    {
        get => content?.AnchoredPosition.Y ?? 0;
        set
        {
            if (content is null) return;
            float clamped = Math.Clamp(value, 0, ScrollRange);
            content.AnchoredPosition = content.AnchoredPosition with { Y = clamped };
            Notify();
        }
    }

    /// <summary>1 at the top of the list and 0 at its bottom (1 when everything fits).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            float range = ScrollRange;
            return range <= 0 ? 1 : 1 - Math.Clamp(VerticalOffset / range, 0, 1);
        }
        set => VerticalOffset = (1 - Math.Clamp(value, 0, 1)) * ScrollRange;
    }

    /// <summary>The speed of the glide, in UI units per second (positive moves the content up).</summary>
    public float Velocity => velocity;

    public void StopMovement() => velocity = 0;

    public void OnPointerDown(PointerEvent e)
    {
        dragging = true;
        velocity = 0;
        lastPointer = e.Position;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!dragging || Viewport is not { } view) return;
        // In the viewport's own units, so a scaled list follows the finger exactly.
        float delta = view.ViewToLocal(e.Position).Y - view.ViewToLocal(lastPointer).Y;
        lastPointer = e.Position;
        float before = VerticalOffset;
        VerticalOffset = before + delta;
        float dt = Runtime.Time.UnscaledDeltaTime;
        if (dt > 0) velocity = 0.5f * (velocity + (VerticalOffset - before) / dt);
        lastDragFrame = Runtime.Time.FrameCount;
    }

    public void OnPointerUp(PointerEvent e)
    {
        dragging = false;
        if (!Inertia) velocity = 0;
    }

    /// <summary>A notch away from the player shows more of the top; a turn stops any glide.</summary>
    public void OnScroll(PointerEvent e, float notches)
    {
        velocity = 0;
        VerticalOffset -= notches * WheelStep;
    }

    protected internal override void OnCreate()
    {
        if (viewport is null && GetComponent<UIRect>() is { } own) own.ClipsDescendants = true;
    }

    protected internal override void OnFirstFrame() => notified = VerticalNormalizedPosition;

    protected internal override void OnFrame()
    {
        if (dragging)
        {
            // A finger held still stops the list, so lifting it then does not fling.
            if (lastDragFrame != Runtime.Time.FrameCount) velocity = 0;
        }
        else if (velocity != 0)
        {
            float dt = Runtime.Time.UnscaledDeltaTime;
            float before = VerticalOffset;
            VerticalOffset = before + velocity * dt;
            velocity *= MathF.Pow(DecelerationRate, dt);
            // Against an end, or slow enough: stop.
            if (VerticalOffset == before || MathF.Abs(velocity) < StopSpeed) velocity = 0;
        }
        Notify();
    }

    protected internal override void OnDeactivate()
    {
        dragging = false;
        velocity = 0;
    }

    private void Notify()
    {
        float now = VerticalNormalizedPosition;
        if (now == notified) return;
        notified = now;
        ValueChanged?.Invoke(now);
    }
}
