using Linebound.Engine.Hosting;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Content;

/// <summary>The swipe hint: a resting object with the finger under it, in world space over the play field.</summary>
public static class SwipeTutorialBuilder
{
    public static SwipeTutorial Build(Runtime runtime, SceneObject parent)
    {
        var root = new SceneObject(runtime, "SwipeTutorial", parent, active: false);
        var hint = root.AddComponent<SwipeTutorial>();
        var finger = new SceneObject(runtime, "Finger", root);
        hint.finger = finger.AddComponent(new SpriteRenderer
        {
            Sprite = LevelArt.FingerPicture,
            Color = Color.White.WithAlpha(0),
            DrawOrder = Tuning.ORDER_HINT,
        });
        return hint;
    }
}
