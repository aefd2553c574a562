using Linebound.Engine.Audio;
using Linebound.Engine.Physics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>The breaking walls of levels 2 and 3, and the piece they build their columns from.</summary>
public static class BreakingWallsTemplate
{
    public const string PATH = "Modes/BreakingWalls";

    /// <summary>A piece: the tinted piece sprite over a bouncy box of the same size, with its knock and its breaking sound.</summary>
    public static readonly ObjectTemplate Piece = new("BreakingWall", (runtime, parent) =>
    {
        var o = new SceneObject(runtime, "BreakingWall", parent);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = WallArt.Piece;
        renderer.DrawOrder = WallsTuning.ORDER_WALL;
        var box = o.AddComponent<BoxCollider>();
        box.Size = WallArt.Piece.Size;
        box.Bounciness = WallsTuning.BOUNCINESS;
        box.Friction = WallsTuning.FRICTION;
        var piece = o.AddComponent<BreakingWall>();
        piece.knockSound = o.AddComponent(new AudioSource { Clip = Sounds.WallKnock });
        piece.breakSound = o.AddComponent(new AudioSource { Clip = Sounds.WallBreak });
        return o;
    });

    public static ObjectTemplate Create(int wallsCountOnSide = WallsTuning.BREAKING_WALLS_ON_SIDE) => new(PATH, (runtime, parent) =>
    {
        var root = new SceneObject(runtime, "BreakingWalls", parent);
        var walls = root.AddComponent<BreakingWalls>();
        walls.wallsCountOnSide = Math.Max(1, wallsCountOnSide);
        walls.wallTemplate = Piece;
        walls.color = WallsTuning.BREAKING_WALL_COLOR;
        return root;
    });
}
