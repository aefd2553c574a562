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

/// <summary>Told that the press it received was taken away (by a list that took the drag over); no release follows.</summary>
public interface IPointerCancelHandler
{
    void OnPointerCancel(PointerEvent e);
}

/// <summary>Receives mouse wheel turns over it or its descendants, in notches (positive away from the player).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e, float notches);
}

/// <summary>
/// A container that takes over a drag which began on a pressable element inside it (a list of buttons):
/// once the pointer has moved <see cref="EventSystem.DragThreshold"/> from where it went down, the element's
/// press is cancelled and this component receives the press (at the point it began), the drags and the release.
/// </summary>
public interface IDragTakeoverHandler : IPointerDownHandler, IDragHandler, IPointerUpHandler
{
}
