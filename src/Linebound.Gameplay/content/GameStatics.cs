using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.UI;

namespace Linebound.Gameplay.Content;

/// <summary>
/// The one reset path for the game's mutable statics: every build of the main scene starts from here, so no
/// single instance or registry of an old scene (or an old test) leaks into the new one. A new static field
/// goes here; the statics test finds every one and fails for any that a scene load leaves stale. The only
/// statics that outlive a scene are the process-wide services started by the start-up step (the ball
/// catalogue, the gem wallet, the game services) and the debug log's sink; the test lists each with its reason.
/// </summary>
public static class GameStatics
{
    public static void reset()
    {
        // Single instances: set again by their components at creation or first frame.
        Main.instance = null;
        GameController.instance = null;
        GameLoop.instance = null;
        Ball.main = null;

        // Registries: filled again by the session controller at creation.
        PlatformsManager.currPlatform = null;
        PlatformsManager.platformsPool = null!;
        PlatformsManager.container = null!;
        PlatformsManager.start = default;
        MovingObjectsManager.init();

        // Levels: the random draw starts afresh, and a missing mode is reported again.
        RandomLevel.lastMode = 0;
        AddonLoader.reportedMissing = new HashSet<string>(StringComparer.Ordinal);
        Levels.Modes.Walls.WIDTH = WallsTuning.WIDTH;

        // Layout: the first scaler of the new scene works the shared fit out again.
        UIScaler.set = false;
        UIScaler.canvasSize = default;
        UIScaler.fittedScale = default;
    }
}
