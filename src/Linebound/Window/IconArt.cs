using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Shell;

namespace Linebound.Window;

/// <summary>
/// The game's icon, drawn from shapes at any size so every size is sharp: a white ball rising above a
/// drawn platform, its trail behind it, on a rounded tile in the backdrop's blues. The window sets it at
/// start-up; build/release writes it out at the sizes each platform asks for.
/// </summary>
public static class IconArt
{
    private static readonly Color TileTop = Tuning.BACKDROP_TOP, TileBottom = Tuning.BACKDROP_BOTTOM;
    private static readonly Color Facet = new(0.36f, 0.56f, 0.86f, 0.16f);
    private static readonly Color PlatformColor = Common.opaqueColor(0x92CFF9);
    private static readonly Color TrailColor = Common.createColor(0x92CFF980);
    private static readonly Color BallBase = Common.opaqueColor(0xF4F7FC), BallShade = Common.opaqueColor(0xC9D8EC);

    /// <summary>The icon as straight-alpha RGBA rows from the top, <paramref name="size"/> pixels square.</summary>
    public static Image Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        float s = size;
        // Shapes are laid out on a unit square, y up; every distance is scaled back to pixels.
        Vector2 U(float x, float y) => new(x * s, y * s);
        float margin = size <= 24 ? 0 : 0.04f;
        Func<Vector2, float> tile = p => Raster.RoundedBox(p, U(margin, margin), U(1 - margin, 1 - margin), 0.2f * s);

        var image = Raster.Fill(size, size, tile, p => Color.Lerp(TileBottom, TileTop, p.Y / s));
        // Two faint facets of the background's triangle field, kept inside the tile.
        Over(image, Raster.Fill(size, size, p => MathF.Max(tile(p), Raster.Triangle(p, U(0.0f, 0.62f), U(0.42f, 1.0f), U(0.0f, 1.0f))), _ => Facet));
        Over(image, Raster.Fill(size, size, p => MathF.Max(tile(p), Raster.Triangle(p, U(1.0f, 0.0f), U(1.0f, 0.5f), U(0.58f, 0.0f))), _ => Facet));

        Vector2 ball = U(0.56f, 0.62f), bounce = U(0.44f, 0.31f);
        float radius = 0.175f * s;
        // The trail narrows from the ball back to where it bounced.
        Over(image, Raster.Fill(size, size, p => Taper(p, ball, bounce, radius * 0.8f, radius * 0.12f), _ => TrailColor));
        float thickness = MathF.Max(0.075f * s, 1.5f);
        Over(image, Raster.Fill(size, size, p => Raster.Segment(p, U(0.18f, 0.33f), U(0.78f, 0.22f)) - thickness / 2, _ => PlatformColor));
        Over(image, Raster.Fill(size, size, p => Raster.Circle(p, ball, radius), p => Ball((p - ball) / radius)));
        return image;
    }

    private static Color Ball(Vector2 q)
    {
        // Lit from the top left, as the game's balls are.
        float z = MathF.Sqrt(MathF.Max(0, 1 - q.LengthSquared()));
        float light = Math.Clamp(Vector3.Dot(new Vector3(q.X, q.Y, z), Vector3.Normalize(new Vector3(-0.45f, 0.55f, 0.7f))), 0, 1);
        var c = Color.Lerp(BallShade, BallBase, 0.35f + 0.65f * light);
        return Color.Lerp(c, Color.White, MathF.Pow(light, 20) * 0.6f);
    }

    /// <summary>Distance to a stroke from <paramref name="a"/> (half-width <paramref name="ra"/>) to <paramref name="b"/> (<paramref name="rb"/>).</summary>
    private static float Taper(Vector2 p, Vector2 a, Vector2 b, float ra, float rb)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
    }

    /// <summary>Lays <paramref name="top"/> over <paramref name="under"/> (straight alpha, same size).</summary>
    private static void Over(Image under, Image top)
    {
        byte[] d = under.Pixels, t = top.Pixels;
        for (int i = 0; i < d.Length; i += 4)
        {
            float ta = t[i + 3] / 255f;
            if (ta <= 0) continue;
            float da = d[i + 3] / 255f;
            float a = ta + da * (1 - ta);
            for (int k = 0; k < 3; k++)
                d[i + k] = (byte)MathF.Round((t[i + k] * ta + d[i + k] * da * (1 - ta)) / a);
            d[i + 3] = (byte)MathF.Round(a * 255);
        }
    }
}
