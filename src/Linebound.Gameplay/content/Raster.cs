using System.Numerics;
using Linebound.Engine.Rendering;

namespace Linebound.Gameplay.Content;

/// <summary>
/// Draws anti-aliased shapes into images: each shape is a signed distance (in pixels, negative inside),
/// and a pixel's coverage is how far its centre lies inside the edge, so every edge is smooth.
/// </summary>
public static class Raster
{
    public delegate Color Shader(Vector2 p);

    /// <summary>Fills an image where <paramref name="distance"/> is inside, coloured by <paramref name="shade"/>.</summary>
    public static Image Fill(int width, int height, Func<Vector2, float> distance, Shader shade)
    {
        var image = new Image(width, height);
        var px = image.Pixels;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Pixel centres, y up from the bottom, in pixel units.
                var p = new Vector2(x + 0.5f, height - y - 0.5f);
                float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage <= 0) continue;
                var c = shade(p);
                int i = (y * width + x) * 4;
                px[i] = ToByte(c.R);
                px[i + 1] = ToByte(c.G);
                px[i + 2] = ToByte(c.B);
                px[i + 3] = ToByte(c.A * coverage);
            }
        return image;
    }

    public static Image Fill(int width, int height, Func<Vector2, float> distance) =>
        Fill(width, height, distance, static _ => Color.White);

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Box(Vector2 p, Vector2 min, Vector2 max)
    {
        Vector2 c = (min + max) / 2, h = (max - min) / 2;
        Vector2 d = Vector2.Abs(p - c) - h;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0);
    }

    public static float RoundedBox(Vector2 p, Vector2 min, Vector2 max, float radius) =>
        Box(p, min + new Vector2(radius), max - new Vector2(radius)) - radius;

    /// <summary>Distance to a triangle (any winding).</summary>
    public static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        bool inside = Side(p, a, b) == Side(p, b, c) && Side(p, b, c) == Side(p, c, a);
        return inside ? -d : d;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X) >= 0;

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
