using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.UI;

/// <summary>
/// The menu's pictures: the play button's face and the white icons of the row of buttons. Icons are white
/// so the buttons can tint them grey while held.
/// </summary>
public static class MenuArt
{
    private const int ICON = 96;

    // The face carries its own colours (the accent disc, a white triangle), so the intro can fade it
    // from white to clear like any tint.
    private static readonly Lazy<Sprite> playFace = new(() => new Sprite(Raster.Fill(256, 256,
        p => Raster.Circle(p, new(128, 128), 126),
        p => Color.Lerp(Tuning.UI_ACCENT, Color.White, Coverage(Raster.Triangle(p, new(98, 70), new(98, 186), new(194, 128)) - 6))), 256, "play-face"));

    private static readonly Lazy<Sprite> soundOn = new(() => Icon("icon-sound-on", p => MathF.Min(Speaker(p), Waves(p))));
    private static readonly Lazy<Sprite> soundOff = new(() => Icon("icon-sound-off", p => MathF.Min(Speaker(p), Cross(p))));

    // A shopping bag: a rounded body under a round handle.
    private static readonly Lazy<Sprite> shop = new(() => Icon("icon-shop", p => MathF.Min(
        Raster.RoundedBox(p, new(20, 14), new(76, 60), 7),
        MathF.Max(MathF.Abs(Raster.Circle(p, new(48, 60), 15)) - 4, 60 - p.Y))));

    public static Sprite PlayFace => playFace.Value;
    public static Sprite SoundOn => soundOn.Value;
    public static Sprite SoundOff => soundOff.Value;
    public static Sprite Shop => shop.Value;

    private static Sprite Icon(string name, Func<Vector2, float> distance) => new(Raster.Fill(ICON, ICON, distance), ICON, name);

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    // A box and a cone, on the left half of the icon.
    private static float Speaker(Vector2 p) => MathF.Min(
        Raster.RoundedBox(p, new(14, 36), new(32, 60), 3),
        Raster.Triangle(p, new(26, 48), new(50, 74), new(50, 22)) - 1.5f);

    // Two arcs to the right of the cone.
    private static float Waves(Vector2 p)
    {
        var centre = new Vector2(50, 48);
        float wedge = MathF.Abs(p.Y - 48) * 1.1f - (p.X - 50);
        float inner = MathF.Abs(Raster.Circle(p, centre, 14)) - 3.5f;
        float outer = MathF.Abs(Raster.Circle(p, centre, 28)) - 3.5f;
        return MathF.Max(MathF.Min(inner, outer), wedge);
    }

    private static float Cross(Vector2 p) => MathF.Min(
        Raster.Segment(p, new(58, 36), new(80, 60)),
        Raster.Segment(p, new(58, 60), new(80, 36))) - 4f;
}
