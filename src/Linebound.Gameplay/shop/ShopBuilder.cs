using System.Numerics;
using Linebound.Engine.Audio;
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.UI;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.Shop;

/// <summary>
/// The shop screen, resting inactive over the menu until its button opens it: an opaque screen that takes
/// every press, a header (close button, title, gem balance), the scrolling list of skins with a chevron
/// that fades as the end of the list comes up, and the buy window over everything.
/// </summary>
public static class ShopBuilder
{
    public sealed record Parts(CustomizationController controller, UIScrollView scroll, BuyConfirmation buyConfirmation, Button confirmBuyButton);

    public static Parts Build(Runtime runtime, SceneObject canvas)
    {
        var screen = Fill(runtime, "Customization", canvas, active: false);
        Image(screen, null, ShopTuning.SCREEN);
        // The controller takes the first audio source of its object for the buy sound, so that one comes first.
        screen.SceneObject.AddComponent(new AudioSource { Clip = Sounds.Purchase });
        var controller = screen.SceneObject.AddComponent<CustomizationController>();
        controller.notEnoughGemsSound = screen.SceneObject.AddComponent(new AudioSource { Clip = Sounds.NotEnoughGems });
        controller.tileTemplate = ContentRegistry.Template(runtime, ShopTileTemplate.PATH);

        var area = Element(runtime, "ShopArea", screen.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(281.25f, 500));
        area.SceneObject.AddComponent<UIScaler>();

        Header(runtime, area.SceneObject, controller);
        var scroll = List(runtime, area.SceneObject, controller);
        var (buyConfirmation, confirmBuy) = BuyWindow(runtime, screen.SceneObject, controller);
        controller.buyConfirmation = buyConfirmation;
        return new Parts(controller, scroll, buyConfirmation, confirmBuy);
    }

    private static void Header(Runtime runtime, SceneObject area, CustomizationController controller)
    {
        var close = IconButton(runtime, "CloseShopButton", area, new Vector2(0, 1), new Vector2(34, -38), 40, Art.RoundedPanel, Tuning.UI_BUTTON, ShopArt.Close, controller.close);
        close.GetComponent<UIRect>()!.SceneObject.FindDescendant("Icon")!.GetComponent<UIRect>()!.Fill(6);

        // The title stands by the close button, leaving the rest of the header to the balance.
        var title = Element(runtime, "ShopTitle", area, new Vector2(0, 1), new Vector2(ShopTuning.TITLE_LEFT + ShopTuning.TITLE_WIDTH / 2, -38), new Vector2(ShopTuning.TITLE_WIDTH, 44));
        Label(title, "Shop", ShopTuning.TITLE_SIZE, Tuning.UI_TEXT, bold: true).Align = TextAlign.Left;

        float gemSize = ShopTuning.BALANCE_GEM;
        var balance = Element(runtime, "Balance", area, new Vector2(1, 1), new Vector2(-10 - (ShopTuning.BALANCE_WIDTH + gemSize + 4) / 2, -38), new Vector2(ShopTuning.BALANCE_WIDTH + gemSize + 4, 36));
        var gem = Element(runtime, "BalanceGem", balance.SceneObject, new Vector2(1, 0.5f), new Vector2(-gemSize / 2, 0), new Vector2(gemSize));
        var gemImage = Image(gem, LevelArt.Gem, Color.White, takesHits: false);
        gemImage.PreserveAspect = true;
        var count = Element(runtime, "GemsCount", balance.SceneObject, new Vector2(0, 0.5f), new Vector2(ShopTuning.BALANCE_WIDTH / 2, 0), new Vector2(ShopTuning.BALANCE_WIDTH, 36));
        var label = Label(count, "0", ShopTuning.BALANCE_FONT, Color.White, bold: true);
        label.Align = TextAlign.Right;
        controller.gemsCnt = label;
    }

    private static UIScrollView List(Runtime runtime, SceneObject area, CustomizationController controller)
    {
        var viewport = Element(runtime, "SkinList", area, new Vector2(0.5f, 1), new Vector2(0, -ShopTuning.HEADER_HEIGHT),
            new Vector2(ShopTuning.TILE_SIZE.X, UIScaler.DESIGN_HEIGHT - ShopTuning.HEADER_HEIGHT - ShopTuning.LIST_BOTTOM_MARGIN));
        viewport.Pivot = new Vector2(0.5f, 1);
        // Clear but hit, so a drag between the tiles scrolls too.
        Image(viewport, null, Color.Clear);
        var scroll = viewport.SceneObject.AddComponent<UIScrollView>();
        scroll.WheelStep = ShopTuning.WHEEL_STEP;

        var content = new SceneObject(runtime, "SkinListContent", viewport.SceneObject).AddComponent<UIRect>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        controller.content = content;

        // A chevron under the list's bottom edge: clear at the end of the list, where nothing is left below.
        var more = Element(runtime, "MoreBelow", area, new Vector2(0.5f, 0), new Vector2(0, ShopTuning.LIST_BOTTOM_MARGIN / 2), new Vector2(36, 18));
        Image(more, ShopArt.MoreBelow, Tuning.UI_TEXT_SOFT, takesHits: false);
        var follow = more.SceneObject.AddComponent<FollowScroll>();
        follow.scroll = scroll;
        follow.endAlpha = 0;
        return scroll;
    }

    private static (BuyConfirmation window, Button confirm) BuyWindow(Runtime runtime, SceneObject screen, CustomizationController controller)
    {
        // The backdrop takes every tap while the window is up, moving or not, so none reaches a tile behind it;
        // only the panel's buttons wait, through the panel's group, until it has arrived.
        var backdrop = Fill(runtime, "BuyConfirmation", screen, active: false);
        Image(backdrop, null, Tuning.UI_COVER);

        var area = Element(runtime, "BuyArea", backdrop.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(281.25f, 500));
        area.SceneObject.AddComponent<UIScaler>();
        var panel = Element(runtime, "BuyPanel", area.SceneObject, new Vector2(0.5f, 0.5f), ShopTuning.WINDOW_HIDDEN_AT, ShopTuning.WINDOW_SIZE);
        Image(panel, Art.RoundedPanel, ShopTuning.WINDOW);
        var group = panel.SceneObject.AddComponent<UIGroup>();
        group.BlocksInput = false;

        var picture = Element(runtime, "BuyPreview", panel.SceneObject, new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(72));
        var preview = Image(picture, null, Color.White, takesHits: false);
        preview.PreserveAspect = true;
        var question = Element(runtime, "BuyQuestion", panel.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(ShopTuning.WINDOW_SIZE.X - 16, 30));
        var text = Label(question, "", ShopTuning.QUESTION_SIZE, Color.White, bold: true);

        var window = backdrop.SceneObject.AddComponent<BuyConfirmation>();
        window.canvasGroup = group;
        window.windowSize = panel;
        window.previewImage = preview;
        window.text = text;

        var confirm = TextButton(runtime, "ConfirmBuyButton", panel.SceneObject, new Vector2(0.5f, 0), new Vector2(-62, 38), "Buy", Tuning.UI_ACCENT, window.confirm);
        var cancel = TextButton(runtime, "CancelBuyButton", panel.SceneObject, new Vector2(0.5f, 0), new Vector2(62, 38), "Cancel", Tuning.UI_BUTTON, window.hide);
        confirm.GetComponent<UIRect>()!.SizeDelta = cancel.GetComponent<UIRect>()!.SizeDelta = new Vector2(112, 42);
        return (window, confirm);
    }
}
