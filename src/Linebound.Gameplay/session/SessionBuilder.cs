using Linebound.Engine.Audio;
using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Levels;

namespace Linebound.Gameplay.Session;

/// <summary>
/// The session controller's object with the level loop, the world container (with the ground), the modes
/// container and the swipe hint. The play screen's interface is wired onto the controller by its own builder.
/// </summary>
public static class SessionBuilder
{
    public sealed record Parts(SceneObject root, GameController controller, GameLoop gameLoop, SceneObject movingObjects, SceneObject modesContainer, GroundPlatform groundPlatform);

    public static Parts Build(Runtime runtime, Backgrounds.Background background)
    {
        var root = new SceneObject(runtime, "GameController");
        var controller = root.AddComponent<GameController>();
        var gameLoop = root.AddComponent<GameLoop>();
        root.AddComponent<StallWatch>();
        root.AddComponent(new AudioSource { Clip = Sounds.GameOver });

        controller.background = background;
        controller.platformTemplate = ContentRegistry.Template(runtime, PlatformTemplate.PATH);
        controller.movingObjects = new SceneObject(runtime, "movingObjects", root);
        controller.modesContainer = new SceneObject(runtime, "modesContainer", root);
        controller.groundPlatform = GroundBuilder.Build(runtime, controller.movingObjects);
        controller.swipeTutorial = SwipeTutorialBuilder.Build(runtime, root);
        return new Parts(root, controller, gameLoop, controller.movingObjects, controller.modesContainer, controller.groundPlatform);
    }
}
