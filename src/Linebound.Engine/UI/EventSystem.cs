using System.Numerics;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;

namespace Linebound.Engine.UI;

/// <summary>
/// Turns the first touch into pointer-down, drag and pointer-up events for UI components, and answers
/// which element a pointer is over. The press target keeps the drag and the release, wherever they go.
/// </summary>
public sealed class EventSystem
{
    private readonly UILayout layout;
    private SceneObject? pressHandler;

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

    internal void Process(InputState input)
    {
        if (Selected is not null && !Selected.IsAlive()) Selected = null;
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
                Send(pressHandler, touch.Position, static (c, e) => (c as IPointerDownHandler)?.OnPointerDown(e));
                break;
            case TouchPhase.Moved:
                Send(pressHandler, touch.Position, static (c, e) => (c as IDragHandler)?.OnDrag(e));
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                var handler = pressHandler;
                pressHandler = null;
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
