using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Shop;

/// <summary>The shop's own icons, white so their buttons can tint them: a close cross and a "more below" chevron.</summary>
public static class ShopArt
{
    private const int ICON = 96;

    private static readonly Lazy<Sprite> close = new(() => new Sprite(Raster.Fill(ICON, ICON, p => MathF.Min(
        Raster.Segment(p, new(30, 30), new(66, 66)),
        Raster.Segment(p, new(30, 66), new(66, 30))) - 6f), ICON, "icon-close"));

    private static readonly Lazy<Sprite> moreBelow = new(() => new Sprite(Raster.Fill(ICON, 48, p => MathF.Min(
        Raster.Segment(p, new(22, 34), new(48, 14)),
        Raster.Segment(p, new(48, 14), new(74, 34))) - 5f), ICON, "icon-more-below"));

    public static Sprite Close => close.Value;
    public static Sprite MoreBelow => moreBelow.Value;
}
