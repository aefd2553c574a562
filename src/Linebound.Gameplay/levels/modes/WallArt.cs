using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>
/// The pictures of the side walls and the breaking-wall pieces: white shapes the renderers tint. Each is
/// drawn at about the size it shows in a 960-pixel-tall view, so the stretch stays close to one texel a pixel.
/// </summary>
public static class WallArt
{
    private const int WALL_PIXELS = 16;
    private const float PIXELS_PER_UNIT = WALL_PIXELS / WallsTuning.WIDTH;

    // The side walls are stretched to the view's height, so their picture only varies across: a bright
    // rim on the side facing the play field over a softer body that fades toward the view's edge.
    private static readonly Lazy<Sprite> leftWall = new(() => Wall("wall-left", innerEdgeRight: true));
    private static readonly Lazy<Sprite> rightWall = new(() => Wall("wall-right", innerEdgeRight: false));

    // A piece is a bar with bright long edges, inset at its ends so a column of pieces shows its joints. Its
    // height is that of the common piece (2.5 units); the tall top piece stretches it five times, so the
    // ends are square (a rounded end would stretch into a point) with barely softened corners.
    private static readonly Lazy<Sprite> piece = new(() =>
    {
        const int w = WALL_PIXELS, h = 400;
        var image = Raster.Fill(w, h, p => Raster.RoundedBox(p, new(1, 3), new(w - 1, h - 3), 1.5f),
            p => MathF.Abs(p.X - w / 2f) > w / 2f - 3.5f ? Color.White : Color.White.WithAlpha(0.6f));
        return new Sprite(image, PIXELS_PER_UNIT, "wall-piece");
    });

    public static Sprite LeftWall => leftWall.Value;
    public static Sprite RightWall => rightWall.Value;
    public static Sprite Piece => piece.Value;

    private static Sprite Wall(string name, bool innerEdgeRight)
    {
        const int w = WALL_PIXELS, h = 8;
        float Inward(Vector2 p) => innerEdgeRight ? p.X : w - p.X;
        var image = Raster.Fill(w, h, p => Inward(p) - (w - 0.5f), p =>
        {
            float fromInner = w - Inward(p);
            if (fromInner < 4f) return Color.White;
            return Color.White.WithAlpha(0.4f + 0.35f * (1 - fromInner / w));
        });
        return new Sprite(image, PIXELS_PER_UNIT, name);
    }
}
