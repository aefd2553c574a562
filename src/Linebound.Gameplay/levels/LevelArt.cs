using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Levels;

/// <summary>The pictures of the level objects: the gem, the finish line's band, a confetti piece and the swipe hint's finger.</summary>
public static class LevelArt
{
    // The gem's outline: a cut stone seen from the side, a flat table on top, the point at the bottom.
    private static readonly Vector2[] gemOutline = { new(40, 104), new(88, 104), new(118, 80), new(64, 12), new(10, 80) };

    private static readonly Color gemTable = Common.opaqueColor(0xC9F6FF);
    private static readonly Color gemLight = Common.opaqueColor(0x7FE6F7);
    private static readonly Color gemMid = Common.opaqueColor(0x34B9E6);
    private static readonly Color gemDark = Common.opaqueColor(0x1D7CC4);
    private static readonly Color fingerLine = Tuning.BACKDROP_BOTTOM;

    private static readonly Lazy<Sprite> gem = new(() =>
        new Sprite(Raster.Fill(128, 128, p => ConvexPolygon(p, gemOutline), GemShade), 128 / LevelsTuning.GEM_SIZE, "gem"));

    private static readonly Lazy<Sprite> finishBand = new(() =>
    {
        // Two rows of squares, alternating, between two bright rules; it spans the view at a 9:16 aspect
        // and is stretched a little on other window shapes.
        const int square = 16, columns = 23, w = square * columns, h = 2 * square + 8;
        var image = Raster.Fill(w, h, p => Raster.Box(p, new(0, 0), new(w, h)), p =>
        {
            if (p.Y < 4 || p.Y > h - 4) return Color.White.WithAlpha(0.9f);
            int cx = (int)(p.X / square), cy = (int)((p.Y - 4) / square);
            return ((cx + cy) & 1) == 0 ? Color.White.WithAlpha(0.8f) : LevelsTuning.FINISH_LINE_DARK;
        });
        return new Sprite(image, w / LevelsTuning.FINISH_LINE_WIDTH, "finish-line");
    });

    private static readonly Lazy<Sprite> finger = new(() =>
        new Sprite(Raster.Fill(128, 192, Finger, FingerShade), 192 / LevelsTuning.HINT_FINGER_HEIGHT, "finger"));

    // A confetti piece: a white strip twice as long as it is wide with softened corners, tinted per piece;
    // spinning, it turns from a strip to a square and back like paper tumbling in the air.
    private static readonly Lazy<Sprite> confettiPiece = new(() =>
        new Sprite(Raster.Fill(32, 16, p => Raster.RoundedBox(p, new(1, 1), new(31, 15), 2)), 32, "confetti"));

    public static Sprite Gem => gem.Value;
    public static Sprite ConfettiPiece => confettiPiece.Value;
    public static Sprite FinishBand => finishBand.Value;
    public static Sprite FingerPicture => finger.Value;

    /// <summary>The pad of the index finger, where it touches the screen, from the picture's centre in world units.</summary>
    public static Vector2 FingerTip => (new Vector2(50, 175) - new Vector2(64, 96)) * (LevelsTuning.HINT_FINGER_HEIGHT / 192);

    private static Color GemShade(Vector2 p)
    {
        Color c;
        if (p.Y > 80)
        {
            // The crown: a bright table between a lit left facet and a shaded right one.
            float across = (p.X - 10) / 108f;
            c = across < 0.3f ? gemLight : across < 0.72f ? gemTable : gemMid;
        }
        else
        {
            // The pavilion: four facets fanning up from the point, lit from the left.
            float atGirdle = 64 + (p.X - 64) * 68f / MathF.Max(1, p.Y - 12);
            c = atGirdle < 38 ? gemMid : atGirdle < 64 ? gemLight : atGirdle < 90 ? gemMid : gemDark;
        }
        // A light rim along the outline, and a small four-pointed glint on the table.
        float edge = -ConvexPolygon(p, gemOutline);
        if (edge < 4) c = Color.Lerp(c, Color.White, 0.45f * (1 - edge / 4));
        Vector2 g = Vector2.Abs(p - new Vector2(50, 94));
        if (g.X * g.Y < 6 && g.X + g.Y < 12) c = Color.White;
        return c;
    }

    /// <summary>A hand pointing up: the index finger out, the other fingers folded, the thumb at the side.</summary>
    private static float Finger(Vector2 p) =>
        MathF.Min(MathF.Min(Index(p), Fist(p)), MathF.Min(Folded(p), Thumb(p)));

    private static Color FingerShade(Vector2 p)
    {
        // A dark outline round the whole hand, and thinner lines where a finger lies over the fist: the
        // thumb in front, then the index finger, then the folded fingers.
        if (Finger(p) > -4) return fingerLine;
        float thumb = Thumb(p), index = Index(p);
        bool line = MathF.Abs(thumb) < 1.6f ||
                    thumb > 0 && (MathF.Abs(index) < 1.6f || index > 0 && MathF.Abs(Folded(p)) < 1.6f);
        if (line && Fist(p) < 0) return fingerLine;
        // A soft shade toward the right edge gives the hand some roundness.
        return Color.Lerp(Color.White, Common.opaqueColor(0xD6E6F5), Math.Clamp((p.X - 70) / 50f, 0, 1));
    }

    private static float Index(Vector2 p) => Raster.Segment(p, new(50, 92), new(50, 166)) - 19;
    private static float Fist(Vector2 p) => Raster.RoundedBox(p, new(26, 8), new(110, 100), 28);
    private static float Folded(Vector2 p) => MathF.Min(Raster.Segment(p, new(70, 86), new(94, 86)) - 14, Raster.Segment(p, new(72, 62), new(96, 62)) - 13);
    private static float Thumb(Vector2 p) => Raster.Segment(p, new(44, 50), new(20, 76)) - 13;

    /// <summary>Distance to a convex polygon given counter-clockwise or clockwise; exact along the edges.</summary>
    private static float ConvexPolygon(Vector2 p, Vector2[] corners)
    {
        float d = float.MinValue;
        Vector2 centre = Vector2.Zero;
        foreach (var c in corners) centre += c;
        centre /= corners.Length;
        for (int i = 0; i < corners.Length; i++)
        {
            Vector2 a = corners[i], b = corners[(i + 1) % corners.Length];
            Vector2 n = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X));
            if (Vector2.Dot(centre - a, n) > 0) n = -n; // outward
            d = MathF.Max(d, Vector2.Dot(p - a, n));
        }
        return d;
    }
}
