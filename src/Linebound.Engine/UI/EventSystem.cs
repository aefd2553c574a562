using System.Numerics;
using Linebound.Engine.Input;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;

namespace Linebound.Engine.UI;

/// <summary>
/// Turns the first touch into pointer-down, drag and pointer-up events for UI components, and answers
/// which element a pointer is over. The press target keeps the drag and the release, wherever they go.
/// </summary>
public sealed class EventSystem
{
    private readonly RenderRegistry rendering;
    private readonly List<Canvas> canvasOrder = new();
    private SceneObject? pressHandler;

    internal EventSystem(RenderRegistry rendering) => this.rendering = rendering;

    /// <summary>The selected element; a held button selects itself.</summary>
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

    /// <summary>The topmost element that takes pointer hits at a view pixel, or null.</summary>
    public SceneObject? HitTest(Vector2 pixel)
    {
        canvasOrder.Clear();
        var canvases = rendering.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) canvasOrder.Add(canvases[i]);
        canvasOrder.Sort(static (a, b) => b.SortOrder.CompareTo(a.SortOrder));
        foreach (var canvas in canvasOrder)
        {
            Vector2 point = pixel / canvas.PixelsPerUnit;
            SceneObject? hit = null;
            HitTestTree(canvas.SceneObject, point, ref hit);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static void HitTestTree(SceneObject o, Vector2 point, ref SceneObject? hit)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<UIGroup>() is { IsActiveAndEnabled: true } g && (!g.BlocksInput || !g.Interactable)) return;
        if (TakesHit(o, point)) hit = o;
        for (int i = 0; i < o.Transform.ChildCount; i++) HitTestTree(o.Transform.GetChild(i).SceneObject, point, ref hit);
    }

    private static bool TakesHit(SceneObject o, Vector2 point)
    {
        var rect = o.GetComponent<UIRect>();
        if (rect is null) return false;
        var image = o.GetComponent<UIImage>();
        bool wantsHits = image is { IsActiveAndEnabled: true, TakesPointerHits: true } ||
                         o.GetComponent<UILabel>() is { IsActiveAndEnabled: true, TakesPointerHits: true };
        if (!wantsHits) return false;
        var r = rect.CanvasRect();
        if (!r.Contains(point)) return false;
        if (image is { AlphaHitThreshold: > 0, Sprite: { } sprite })
        {
            Vector2 uv = (point - r.Min) / r.Size;
            return sprite.Image.AlphaAt(uv.X, uv.Y) >= image.AlphaHitThreshold;
        }
        return true;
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
