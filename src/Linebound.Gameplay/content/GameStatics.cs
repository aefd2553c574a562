using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Content;

/// <summary>The game's single instances and registries start empty with every build of the main scene.</summary>
public static class GameStatics
{
    public static void reset()
    {
        Main.instance = null;
        GameController.instance = null;
        GameLoop.instance = null;
        Ball.main = null;
        PlatformsManager.currPlatform = null;
        MovingObjectsManager.init();
        Levels.Modes.Walls.WIDTH = WallsTuning.WIDTH;
    }
}
