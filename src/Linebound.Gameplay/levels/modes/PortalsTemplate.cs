using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>The portals mode: an add-on with a left and a right strip, pictures only (the crossing is done in code).</summary>
public static class PortalsTemplate
{
    public const string PATH = "Modes/Portals";

    public static ObjectTemplate Create() => new(PATH, (runtime, parent) =>
    {
        var root = new SceneObject(runtime, "Portals", parent);
        var portals = root.AddComponent<Portals>();
        portals.portalWidth = PortalsTuning.WIDTH;
        portals.leftPortal = Strip(runtime, root, "leftPortal", PortalArt.Left);
        portals.rightPortal = Strip(runtime, root, "rightPortal", PortalArt.Right);
        return root;
    });

    private static SpriteRenderer Strip(Runtime runtime, SceneObject parent, string name, Sprite sprite)
    {
        var o = new SceneObject(runtime, name, parent);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.DrawOrder = PortalsTuning.ORDER_PORTAL;
        // Unseen until shown: the fade-in starts from nothing.
        renderer.Color = Color.Clear;
        return renderer;
    }
}
