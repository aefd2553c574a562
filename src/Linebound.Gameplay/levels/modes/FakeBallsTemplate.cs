using Linebound.Engine.Core;
using Linebound.Engine.Physics;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>The fake balls mode (an empty add-on that fills itself with copies of the ball) and the physics layer its copies fly on.</summary>
public static class FakeBallsTemplate
{
    public const string PATH = "Modes/FakeBalls";

    /// <summary>The physics layer of fake balls. Everything else in the game is on layer 0.</summary>
    public const int LAYER = 8;

    public static void Register(Runtime runtime)
    {
        runtime.Resources.Register(PATH, Create());
        IsolateLayer(runtime.Physics);
    }

    public static ObjectTemplate Create() => new(PATH, (runtime, parent) =>
    {
        var root = new SceneObject(runtime, "FakeBalls", parent);
        root.AddComponent<FakeBall>();
        return root;
    });

    /// <summary>
    /// Fake balls collide with nothing, not even each other: each flies one clean arc out of the view.
    /// - Drawn platforms: a platform bounces whatever ball hits it and starts the world's scroll on an upward
    ///   bounce, so a fake ball landing on one would scroll the world. The player's platforms are also the
    ///   only tool they have; a fake ball passing through one is how the player tells it apart, fairly.
    /// - The real ball: a fake ball is born inside it, and a push from it would knock the ball off the
    ///   course the player drew for it.
    /// - Gems (triggers) and walls: no contact, no trigger entry, so no gem is collected and no piece is
    ///   hit, whatever those components check. Walls would also keep a fake ball in view without end.
    /// - The ground and the trampoline: a fake ball released near the start would otherwise land and
    ///   bounce there instead of leaving.
    /// With no collisions every fake ball falls out of the view within a few seconds and is removed,
    /// and as a copy (not the main ball) it can never lose the session.
    /// </summary>
    public static void IsolateLayer(PhysicsWorld physics)
    {
        for (int layer = 0; layer < PhysicsWorld.LayerCount; layer++) physics.SetLayerCollision(LAYER, layer, false);
    }
}
