using System.Numerics;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Shell;

/// <summary>
/// The part of a <see cref="GameContext"/> that belongs to one build of the main scene: the single instances,
/// set again by their components, and the registries, filled again by the session controller.
/// </summary>
internal sealed class GameSceneContext
{
    // Single instances.
    internal Main? main;
    internal GameController? gameController;
    internal GameLoop? gameLoop;
    internal Ball? mainBall;

    // PlatformsManager: the platform being drawn, the pool and where placed platforms go.
    internal Platform? currPlatform;
    internal Pool<Platform> platformsPool = null!;
    internal Transform platformContainer = null!;
    internal Vector2 platformStart;

    // MovingObjectsManager: what scrolls with the world, and what waits for its height.
    internal List<IMovingObject> movingObjects = new();
    internal LinkedList<MovingObjectSpawn> objsToSpawn = new();

    // Levels: the mode of the latest random draw, and the missing add-ons already reported.
    internal int lastRandomMode;
    internal HashSet<string> reportedMissingAddons = new(StringComparer.Ordinal);

    // UIScaler: the fit the first scaler of the scene works out, shared by the later ones.
    internal bool uiScalerSet;
    internal Vector2 canvasSize;
    internal Vector2 fittedScale;
}
