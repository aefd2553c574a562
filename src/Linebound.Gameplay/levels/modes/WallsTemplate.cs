using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Physics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>Level 1's side walls: an add-on with a left and a right wall, each a tinted sprite and a bouncy box.</summary>
public static class WallsTemplate
{
    public const string PATH = "Modes/Walls";

    public static ObjectTemplate Create() => new(PATH, (runtime, parent) =>
    {
        var root = new SceneObject(runtime, "Walls", parent);
        var walls = root.AddComponent<Walls>();
        walls.color = WallsTuning.WALL_COLOR;
        walls.leftWall = Wall(runtime, root, "leftWall", WallArt.LeftWall);
        walls.rightWall = Wall(runtime, root, "rightWall", WallArt.RightWall);
        return root;
    });

    private static SpriteRenderer Wall(Runtime runtime, SceneObject parent, string name, Sprite sprite)
    {
        var o = new SceneObject(runtime, name, parent);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.DrawOrder = WallsTuning.ORDER_WALL;
        // The wall is drawn as tall as the view, but it stops the ball for a view height above it as well,
        // so a ball that flies out over the top comes back down inside.
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(sprite.Size.X, 2 * sprite.Size.Y);
        box.Offset = new Vector2(0, sprite.Size.Y / 2);
        box.Bounciness = WallsTuning.BOUNCINESS;
        box.Friction = WallsTuning.FRICTION;
        return renderer;
    }
}
