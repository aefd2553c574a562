/*
 * Carries a platform from pool to play and back. A stroke runs newPlatform, then
 * updateCurrentPlatorm as the end moves, then placeCurrentPlatform; poolPlatform takes a platform
 * back. The state lives in the current scene's context, so init must run for each new scene before
 * a platform is taken.
 */
using System.Numerics;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Session;

/// <summary>Owns the drawing of platforms and their pool.</summary>
public static class PlatformsManager
{
    public const int PREFILL = 6;

    public static Platform? currPlatform { get => GameContext.CurrentScene.currPlatform; set => GameContext.CurrentScene.currPlatform = value; }
    public static Pool<Platform> platformsPool { get => GameContext.CurrentScene.platformsPool; set => GameContext.CurrentScene.platformsPool = value; }
    public static Transform container { get => GameContext.CurrentScene.platformContainer; set => GameContext.CurrentScene.platformContainer = value; }
    public static Vector2 start { get => GameContext.CurrentScene.platformStart; set => GameContext.CurrentScene.platformStart = value; }

    public static bool drawing => currPlatform is not null;

    public static void init(ObjectTemplate platformTemplate, SceneObject platformContainer)
    {
        currPlatform = null;
        container = platformContainer.Transform;
        var runtime = platformContainer.Runtime;
        platformsPool = new Pool<Platform>(() =>
        {
            var o = platformTemplate.Instantiate(runtime, platformContainer);
            // Pooled platforms are made inactive, so unused ones stay out of play.
            o.SetActive(false);
            return o.GetComponent<Platform>()!;
        }, PREFILL);
    }

    /// <summary>
    /// Needs a live GameController, and the previous stroke placed or pooled first, because
    /// currPlatform is overwritten. The line begins with zero length, both ends at startPos.
    /// </summary>
    public static void newPlatform(Vector2 startPos)
    {
        start = startPos;
        var platform = platformsPool.take();
        currPlatform = platform;
        MovingObjectsManager.add(platform);
        var controllerObject = GameController.instance!.SceneObject;
        platform.Transform.SetParent(controllerObject.Transform, keepWorldPlacement: true);
        platform.resize(start, start);
        platform.Transform.Position = start;
    }

    public static void updateCurrentPlatorm(Vector2 end) => currPlatform?.resize(start, end);

    public static void placeCurrentPlatform()
    {
        // With no stroke in progress this does nothing, so a repeated call is harmless.
        if (currPlatform is null) return;
        currPlatform.put();
        currPlatform.Transform.SetParent(container, keepWorldPlacement: true);
        currPlatform = null;
    }

    public static void poolPlatform(Platform platform)
    {
        platformsPool.put(platform);
        // Pooling the platform being drawn also ends the stroke, so later updates cannot resize a
        // pooled object.
        if (currPlatform == platform) currPlatform = null;
    }
}
