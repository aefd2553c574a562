using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>
/// The portal strips: stretched to the view's height, so their pictures only vary across. A bright line on
/// the view's edge with a glow that fades toward the play field, an opening of light rather than a wall.
/// </summary>
public static class PortalArt
{
    private const int PIXELS = 24, HEIGHT = 8;
    private const float PIXELS_PER_UNIT = PIXELS / PortalsTuning.WIDTH;

    private static readonly Lazy<Sprite> left = new(() => Strip("portal-left", outerEdgeLeft: true));
    private static readonly Lazy<Sprite> right = new(() => Strip("portal-right", outerEdgeLeft: false));

    public static Sprite Left => left.Value;
    public static Sprite Right => right.Value;

    private static Sprite Strip(string name, bool outerEdgeLeft)
    {
        float FromOuter(Vector2 p) => outerEdgeLeft ? p.X : PIXELS - p.X;
        var image = Raster.Fill(PIXELS, HEIGHT, p => FromOuter(p) - PIXELS, p =>
        {
            float d = FromOuter(p);
            if (d < 4f) return PortalsTuning.EDGE;
            // The glow falls off smoothly to nothing, so it melts into the backdrop with no visible inner edge.
            float t = (d - 4f) / (PIXELS - 4f);
            return Color.Lerp(PortalsTuning.EDGE, PortalsTuning.GLOW, t).WithAlpha(0.9f * MathF.Pow(1 - t, 1.5f));
        });
        return new Sprite(image, PIXELS_PER_UNIT, name);
    }
}
