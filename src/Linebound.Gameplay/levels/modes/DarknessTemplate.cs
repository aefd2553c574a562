using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>
/// The darkness mode (a view-filling cover cut by a hole that follows the ball, with a soft rim), and the
/// one-shot focus cover built the same way, for a builder to place where it wants one.
/// </summary>
public static class DarknessTemplate
{
    public const string PATH = "Modes/Darkness";

    public static ObjectTemplate Create() => new(PATH, (runtime, parent) =>
    {
        var root = new SceneObject(runtime, "Darkness", parent);
        var darkness = root.AddComponent<Darkness>();
        darkness.focusRadius = DarknessTuning.FOCUS_RADIUS;
        darkness.mask = Mask(runtime, root, 1, DarknessTuning.ORDER_MASK);
        darkness.coverSprite = Cover(runtime, root, 1, DarknessTuning.ORDER_COVER);
        darkness.topSprite = Sprite(runtime, root, "rim", DarknessArt.Rim, DarknessTuning.ORDER_RIM);
        return root;
    });

    public static readonly ObjectTemplate FocusBall = new("FocusBall", (runtime, parent) =>
    {
        var root = new SceneObject(runtime, "FocusBall", parent);
        var focus = root.AddComponent<FocusBall>();
        focus.showTime = DarknessTuning.FOCUS_SHOW_TIME;
        focus.endTime = DarknessTuning.FOCUS_END_TIME;
        focus.focusRadius = DarknessTuning.FOCUS_BALL_RADIUS;
        focus.color = DarknessTuning.FOCUS_COLOR;
        focus.mask = Mask(runtime, root, DarknessTuning.FOCUS_STENCIL, DarknessTuning.ORDER_FOCUS_MASK);
        focus.coverSprite = Cover(runtime, root, DarknessTuning.FOCUS_STENCIL, DarknessTuning.ORDER_FOCUS_COVER);
        return root;
    });

    private static SpriteMask Mask(Runtime runtime, SceneObject parent, int stencil, int order)
    {
        var mask = new SceneObject(runtime, "hole", parent).AddComponent<SpriteMask>();
        mask.Sprite = DarknessArt.Hole;
        mask.Material.StencilReference = stencil;
        mask.DrawOrder = order;
        return mask;
    }

    private static SpriteRenderer Cover(Runtime runtime, SceneObject parent, int stencil, int order)
    {
        var cover = Sprite(runtime, parent, "cover", Art.Square, order);
        cover.Material.Stencil = StencilMode.OutsideMask;
        cover.Material.StencilReference = stencil;
        return cover;
    }

    // Clear until its add-on colours it, so nothing shows before the first fade step.
    private static SpriteRenderer Sprite(Runtime runtime, SceneObject parent, string name, Sprite sprite, int order)
    {
        var renderer = new SceneObject(runtime, name, parent).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = Color.Clear;
        renderer.DrawOrder = order;
        return renderer;
    }
}
