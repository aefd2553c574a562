/*
 * Turns a style name and two colours into a square sprite of a lit ball. Paint checks the style,
 * then for each point maps the pixel position to ball coordinates, asks Pattern for the flat
 * colour and passes it to Light for shading. Nothing is cached or shared between calls, so each
 * call paints a new image.
 */
using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Session;

/// <summary>
/// Paints ball skins: a pattern in two colours on a disc, then one light from the top left (a soft shade
/// toward the far rim and a highlight), so every skin reads as the same round ball.
/// </summary>
public static class BallArt
{
    public const int SIZE = 128;

    /// <summary>
    /// Each name except "glossy" has its own case in Pattern; "glossy" takes the default and stays
    /// plain. A name added here without a case would pass the check and paint plain too.
    /// </summary>
    public static readonly string[] Styles = { "glossy", "stripes", "rings", "dots", "halves", "segments", "star", "swirl", "checker", "eye", "planet" };

    public static bool IsStyle(string style) => Array.IndexOf(Styles, style) >= 0;

    public static string UnknownStyle(string style) => $"unknown picture style \"{style}\" (known: {string.Join(", ", Styles)})";

    public static Sprite Paint(string style, Color baseColor, Color accent, string name)
    {
        if (!IsStyle(style)) throw new ArgumentException(UnknownStyle(style));
        // A radius of 63 in a 128 pixel image leaves one pixel free around the disc.
        const float r = SIZE / 2f - 1;
        var centre = new Vector2(SIZE / 2f);
        var image = Raster.Fill(SIZE, SIZE, p => Raster.Circle(p, centre, r), p =>
        {
            Vector2 q = (p - centre) / r; // -1..1 across the ball, y up
            var c = Pattern(style, q, baseColor, accent);
            return Light(c, q);
        });
        return new Sprite(image, SIZE, name);
    }

    private static Color Pattern(string style, Vector2 q, Color a, Color b)
    {
        float angle = MathF.Atan2(q.Y, q.X);
        float radius = q.Length();
        switch (style)
        {
            case "stripes":
                // The 0.5 offset centres a base stripe on the equator: q.Y = 0 gives band 0, and
                // q.Y = 0.2 gives 1.2, an accent band.
                return Band(q.Y * 3.5f + 0.5f) ? b : a;
            case "rings":
                return Band(radius * 4f) ? b : a;
            case "dots":
            {
                Vector2 cell = new(q.X * 2.2f, q.Y * 2.2f);
                // The offset from the cell's middle, -0.5 to 0.5 on each axis, so each cell holds
                // one centred dot.
                Vector2 f = new(cell.X - MathF.Floor(cell.X) - 0.5f, cell.Y - MathF.Floor(cell.Y) - 0.5f);
                return f.Length() < 0.28f ? b : a;
            }
            case "halves":
                return q.X + q.Y * 0.35f < 0 ? a : b;
            case "segments":
                // Six wedges of 60 degrees; adding pi moves the angle to 0..2 pi, so the index
                // starts at 0.
                return ((int)MathF.Floor((angle + MathF.PI) / (MathF.PI / 3)) & 1) == 0 ? a : b;
            case "star":
            {
                // Peaks five times a turn, first straight up, so the star's edge runs between
                // radius 0.16 and 0.56.
                float spike = MathF.Cos(5 * (angle - MathF.PI / 2));
                return radius < 0.36f + 0.2f * spike ? b : a;
            }
            case "swirl":
            {
                float twist = angle + radius * 4f;
                // Doubling the twist makes the jump of 2 pi in the angle a whole number of sine
                // periods, so no seam shows.
                return MathF.Sin(twist * 2) > 0 ? a : b;
            }
            case "checker":
            {
                // Adding 2 keeps both coordinates positive over the ball; squares are 0.4 wide.
                int cx = (int)MathF.Floor((q.X + 2) * 2.5f), cy = (int)MathF.Floor((q.Y + 2) * 2.5f);
                return ((cx + cy) & 1) == 0 ? a : b;
            }
            case "eye":
                if (radius < 0.2f) return new Color(0.05f, 0.06f, 0.1f);
                return radius < 0.55f ? b : a;
            case "planet":
            {
                float ring = MathF.Abs(q.Y - q.X * 0.35f);
                return ring < 0.12f ? b : a;
            }
            default:
                return a;
        }
    }

    /// <summary>
    /// True on odd bands, also below zero: -0.5 floors to -1, whose lowest bit is set.
    /// </summary>
    private static bool Band(float v) => ((int)MathF.Floor(v) & 1) == 1;

    private static Color Light(Color c, Vector2 q)
    {
        // Lambert shade toward the lower right, and a soft highlight at the upper left.
        float z = MathF.Sqrt(MathF.Max(0, 1 - q.LengthSquared()));
        // The ball's surface normal at this point; z was clamped at zero above, since a point past
        // the rim would otherwise give NaN.
        var normal = new Vector3(q.X, q.Y, z);
        var light = Vector3.Normalize(new Vector3(-0.45f, 0.55f, 0.7f));
        float diffuse = 0.62f + 0.38f * MathF.Max(0, Vector3.Dot(normal, light));
        float highlight = MathF.Pow(MathF.Max(0, Vector3.Dot(normal, light)), 24) * 0.45f;
        // Darkening grows from 0 at radius 0.85 to 0.12 at the rim.
        float rim = MathF.Max(0, q.Length() - 0.85f) / 0.15f * 0.12f;
        float k = diffuse - rim;
        return new Color(
            Math.Clamp(c.R * k + highlight, 0, 1),
            Math.Clamp(c.G * k + highlight, 0, 1),
            Math.Clamp(c.B * k + highlight, 0, 1),
            c.A);
    }
}
