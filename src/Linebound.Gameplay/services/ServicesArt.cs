using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Services;

/// <summary>The game services' pictures: the menu's podium icon, the lock of an achievement not yet earned, the toast's star. White, tinted where used.</summary>
public static class ServicesArt
{
    private const int ICON = 96;

    // Three steps of a podium, the winner's in the middle, with a ball resting on top of it.
    private static readonly Lazy<Sprite> podium = new(() => Icon("icon-podium", p => MathF.Min(MathF.Min(
        Raster.RoundedBox(p, new(12, 14), new(35, 46), 3),
        Raster.RoundedBox(p, new(38, 14), new(58, 62), 3)), MathF.Min(
        Raster.RoundedBox(p, new(61, 14), new(84, 38), 3),
        Raster.Circle(p, new(48, 74), 8)))));

    // A padlock: a rounded body under a ring of a shackle.
    private static readonly Lazy<Sprite> padlock = new(() => Icon("icon-lock", p => MathF.Min(
        Raster.RoundedBox(p, new(26, 16), new(70, 52), 6),
        MathF.Max(MathF.Abs(Raster.Circle(p, new(48, 56), 15)) - 4.5f, 50 - p.Y))));

    // A five-pointed star: the notice of something earned.
    private static readonly Lazy<Sprite> star = new(() => Icon("icon-star", p => StarShape(p, new(48, 46), 38, 16) - 2));

    public static Sprite Podium => podium.Value;
    public static Sprite Lock => padlock.Value;
    public static Sprite Star => star.Value;

    private static Sprite Icon(string name, Func<Vector2, float> distance) => new(Raster.Fill(ICON, ICON, distance), ICON, name);

    /// <summary>Distance to a star of five points (outer radius <paramref name="outer"/>, inner <paramref name="inner"/>) pointing up; negative inside.</summary>
    private static float StarShape(Vector2 p, Vector2 centre, float outer, float inner)
    {
        // The union of the five triangles of the points and the pentagon between them.
        float distance = float.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            float tip = MathF.PI / 2 + i * 2 * MathF.PI / 5;
            Vector2 Point(float angle, float radius) => centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var a = Point(tip, outer);
            var b = Point(tip + MathF.PI / 5, inner);
            var c = Point(tip - MathF.PI / 5, inner);
            distance = MathF.Min(distance, Raster.Triangle(p, a, b, c));
            distance = MathF.Min(distance, Raster.Triangle(p, centre, b, c));
        }
        return distance;
    }
}
