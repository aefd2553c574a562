/*
 * Each interface element is a scene object with a rect for its placement, and its picture, label
 * or button component is added to that same object. Element and Fill make the object, Image and
 * Label dress a rect that already exists, and the button builders chain these steps and add the
 * button component last. No state is kept between calls, so calling a builder twice puts two
 * objects under the parent.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.UI;

namespace Linebound.Gameplay.Content;

/// <summary>Small builders for UI elements, so the scene builder reads like a layout.</summary>
public static class UiFactory
{
    /// <summary>
    /// Both anchors are set to one point, so the element does not stretch with its parent and the
    /// size given is its whole size. An anchor of (0.5, 0.76) with position zero puts it half way
    /// across and at 0.76 of the parent's height.
    /// </summary>
    public static UIRect Element(Runtime runtime, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        var o = new SceneObject(runtime, name, parent, active);
        var rect = o.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Takes its area from the parent, so a caption or icon made this way needs no size of its own
    /// and follows the button's.
    /// </summary>
    public static UIRect Fill(Runtime runtime, string name, SceneObject parent, bool active = true)
    {
        var o = new SceneObject(runtime, name, parent, active);
        var rect = o.AddComponent<UIRect>();
        rect.Fill();
        return rect;
    }

    /// <summary>
    /// The sprite may be null, as the full-screen covers pass it, leaving just the colour. Pass
    /// takesHits: false for a picture lying over something that must still be pressed.
    /// </summary>
    public static UIImage Image(UIRect rect, Sprite? sprite, Color color, bool takesHits = true)
    {
        var image = rect.SceneObject.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.TakesPointerHits = takesHits;
        return image;
    }

    public static UILabel Label(UIRect rect, string text, float size, Color color, bool bold = false)
    {
        var label = rect.SceneObject.AddComponent<UILabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        return label;
    }

    /// <summary>A rounded button with a text label; <paramref name="action"/> runs on a completed press.</summary>
    public static Button TextButton(Runtime runtime, string name, SceneObject parent, Vector2 anchor, Vector2 position, string text, Color color, Action action) =>
        Wire(TextButton<Button>(runtime, name, parent, anchor, position, text, color), action);

    /// <summary>A rounded button with a text label whose own component <typeparamref name="T"/> acts on a press.</summary>
    public static T TextButton<T>(Runtime runtime, string name, SceneObject parent, Vector2 anchor, Vector2 position, string text, Color color) where T : Button, new()
    {
        // The size is fixed whatever the text: nothing here measures the caption, so check a
        // longer one against the 170 units of width.
        var rect = Element(runtime, name, parent, anchor, position, new Vector2(170, 46));
        Image(rect, Art.RoundedPanel, color);
        var caption = Fill(runtime, "Caption", rect.SceneObject);
        Label(caption, text, 22, Tuning.UI_TEXT, bold: true);
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>A round button with an icon.</summary>
    public static Button IconButton(Runtime runtime, string name, SceneObject parent, Vector2 anchor, Vector2 position, float size, Sprite background, Color color, Sprite icon, Action action) =>
        Wire(IconButton<Button>(runtime, name, parent, anchor, position, size, background, color, icon), action);

    /// <summary>A round button with an icon whose own component <typeparamref name="T"/> acts on a press.</summary>
    public static T IconButton<T>(Runtime runtime, string name, SceneObject parent, Vector2 anchor, Vector2 position, float size, Sprite background, Color color, Sprite icon) where T : Button, new()
    {
        var rect = Element(runtime, name, parent, anchor, position, new Vector2(size));
        Image(rect, background, color);
        var iconRect = Fill(runtime, "Icon", rect.SceneObject);
        // The icon fills the button, so it must let pointer hits through to the background, which
        // shares its object with the button component.
        Image(iconRect, icon, Tuning.UI_TEXT, takesHits: false);
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Adds to the event and leaves earlier handlers in place, so wiring the same action twice runs
    /// it twice per press. The generic builders skip this step and return T with no action
    /// attached.
    /// </summary>
    private static Button Wire(Button button, Action action)
    {
        button.onInteraction += action;
        return button;
    }
}
