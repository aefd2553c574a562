/*
 * Assembles the swipe hint as an inactive root with a finger sprite and a three-part line beneath
 * it. Build wires these into SwipeTutorial, whose show and hide then drive their colours and
 * positions. The root must be activated before the hint can be seen.
 */
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Levels;

namespace Linebound.Gameplay.Session;

/// <summary>
/// The swipe hint: a resting object with the finger and the line it draws under it, in world space over the play
/// field; the finger over its line.
/// </summary>
public static class SwipeTutorialBuilder
{
    public static SwipeTutorial Build(Runtime runtime, SceneObject parent)
    {
        var root = new SceneObject(runtime, "SwipeTutorial", parent, active: false);
        var hint = root.AddComponent<SwipeTutorial>();
        hint.line = Line(runtime, root);
        hint.fingerTip = LevelArt.FingerTip;
        var finger = new SceneObject(runtime, "Finger", root);
        // SwipeTutorial.OnCreate reads this renderer's scale as the finger's resting size, so it
        // must be assigned before that runs. It starts transparent because animate fades it in.
        hint.finger = finger.AddComponent(new SpriteRenderer
        {
            Sprite = LevelArt.FingerPicture,
            Color = Color.White.WithAlpha(0),
            DrawOrder = Tuning.ORDER_HINT,
        });
        return hint;
    }

    private static HintLine Line(Runtime runtime, SceneObject parent)
    {
        var o = new SceneObject(runtime, "Line", parent);
        var line = o.AddComponent<HintLine>();
        line.center = Part(runtime, o, "center", Art.Bar);
        line.left = Part(runtime, o, "left", Art.LeftCap);
        line.right = Part(runtime, o, "right", Art.RightCap);
        return line;
    }

    /// <summary>
    /// One step below the finger's order, so the finger covers the line where they overlap; clear
    /// until HintLine paints it.
    /// </summary>
    private static SpriteRenderer Part(Runtime runtime, SceneObject parent, string name, Sprite sprite) =>
        new SceneObject(runtime, name, parent).AddComponent(new SpriteRenderer
        {
            Sprite = sprite,
            Color = Color.Clear,
            DrawOrder = Tuning.ORDER_HINT - 1,
        });
}
