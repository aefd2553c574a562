using System.Numerics;
using Linebound.Engine.Scene;

namespace Linebound.Engine.UI;

/// <summary>A pointer event as UI components see it. Positions are view pixels, origin bottom-left.</summary>
public readonly record struct PointerEvent(Vector2 Position, SceneObject? PressTarget, SceneObject? Over);

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
