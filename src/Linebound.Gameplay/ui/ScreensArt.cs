/*
 * Draws each icon from a distance function: for a point on the 128-unit canvas, y upward, it
 * returns how far the point lies from the shape, negative inside. Taking the minimum joins two
 * shapes, and subtracting a constant fattens and rounds them. Each Lazy runs its function on first
 * use through Icon, and later reads share that one sprite.
 */
using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.UI;

/// <summary>The icons of the pause menu, the exit confirmation and the result screen: white shapes, tinted where they are used.</summary>
public static class ScreensArt
{
    private const int SIZE = 128;

    private static readonly Lazy<Sprite> home = new(() => Icon("icon-home", p =>
    {
        float roof = Raster.Triangle(p, new(20, 62), new(108, 62), new(64, 104)) - 3;
        float body = Raster.RoundedBox(p, new(36, 24), new(92, 66), 4);
        // The door is cut out by the maximum with its negated distance. It starts at y 20, below
        // the body's 24, so the opening breaks through the bottom edge.
        float door = Raster.RoundedBox(p, new(56, 20), new(72, 50), 3);
        return MathF.Min(roof, MathF.Max(body, -door));
    }));

    private static readonly Lazy<Sprite> check = new(() => Icon("icon-check", p =>
        MathF.Min(Raster.Segment(p, new(32, 66), new(54, 42)), Raster.Segment(p, new(54, 42), new(98, 88))) - 9));

    private static readonly Lazy<Sprite> cross = new(() => Icon("icon-cross", p =>
        MathF.Min(Raster.Segment(p, new(40, 40), new(88, 88)), Raster.Segment(p, new(40, 88), new(88, 40))) - 9));

    // An arrow round most of a circle, its head in the gap at the top: go on from here.
    private static readonly Lazy<Sprite> again = new(() => Icon("icon-continue", p =>
    {
        // The ring covers distances 24 to 40 from the centre, which is 32 ± 8. Between 70° and
        // 130° the nearer arc end counts instead, giving the stroke round ends.
        const float radius = 32, half = 8;
        const float gapFrom = 70 * MathF.PI / 180, gapTo = 130 * MathF.PI / 180;
        Vector2 c = new(64, 62), d = p - c;
        float angle = MathF.Atan2(d.Y, d.X);
        if (angle < 0) angle += 2 * MathF.PI;
        Vector2 tail = c + radius * new Vector2(MathF.Cos(gapFrom), MathF.Sin(gapFrom));
        Vector2 head = c + radius * new Vector2(MathF.Cos(gapTo), MathF.Sin(gapTo));
        float arc = angle > gapFrom && angle < gapTo
            ? MathF.Min(Vector2.Distance(p, tail), Vector2.Distance(p, head)) - half
            : MathF.Abs(d.Length() - radius) - half;
        // The head points clockwise into the gap.
        Vector2 along = new(MathF.Sin(gapTo), -MathF.Cos(gapTo));
        Vector2 across = new(MathF.Cos(gapTo), MathF.Sin(gapTo));
        // The base sits 4 units behind the arc's end and the tip 24 ahead of the base, so the head
        // reaches 20 units into the gap before the 2 units of rounding.
        Vector2 baseAt = head - along * 4;
        float arrow = Raster.Triangle(p, baseAt + across * 22, baseAt - across * 22, baseAt + along * 24) - 2;
        return MathF.Min(arc, arrow);
    }));

    public static Sprite Home => home.Value;
    public static Sprite Check => check.Value;
    public static Sprite Cross => cross.Value;
    public static Sprite Continue => again.Value;

    private static Sprite Icon(string name, Func<Vector2, float> distance) => new(Raster.Fill(SIZE, SIZE, distance), SIZE, name);
}
