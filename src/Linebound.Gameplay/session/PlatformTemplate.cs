/*
 * Registers, under PATH, a template whose factory builds one platform object: a root with a
 * horizontal trigger capsule and a Platform, and three child sprites. PlatformsManager
 * instantiates such a template to fill its pool. Nothing here sets a length or position;
 * Platform.resize is called when a line is begun and as it is drawn.
 */
using Linebound.Engine.Core;
using Linebound.Engine.Physics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Session;

/// <summary>A drawn platform: a capsule collider laid along x, a bar and two half-disc caps.</summary>
public static class PlatformTemplate
{
    public const string PATH = "Platform";

    public static ObjectTemplate Create() => new(PATH, (runtime, parent) =>
    {
        var root = new SceneObject(runtime, "Platform", parent);
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Direction = CapsuleDirection.Horizontal;
        collider.IsTrigger = true;
        var platform = root.AddComponent<Platform>();
        platform.center = Part(runtime, root, "center", Art.Bar);
        platform.left = Part(runtime, root, "left", Art.LeftCap);
        platform.right = Part(runtime, root, "right", Art.RightCap);
        return root;
    });

    /// <summary>
    /// The three parts share one draw order, so a bar and its caps sit on the same layer.
    /// </summary>
    private static SpriteRenderer Part(Runtime runtime, SceneObject parent, string name, Sprite sprite)
    {
        var renderer = new SceneObject(runtime, name, parent).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.DrawOrder = Tuning.ORDER_PLATFORM;
        return renderer;
    }
}
