using System.Collections;
using Linebound.Engine.Audio;
using Linebound.Engine.Rendering;
using Linebound.Engine.Resources;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Levels;

namespace Linebound.Gameplay.Shop;

/// <summary>
/// The shop screen over the menu: one tile per skin in a scrolling column, cheapest first, and the gem
/// balance. The tiles are made when the shop is first opened and kept for the rest of the process.
/// </summary>
public sealed class CustomizationController : Component
{
    /// <summary>Space between two tiles, in UI units.</summary>
    public const float TILE_SPACING = 5f;

    public const float NOT_ENOUGH_GEMS_SECONDS = 1f;

    private static readonly Color NOT_ENOUGH_GEMS_COLOR = new(1, 0, 0, 1);
    private static readonly Wait notEnoughGemsWait = Wait.RealSeconds(NOT_ENOUGH_GEMS_SECONDS);

    public UIRect? content;
    public ObjectTemplate? tileTemplate;
    public BuyConfirmation? buyConfirmation;
    public UILabel? gemsCnt;
    public AudioSource? buySound;

    /// <summary>The low sound of a skin the wallet does not cover, with the balance's red flash.</summary>
    public AudioSource? notEnoughGemsSound;
    public BallShowcase? current;

    /// <summary>The tiles in list order, for the snapshot and tests.</summary>
    public readonly List<BallShowcase> tiles = new();

    private RoutineHandle flash;

    /// <summary>
    /// The balance is written at every opening, not only when the tiles are made: gems collected in play
    /// since the shop was last open would otherwise show a stale count.
    /// </summary>
    protected override void OnActivate() => showBalance();

    protected override void OnFirstFrame()
    {
        buySound = GetComponent<AudioSource>();
        if (content is null || tileTemplate is null) return;
        float h = 0;
        for (int i = 0; i < BallManager.data.Count; i++)
        {
            var tile = tileTemplate.Instantiate(Runtime, content.SceneObject).GetComponent<BallShowcase>()!;
            tiles.Add(tile);
            if (tile.set(BallManager.data[i], this)) current = tile;
            var rect = tile.GetComponent<UIRect>()!;
            h = rect.Size.Y;
            rect.AnchoredPosition = new System.Numerics.Vector2(0, -(h + TILE_SPACING) * i);
        }
        content.SizeDelta = content.SizeDelta with { Y = (h + TILE_SPACING) * tiles.Count };
        showBalance();
    }

    /// <summary>A closed shop keeps no half-shown window and no red balance for its next opening.</summary>
    protected override void OnDeactivate()
    {
        buyConfirmation?.closeNow();
        if (gemsCnt is not null) gemsCnt.Color = Color.White;
    }

    public void close() => SceneObject.SetActive(false);

    /// <summary>The back key: first away with the buy window, then with the shop.</summary>
    public void onBack()
    {
        if (buyConfirmation.IsAlive() && buyConfirmation!.SceneObject.ActiveInHierarchy) buyConfirmation.hide();
        else close();
    }

    /// <summary>Flashes the balance red, with a low sound; a second flash starts the second afresh.</summary>
    public void flashNotEnoughGems()
    {
        notEnoughGemsSound?.Play();
        StopRoutine(flash);
        flash = StartRoutine(onNotEnoughGems());
    }

    public IEnumerator onNotEnoughGems()
    {
        if (gemsCnt is not null) gemsCnt.Color = NOT_ENOUGH_GEMS_COLOR;
        yield return notEnoughGemsWait;
        if (gemsCnt is not null) gemsCnt.Color = Color.White;
    }

    public void showBalance()
    {
        if (gemsCnt is not null) gemsCnt.Text = GemsController.cnt.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
