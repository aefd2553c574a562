using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Session;

/// <summary>The marker of a ball above the view, under the session controller's object so it lives with the game view.</summary>
public static class BallMarkerBuilder
{
    public static BallMarker Build(Runtime runtime, SceneObject session)
    {
        var o = new SceneObject(runtime, "BallMarker", session);
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = SessionArt.Chevron;
        sprite.Color = SessionTuning.BALL_MARKER;
        sprite.DrawOrder = Tuning.ORDER_BALL_MARKER;
        return o.AddComponent<BallMarker>();
    }
}
