using System.Numerics;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;

namespace Linebound.Engine.UI;

/// <summary>
/// Turns the first touch into pointer-down, drag and pointer-up events for UI components, and answers
/// which element a pointer is over. The press target keeps the drag and the release, wherever they go, with
/// one exception: a press inside a container that takes drags over (<see cref="IDragTakeoverHandler"/>, a list)
/// that moves <see cref="DragThreshold"/> or more becomes the container's, and the element is told its press
/// was cancelled. A tap stays the element's; a drag scrolls the list wherever it began. Mouse wheel turns go
/// to the nearest <see cref="IScrollHandler"/> at or above the element under the pointer.
/// </summary>
public sealed class EventSystem
{
    private readonly UILayout layout;
    private SceneObject? pressHandler;
    private SceneObject? dragTaker;
    private Vector2 pressPosition;

    internal EventSystem(UILayout layout) => this.layout = layout;

    /// <summary>
    /// The selected element; a held button selects itself. Every press that begins clears it first, so a
    /// selection left behind (by a button that keeps it after its release) never outlives the next press.
    /// </summary>
    public SceneObject? Selected { get; set; }

    /// <summary>The topmost element under the first touch in this frame, if any.</summary>
    public SceneObject? PointerOver { get; private set; }

    /// <summary>Whether the first touch is over the user interface.</summary>
    public bool IsPointerOverUI => PointerOver.IsAlive();

    /// <summary>
    /// How far, in UI units, a press must move before a list around the pressed element takes it over as a
    /// drag. Small enough that a deliberate drag scrolls at once, large enough that a tap's wobble stays a tap.
    /// </summary>
    public float DragThreshold { get; set; } = 5f;

    internal void Process(InputState input)
    {
        if (Selected is not null && !Selected.IsAlive()) Selected = null;
        if (input.WheelDelta != 0) SendWheel(input.PointerPosition, input.WheelDelta);
        if (input.TouchCount == 0)
        {
            PointerOver = null;
            return;
        }
        var touch = input.GetTouch(0);
        PointerOver = HitTest(touch.Position);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Selected = null;
                pressHandler = FindHandler(PointerOver);
                // A list pressed directly drags itself; only one around the pressed element can take over.
                dragTaker = pressHandler is null || Has<IDragTakeoverHandler>(pressHandler) ? null : FindTaker(pressHandler.Parent);
                pressPosition = touch.Position;
                Send(pressHandler, touch.Position, static (c, e) => (c as IPointerDownHandler)?.OnPointerDown(e));
                break;
            case TouchPhase.Moved:
                if (dragTaker is not null && Vector2.Distance(touch.Position, pressPosition) >= DragThreshold * layout.PixelsPerUnit)
                    TakeOver();
                Send(pressHandler, touch.Position, static (c, e) => (c as IDragHandler)?.OnDrag(e));
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                var handler = pressHandler;
                pressHandler = null;
                dragTaker = null;
                Send(handler, touch.Position, static (c, e) => (c as IPointerUpHandler)?.OnPointerUp(e));
                break;
        }
    }

    /// <summary>
    /// The topmost element that takes pointer hits at a view pixel, or null: the last one in draw order
    /// whose rectangle and clip hold the point (and whose sprite is opaque enough there, if it asks).
    /// </summary>
    public SceneObject? HitTest(Vector2 pixel)
    {
        layout.EnsureCurrent();
        Vector2 point = pixel / layout.PixelsPerUnit;
        for (int i = layout.Count - 1; i >= 0; i--)
        {
            ref readonly var e = ref layout[i];
            if (e.TakesInput && (!e.IsClipped || e.Clip.Contains(point)) && e.CanvasRect.Contains(point) && OpaqueEnough(e, point))
                return e.Object;
        }
        return null;
    }

    private static bool OpaqueEnough(in UIElementLayout e, Vector2 point)
    {
        if (e.Image is not { AlphaHitThreshold: > 0, Sprite: { } sprite } image) return true;
        Vector2 uv = (point - e.CanvasRect.Min) / e.CanvasRect.Size;
        return sprite.Image.AlphaAt(uv.X, uv.Y) >= image.AlphaHitThreshold;
    }

    /// <summary>The press becomes the list's: the element lets go, and the list is pressed where the press began.</summary>
    private void TakeOver()
    {
        var element = pressHandler;
        pressHandler = dragTaker;
        dragTaker = null;
        if (!pressHandler.IsAlive() || !pressHandler!.ActiveInHierarchy)
        {
            pressHandler = element;
            return;
        }
        Send(element, pressPosition, static (c, e) => (c as IPointerCancelHandler)?.OnPointerCancel(e));
        Send(pressHandler, pressPosition, static (c, e) => (c as IPointerDownHandler)?.OnPointerDown(e));
    }

    private void SendWheel(Vector2 position, float notches)
    {
        var over = HitTest(position);
        for (var o = over; o is not null; o = o.Parent)
        {
            if (!Has<IScrollHandler>(o)) continue;
            var e = new PointerEvent(position, o, over);
            for (int i = 0; i < o.ComponentCount; i++)
            {
                var c = o.GetComponentAt(i);
                if (c.IsActiveAndEnabled && c is IScrollHandler handler) handler.OnScroll(e, notches);
            }
            return;
        }
    }

    private static SceneObject? FindTaker(SceneObject? from)
    {
        for (var o = from; o is not null; o = o.Parent)
            if (Has<IDragTakeoverHandler>(o)) return o;
        return null;
    }

    private static bool Has<T>(SceneObject o) where T : class
    {
        for (int i = 0; i < o.ComponentCount; i++)
            if (o.GetComponentAt(i) is T && o.GetComponentAt(i).IsActiveAndEnabled) return true;
        return false;
    }

    private static SceneObject? FindHandler(SceneObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
            for (int i = 0; i < o.ComponentCount; i++)
                if (o.GetComponentAt(i) is IPointerDownHandler or IPointerUpHandler or IDragHandler) return o;
        return null;
    }

    private void Send(SceneObject? target, Vector2 position, Action<Component, PointerEvent> deliver)
    {
        if (!target.IsAlive() || !target!.ActiveInHierarchy) return;
        var e = new PointerEvent(position, target, PointerOver);
        for (int i = 0; i < target.ComponentCount; i++)
        {
            var c = target.GetComponentAt(i);
            if (c.IsActiveAndEnabled) deliver(c, e);
        }
    }
}
