using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.UI;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.Shop;

/// <summary>
/// One tile of the shop's list: a rounded plate hanging from the list's top, the shining ball on the left,
/// the skin's title beside it and the price badge (a gem and the price) on the right, or, once owned, what
/// the skin is to the player: owned, or worn.
/// </summary>
public static class ShopTileTemplate
{
    public const string PATH = "Shop/Tile";

    public static ObjectTemplate Create() => new(PATH, (runtime, parent) =>
    {
        var size = ShopTuning.TILE_SIZE;
        var tile = Element(runtime, "Tile", parent!, new Vector2(0.5f, 1), Vector2.Zero, size);
        tile.Pivot = new Vector2(0.5f, 1);
        Image(tile, Art.RoundedPanel, ShopTuning.TILE);

        var picture = Element(runtime, "Preview", tile.SceneObject, new Vector2(0, 0.5f), new Vector2(12 + ShopTuning.TILE_PICTURE / 2, 0), new Vector2(ShopTuning.TILE_PICTURE));
        var preview = Image(picture, null, Color.White, takesHits: false);
        preview.PreserveAspect = true;
        preview.Material = new Material { Shader = ShaderKind.Shine };
        var shine = picture.SceneObject.AddComponent<ShiningItem>();
        shine.shiningTime = ShopTuning.SHINE_TIME;
        shine.sleepTime = ShopTuning.SHINE_SLEEP;
        shine.width = ShopTuning.SHINE_WIDTH;

        var titleRect = Element(runtime, "Title", tile.SceneObject, new Vector2(0, 0.5f), new Vector2(72 + 70, 0), new Vector2(140, 30));
        var title = Label(titleRect, "", 18, Color.White, bold: true);
        title.Align = TextAlign.Left;

        var tag = Element(runtime, "PriceTag", tile.SceneObject, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(64, 30));
        var gem = Element(runtime, "PriceGem", tag.SceneObject, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(16, 16));
        Image(gem, LevelArt.Gem, Color.White, takesHits: false).PreserveAspect = true;
        var priceRect = Element(runtime, "Price", tag.SceneObject, new Vector2(0, 0.5f), new Vector2(20 + 22, 0), new Vector2(44, 30), active: false);
        var price = Label(priceRect, "", 16, ShopTuning.PRICE, bold: true);
        price.Align = TextAlign.Left;

        // In the price's place once the skin is owned: "Owned" from where the gem stood, or for the worn
        // skin a tick in the gem's place and "Worn" in the price's, in the title's green.
        var owned = Element(runtime, "OwnedTag", tile.SceneObject, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(64, 30), active: false);
        Label(owned, "Owned", 14, Tuning.UI_TEXT_SOFT, bold: true).Align = TextAlign.Left;
        var worn = Element(runtime, "WornTag", tile.SceneObject, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(64, 30), active: false);
        var wornColor = Common.opaqueColor(BallShowcase.SELECTED_COLOR);
        var tick = Element(runtime, "WornTick", worn.SceneObject, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(16, 16));
        Image(tick, ScreensArt.Check, wornColor, takesHits: false).PreserveAspect = true;
        var wornText = Element(runtime, "WornText", worn.SceneObject, new Vector2(0, 0.5f), new Vector2(20 + 22, 0), new Vector2(44, 30));
        Label(wornText, "Worn", 14, wornColor, bold: true).Align = TextAlign.Left;

        var showcase = tile.SceneObject.AddComponent<BallShowcase>();
        showcase.previewImage = preview;
        showcase.title = title;
        showcase.price = price;
        showcase.priceTag = tag.SceneObject;
        showcase.ownedTag = owned.SceneObject;
        showcase.wornTag = worn.SceneObject;
        return tile.SceneObject;
    });
}
