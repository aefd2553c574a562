using Linebound.Engine.Animation;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.UI;

/// <summary>
/// The base of every touch button. A press that passes the button's own hit test holds it: the button
/// becomes the selected element (so no platform starts under it), its image turns grey and its animation
/// freezes. The first frame the pointer is off it cancels the press; a release still on it restores the
/// look, clicks and then fires <see cref="onInteraction"/>, so listeners see the button as it normally looks.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerCancelHandler
{
    public enum Shape
    {
        /// <summary>Hit where the button or one of its direct children is the element under the pointer.</summary>
        Full = 0,

        /// <summary>Hit inside the circle of the rectangle's width around its pivot.</summary>
        Circle = 1,
    }

    public static readonly Color pressedColor = new(0.5f, 0.5f, 0.5f, 1f);

    public Shape shape;

    /// <summary>Only fully opaque pixels of the button's image take hits; others let the press through.</summary>
    public bool dontTouchTransparent;

    public event Action? onInteraction;

    public UIRect? rectTransform;
    public UIImage? image;
    public Color defColor;
    public AnimationPlayer? animator;

    /// <summary>The press that holds the button, if any; its hit tests ask where the pointer is now, not where it was.</summary>
    public PointerEvent? pointer;

    protected override void OnCreate()
    {
        rectTransform = GetComponent<UIRect>();
        animator = GetComponent<AnimationPlayer>();
        image = GetComponent<UIImage>();
        if (image is null) return;
        defColor = image.Color;
        if (dontTouchTransparent) image.AlphaHitThreshold = 1;
    }

    /// <summary>Whether the pointer of <paramref name="eventData"/> is on the button, by its <see cref="shape"/>.</summary>
    public bool TouchIsInBounds(PointerEvent eventData)
    {
        switch (shape)
        {
            case Shape.Full:
                var over = eventData.Over;
                if (!over.IsAlive()) return false;
                return over == SceneObject || over!.Parent == SceneObject;
            case Shape.Circle:
                if (rectTransform is null) return false;
                // Where the primary pointer is now, whatever the event says.
                float d = rectTransform.ViewToLocal(Runtime.Input.PointerPosition).Length();
                return 2 * d <= rectTransform.LocalRect().Size.X;
            default:
                return false;
        }
    }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!TouchIsInBounds(e)) return;
        pointer = e;
        Runtime.Events.Selected = SceneObject;
        onActive();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        if (pointer is null || !TouchIsInBounds(Live())) return;
        press();
    }

    /// <summary>
    /// A press by key (Enter on a screen's main button). It counts only where a tap on the button's centre would
    /// press it now, so a button under a cover, in a window still sliding in or behind the play intro stays put.
    /// </summary>
    /// <returns>Whether the button was pressed.</returns>
    public bool pressByKey()
    {
        if (!IsActiveAndEnabled || rectTransform is null) return false;
        var hit = Runtime.Events.HitTest(rectTransform.PixelRect().Center);
        if (!hit.IsAlive() || (hit != SceneObject && hit!.Parent != SceneObject)) return false;
        press();
        return true;
    }

    /// <summary>
    /// Every completed press answers with the click, before its action runs (so the sound switch clicks as
    /// it turns sound off). A button whose presses can end in different ways gives each its own sound instead.
    /// </summary>
    protected virtual void playPressSound() => Main.playButtonClickSound();

    /// <summary>A drag on a button does nothing to it; inside a list, the list takes a long enough drag over.</summary>
    public virtual void OnDrag(PointerEvent e) { }

    /// <summary>
    /// A list took the press over as a drag: let go without firing, whatever the kind of button, so neither
    /// the look nor the selection stays behind and no later release counts.
    /// </summary>
    public virtual void OnPointerCancel(PointerEvent e)
    {
        if (pointer is null) return;
        onUnactive();
        pointer = null;
        if (Runtime.Events.Selected == SceneObject) Runtime.Events.Selected = null;
    }

    protected override void OnFrame()
    {
        if (pointer is not null && !TouchIsInBounds(Live())) onUnactive();
    }

    /// <summary>A held button that goes away is let go, so it neither stays grey nor keeps the selection.</summary>
    protected override void OnDeactivate()
    {
        if (pointer is not null) onUnactive();
    }

    protected virtual void onActive()
    {
        if (animator is not null) animator.Speed = 0;
        if (image is not null) image.Color = pressedColor;
    }

    protected virtual void onUnactive()
    {
        if (Runtime.Events.Selected == SceneObject) Runtime.Events.Selected = null;
        pointer = null;
        if (animator is not null) animator.Speed = 1;
        if (image is not null) image.Color = defColor;
    }

    /// <summary>A completed press, by pointer or by key: the look comes back, the click sounds, then the listeners run.</summary>
    private void press()
    {
        onUnactive();
        playPressSound();
        onInteraction?.Invoke();
    }

    /// <summary>Loads the named scene in place of this one, at the start of the next frame.</summary>
    public void openScene(string sceneName) => Runtime.Scenes.LoadAsync(sceneName);

    /// <summary>The held press as it stands now: over whatever the pointer is over in this frame.</summary>
    private PointerEvent Live() => pointer!.Value with { Position = Runtime.Input.PointerPosition, Over = Runtime.Events.PointerOver };
}
