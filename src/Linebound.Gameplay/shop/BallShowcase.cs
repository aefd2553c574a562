using System.Collections;
using System.Globalization;
using Linebound.Engine.Rendering;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.UI;
using Timer = Linebound.Gameplay.Shell.Timer;

namespace Linebound.Gameplay.Shop;

/// <summary>
/// One skin's tile in the shop. A tap wears an owned skin, offers an affordable one in the buy window, and
/// for one the player cannot afford flashes the balance and shakes the tile. An owned skin says so where
/// its price was; the worn skin's tile shows its title in green, says "Worn" and takes no presses (a press
/// there reaches the list, so it still scrolls).
/// </summary>
public sealed class BallShowcase : Button
{
    public const uint SELECTED_COLOR = 0x099355;

    /// <summary>A tile is named after its skin: "Skin_" and the id.</summary>
    public const string NAME_PREFIX = "Skin_";

    // A refused press shakes the tile: three quick swings across that die away, short enough not to hold
    // up the next press, wide enough to see at a glance. Real time, like the balance's flash.
    public const float SHAKE_SECONDS = 0.3f;
    public const float SHAKE_AMPLITUDE = 6f;
    public const float SHAKE_SWINGS = 3f;

    public UIImage? previewImage;
    public UILabel? title;
    public UILabel? price;
    public SceneObject? priceTag;

    /// <summary>Where the price was, once the skin is owned: "Owned", or for the worn skin a tick and "Worn".</summary>
    public SceneObject? ownedTag;
    public SceneObject? wornTag;

    public BallData data = null!;
    public CustomizationController controller = null!;

    private readonly Timer shakeTimer = new(SHAKE_SECONDS, setAsCompleted: true);
    private RoutineHandle shaking;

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
        bool worn = data == BallManager.current;
        markWorn(worn);
        return worn;
    }

    /// <summary>A tile's press sounds by its outcome (<see cref="clicked"/>): the click, or the refusal.</summary>
    protected override void playPressSound() { }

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
            shake();
        }
        else if (controller.buyConfirmation is { } window)
        {
            Main.playButtonClickSound();
            window.SceneObject.SetActive(true);
            window.show(this);
        }
    }

    /// <summary>Swings the tile across its place and back to it; a second shake starts afresh.</summary>
    public void shake()
    {
        StopRoutine(shaking);
        shakeTimer.reset();
        shaking = StartRoutine(shakeAni());
    }

    private IEnumerator shakeAni()
    {
        while (true)
        {
            float p = shakeTimer.unscaledUpdate();
            placeShaken(SHAKE_AMPLITUDE * (1 - p) * MathF.Sin(p * SHAKE_SWINGS * 2 * MathF.PI));
            if (shakeTimer.ended()) yield break;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Tiles rest at x 0, in the middle of the list's column.</summary>
    private void placeShaken(float x)
    {
        if (rectTransform is not null) rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { X = x };
    }

    /// <summary>A shop closed mid-shake leaves the tile in its place.</summary>
    protected override void OnDeactivate()
    {
        base.OnDeactivate();
        if (shakeTimer.running()) placeShaken(0);
        shakeTimer.timer = shakeTimer.totalTime;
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
        ownedTag?.SetActive(data.bought && !worn);
        wornTag?.SetActive(worn);
    }
}
