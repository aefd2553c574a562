using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.UI;

/// <summary>
/// A touch button: while held it is the selected element (so no platform starts under it); it fires
/// <see cref="onInteraction"/> when a press that began on it ends on it. Press animations and sounds
/// come with the menus.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler
{
    public event Action? onInteraction;

    public void OnPointerDown(PointerEvent e) => Runtime.Events.Selected = SceneObject;

    public void OnPointerUp(PointerEvent e)
    {
        if (Runtime.Events.Selected == SceneObject) Runtime.Events.Selected = null;
        if (IsOverMe(e.Over)) interact();
    }

    /// <summary>What a completed press does; subclasses wire their action here or through the event.</summary>
    protected virtual void interact() => onInteraction?.Invoke();

    protected override void OnDeactivate()
    {
        if (Runtime.Events.Selected == SceneObject) Runtime.Events.Selected = null;
    }

    private bool IsOverMe(SceneObject? over)
    {
        for (var o = over; o is not null; o = o.Parent)
            if (o == SceneObject) return true;
        return false;
    }
}
