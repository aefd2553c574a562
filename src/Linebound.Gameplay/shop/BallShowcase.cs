using System.Globalization;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.UI;

namespace Linebound.Gameplay.Shop;

/// <summary>
/// One skin's tile in the shop. A tap wears an owned skin, offers an affordable one in the buy window, and
/// flashes the balance for one the player cannot afford. The worn skin's tile shows its title in green and
/// takes no presses (a press there reaches the list, so it still scrolls).
/// </summary>
public sealed class BallShowcase : Button
{
    public const uint SELECTED_COLOR = 0x099355;

    /// <summary>A tile is named after its skin: "Skin_" and the id.</summary>
    public const string NAME_PREFIX = "Skin_";

    public UIImage? previewImage;
    public UILabel? title;
    public UILabel? price;
    public SceneObject? priceTag;
    public BallData data = null!;
    public CustomizationController controller = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        onInteraction += clicked;
    }

    /// <summary>Shows <paramref name="_data"/>; true when it is the skin worn now.</summary>
    public bool set(BallData _data, CustomizationController _controller)
    {
        data = _data;
        controller = _controller;
        SceneObject.Name = NAME_PREFIX + data.id;
        if (previewImage is not null)
        {
            previewImage.Sprite = data.sprite;
            previewImage.Color = data.color;
        }
        if (title is not null) title.Text = data.name;
        if (data.bought)
        {
            priceTag?.SetActive(false);
        }
        else if (price is not null)
        {
            price.SceneObject.SetActive(true);
            price.Text = data.price.ToString(CultureInfo.InvariantCulture);
        }
        if (data != BallManager.current) return false;
        markWorn(true);
        return true;
    }

    public void clicked()
    {
        if (data.bought)
        {
            switchCurrent();
            Main.playButtonClickSound();
        }
        else if (GemsController.cnt < data.price)
        {
            controller.flashNotEnoughGems();
        }
        else if (controller.buyConfirmation is { } window)
        {
            window.SceneObject.SetActive(true);
            window.show(this);
        }
    }

    /// <summary>Pays for the skin, keeps it and wears it. The window offers only what the wallet covers; this checks again.</summary>
    public void buy()
    {
        if (GemsController.cnt < data.price)
        {
            controller.flashNotEnoughGems();
            return;
        }
        controller.buySound?.Play();
        GemsController.payWithGems(data.price);
        data.bought = true;
        priceTag?.SetActive(false);
        controller.showBalance();
        switchCurrent();
    }

    public void switchCurrent()
    {
        if (controller.current.IsAlive()) controller.current!.markWorn(false);
        controller.current = this;
        BallManager.setCurrent(data);
        markWorn(true);
        if (Ball.main.IsAlive()) Ball.main!.switchSprite();
    }

    private void markWorn(bool worn)
    {
        if (title is not null) title.Color = worn ? Common.opaqueColor(SELECTED_COLOR) : Color.White;
        if (image is not null) image.TakesPointerHits = !worn;
    }
}
