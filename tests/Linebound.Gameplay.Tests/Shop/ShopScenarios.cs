/*
 * Plays the skin shop through a headless game: taps, drags, wheel turns and Back presses go in,
 * and the tests read the scene, the JSON snapshot, the sound log and the preferences. Most tests
 * seed gems and owned skins with Game, enter through the menu button with Open, then act and count
 * frames. The frame counts matter, because the shake, the red balance and the buy window's slide
 * all run over time at 60 frames a second. The release frame of a tap already runs the first step
 * of what it starts, so the waits that follow are one frame shorter than the full duration.
 */
using System.Numerics;
using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Rendering;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Engine.Storage;
using Linebound.Engine.UI;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.Shop;

namespace Linebound.Gameplay.Tests.Shop;

public sealed class ShopScenarios
{
    private const string RED = "#FF0000FF";
    private const string WHITE = "#FFFFFFFF";

    /// <summary>
    /// Gems and ownership are written before the fixture starts the game, which therefore meets
    /// them as saved state. The default skin is owned without being listed.
    /// </summary>
    private static GameFixture Game(int gems, params string[] owned)
    {
        var preferences = PreferenceStore.InMemory();
        preferences.SetInt(GemsController.KEY, gems);
        foreach (var id in owned) preferences.SetInt(id + BallData.BOUGHT_SUFFIX, 1);
        return new GameFixture(preferences);
    }

    private static CustomizationController Open(GameFixture game)
    {
        game.Tap("ShopButton");
        var shop = Main.instance!.customization!;
        Assert.True(shop.SceneObject.ActiveInHierarchy);
        return shop;
    }

    /// <summary>
    /// Finds a tile once the shop has been opened, since the tiles are built then.
    /// </summary>
    private static BallShowcase Tile(GameFixture game, string id) => game.Runtime.Find("Skin_" + id)!.GetComponent<BallShowcase>()!;

    /// <summary>
    /// Describes the moment of the call, so it has to be taken again after each change. Clone
    /// detaches the element from the parsed document.
    /// </summary>
    private static JsonElement Summary(GameFixture game)
    {
        var snapshot = new SnapshotWriter(GameApp.ViewName, GameApp.WriteSummary).Snapshot(game.Runtime, game.Host.Frame, game.Host.Letterbox);
        return JsonDocument.Parse(snapshot).RootElement.GetProperty("game").Clone();
    }

    /// <summary>What stands on the tile's right: "price", "owned" or "worn" (more than one would be a fault: they share the place).</summary>
    private static string Tag(GameFixture game, string id)
    {
        var tile = Tile(game, id);
        var shown = new[] { ("price", tile.priceTag!), ("owned", tile.ownedTag!), ("worn", tile.wornTag!) }.Where(t => t.Item2.ActiveSelf).Select(t => t.Item1);
        // Two tags at once would read "price+owned" and none would read as empty, so either case
        // fails a comparison with a single name.
        return string.Join("+", shown);
    }

    /// <summary>
    /// The point is in screen pixels and holds only while the element stands still; for anything
    /// that slides or scrolls, when it is taken matters.
    /// </summary>
    private static Vector2 Centre(GameFixture game, string name) => game.Runtime.Find(name)!.GetComponent<UIRect>()!.PixelRect().Center;

    [Fact]
    public void The_shop_opens_over_the_menu_with_a_tile_per_skin_cheapest_first_and_the_balance()
    {
        var game = Game(260);
        Assert.False(Summary(game).GetProperty("shop").GetProperty("open").GetBoolean());

        var shop = Open(game);

        Assert.Equal("menu", GameApp.ViewName(game.Runtime));
        Assert.Equal(BallManager.data.Select(b => "Skin_" + b.id), shop.tiles.Select(t => t.SceneObject.Name));
        // The height comes from a built tile, so the spacing rule is checked whatever height the
        // template has. Offsets are negative because the list grows downwards.
        float h = shop.tiles[0].GetComponent<UIRect>()!.Size.Y;
        for (int i = 0; i < shop.tiles.Count; i++)
            Assert.Equal(-(h + CustomizationController.TILE_SPACING) * i, shop.tiles[i].GetComponent<UIRect>()!.AnchoredPosition.Y, 3);

        var summary = Summary(game);
        var json = summary.GetProperty("shop");
        Assert.True(json.GetProperty("open").GetBoolean());
        Assert.Equal("260", json.GetProperty("balance").GetString());
        Assert.Equal(WHITE, json.GetProperty("balanceColor").GetString());
        var first = json.GetProperty("tiles")[0];
        Assert.Equal(("default", true, true), (first.GetProperty("id").GetString(), first.GetProperty("owned").GetBoolean(), first.GetProperty("worn").GetBoolean()));
        Assert.False(json.GetProperty("tiles")[1].GetProperty("owned").GetBoolean());
        Assert.Equal(JsonValueKind.Null, summary.GetProperty("buyWindow").ValueKind);

        // The worn skin's tile: green title, no price, and it takes no press (the list under it does).
        var worn = Tile(game, "default");
        Assert.Equal(Common.opaqueColor(BallShowcase.SELECTED_COLOR), worn.title!.Color);
        Assert.False(worn.priceTag!.ActiveSelf);
        Assert.Equal("SkinList", game.Runtime.Events.HitTest(Centre(game, "Skin_default"))?.Name);
        Assert.Equal("50", Tile(game, "sky").price!.Text);
        Assert.Equal(("worn", "price"), (Tag(game, "default"), Tag(game, "sky")));

        game.Tap("CloseShopButton");
        Assert.False(shop.SceneObject.ActiveInHierarchy);
        Assert.True(game.Runtime.Find("PlayButton")!.ActiveInHierarchy);
    }

    [Fact]
    public void Every_skin_not_owned_shows_its_price_and_an_owned_one_shows_none()
    {
        var game = Game(0, "mint", "ember");
        var shop = Open(game);
        foreach (var tile in shop.tiles)
        {
            if (tile.data.bought)
            {
                Assert.False(tile.priceTag!.ActiveInHierarchy, tile.data.id);
                continue;
            }
            // ActiveInHierarchy also fails if the tag around the price text is hidden, which the
            // text's own flag would not show.
            Assert.True(tile.price!.SceneObject.ActiveInHierarchy, tile.data.id);
            Assert.Equal(tile.data.price.ToString(System.Globalization.CultureInfo.InvariantCulture), tile.price.Text);
        }
        // Mint and ember from the setup, plus the default skin.
        Assert.Equal(3, shop.tiles.Count(t => t.data.bought));
        Assert.True(shop.tiles.Count(t => !t.data.bought) >= 2);
    }

    [Fact]
    public void Ten_tiles_of_height_150_make_a_list_1550_high_with_the_last_at_minus_1395()
    {
        var game = Game(0);
        var shop = Main.instance!.customization!;
        var skins = BallManager.data;
        var real = shop.tileTemplate!;
        try
        {
            // The catalogue and the template are swapped before the shop first opens, because
            // opening is what builds the tiles from them.
            BallManager.data = skins.Take(10).ToList();
            shop.tileTemplate = new ObjectTemplate("tall tile", (runtime, parent) =>
            {
                // The real template still builds the whole tile; only its size is changed.
                var tile = real.Instantiate(runtime, parent);
                tile.GetComponent<UIRect>()!.SizeDelta = new Vector2(250, 150);
                return tile;
            });
            Open(game);
        }
        finally
        {
            // Restored even if opening throws. The checks below are unaffected, since the tiles
            // already exist.
            BallManager.data = skins;
        }

        // Each tile takes its height plus a spacing of 5, the last one included: 10 * 155 = 1550,
        // and the tenth starts at -9 * 155 = -1395.
        Assert.Equal(1550, shop.content!.Size.Y, 3);
        Assert.Equal(new Vector2(0, -1395), shop.tiles[^1].GetComponent<UIRect>()!.AnchoredPosition);
        Assert.Equal(10, shop.tiles.Count);
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void A_skin_of_50_gems_is_offered_with_50_and_refused_with_49_by_a_red_balance_a_low_sound_and_a_shake(int gems, bool offered)
    {
        var game = Game(gems);
        var shop = Open(game);
        // Listening starts after the shop is open, so the click of the menu button is not in the
        // log.
        var sounds = SoundLog.On(game.Runtime);
        var tile = Tile(game, "sky").GetComponent<UIRect>()!;
        game.Tap("Skin_sky");

        var summary = Summary(game);
        if (offered)
        {
            Assert.Equal("Buy Sky for 50 gems?", summary.GetProperty("buyWindow").GetString());
            Assert.Equal(WHITE, summary.GetProperty("shop").GetProperty("balanceColor").GetString());
            Assert.Equal(new[] { "click" }, sounds.Played);
            Assert.Equal(0, tile.AnchoredPosition.X);
            return;
        }
        Assert.Equal(JsonValueKind.Null, summary.GetProperty("buyWindow").ValueKind);
        Assert.Equal(RED, summary.GetProperty("shop").GetProperty("balanceColor").GetString());
        Assert.Equal(new[] { "not-enough-gems" }, sounds.Played);

        // The tile swings to either side of its place for 0.3 s of real time (the release frame ran the first step) and rests there again.
        float y = tile.AnchoredPosition.Y;
        var swings = new List<float> { tile.AnchoredPosition.X };
        // 0.3 s is 18 frames: the release frame gave the first entry and these 17 give the rest.
        for (int i = 0; i < 17; i++)
        {
            game.Run(1);
            swings.Add(tile.AnchoredPosition.X);
        }
        // Passing half the amplitude on both sides shows a real swing, not a push in one
        // direction.
        Assert.Contains(swings, x => x > BallShowcase.SHAKE_AMPLITUDE / 2);
        Assert.Contains(swings, x => x < -BallShowcase.SHAKE_AMPLITUDE / 2);
        Assert.All(swings, x => Assert.InRange(x, -BallShowcase.SHAKE_AMPLITUDE, BallShowcase.SHAKE_AMPLITUDE));
        // Still off its place one frame before the end and at rest on the last, so the shake lasts
        // the full 18 frames and no longer.
        Assert.NotEqual(0, swings[^2]);
        Assert.Equal(0, swings[^1], 4);
        Assert.Equal(y, tile.AnchoredPosition.Y);

        // Red from the release frame for one second of real time, then white again.
        game.Run(58 - 17);
        // With the release frame, 1 + 17 + 41 = 59 frames have run, just short of a second; two
        // more take it past 60.
        Assert.Equal(RED, shop.gemsCnt!.Color.ToHex());
        game.Run(2);
        Assert.Equal(WHITE, shop.gemsCnt.Color.ToHex());
        Assert.Equal(gems, GemsController.cnt);
    }

    [Fact]
    public void A_shop_closed_mid_shake_reopens_with_the_tile_in_its_place()
    {
        var game = Game(0);
        var shop = Open(game);
        var tile = Tile(game, "sky").GetComponent<UIRect>()!;
        game.Tap("Skin_sky");
        game.Run(3);
        // Makes sure the shake is under way when the shop closes; otherwise the test would prove
        // nothing.
        Assert.NotEqual(0, tile.AnchoredPosition.X);
        game.Host.PressBack();
        Open(game);
        Assert.Equal(0, tile.AnchoredPosition.X);
        // Longer than a whole shake of 18 frames, so an old one that resumed after reopening would
        // have shown its effect.
        game.Run(30);
        Assert.Equal(0, tile.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(50)]  // just enough
    [InlineData(137)] // more than enough: the change stays in the wallet
    public void Confirming_pays_owns_and_wears_the_skin_at_once_with_the_purchase_sound_and_after_a_restart(int gems)
    {
        var game = Game(gems);
        var shop = Open(game);
        var heard = SoundLog.On(game.Runtime);
        game.Tap("Skin_sky");
        // The window takes no press until it has fully slid in, 13 frames after the tap, so
        // confirming sooner would do nothing.
        game.Run(15);
        Assert.Equal(0, heard.Count(Sounds.Purchase)); // offered is not bought
        game.Tap("ConfirmBuyButton");
        Assert.Equal(1, heard.Count(Sounds.Purchase));

        var sky = Tile(game, "sky");
        int left = gems - 50;
        Assert.Equal(left, GemsController.cnt);
        // With 50 gems the balance left is 0; the default of -1 tells a stored 0 from a key that
        // was not written.
        Assert.Equal(left, game.Preferences.GetInt(GemsController.KEY, -1));
        Assert.Equal(1, game.Preferences.GetInt("sky_bought"));
        Assert.Equal("sky", game.Preferences.GetString(BallManager.CURRENT_KEY, ""));
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.gemsCnt!.Text);
        Assert.False(sky.priceTag!.ActiveSelf);
        Assert.Same(sky, shop.current);
        Assert.Equal(Common.opaqueColor(BallShowcase.SELECTED_COLOR), sky.title!.Color);
        Assert.Equal(Color.White, Tile(game, "default").title!.Color);
        Assert.Equal(("worn", "owned"), (Tag(game, "sky"), Tag(game, "default")));
        Assert.Same(sky.data.sprite, game.Ball.sprite.Sprite);
        // Buying takes effect at once, while the window needs these frames to slide away before it
        // is switched off.
        game.Run(15);
        Assert.False(shop.buyConfirmation!.SceneObject.ActiveSelf);

        // A second game on the same in-memory store stands for the restart; from here BallManager
        // answers for the new game.
        var restarted = new GameFixture(game.Preferences);
        Assert.Equal("sky", BallManager.current.id);
        Assert.True(BallManager.current.bought);
        Assert.Same(BallManager.current.sprite, restarted.Ball.sprite.Sprite);
    }

    [Fact]
    public void An_owned_skin_is_worn_at_once_with_one_click_and_without_a_window()
    {
        // With no gems at all, wearing the skin can only succeed if it costs nothing.
        var game = Game(0, "mint");
        var shop = Open(game);
        Assert.Equal(("worn", "owned"), (Tag(game, "default"), Tag(game, "mint")));
        var sounds = SoundLog.On(game.Runtime);
        game.Tap("Skin_mint");
        // One click, no purchase sound: an owned skin is only worn.
        Assert.Equal(new[] { "click" }, sounds.Played);
        Assert.Equal(("owned", "worn"), (Tag(game, "default"), Tag(game, "mint")));

        Assert.Equal("mint", BallManager.current.id);
        Assert.Same(BallManager.current.sprite, game.Ball.sprite.Sprite);
        Assert.False(shop.buyConfirmation!.SceneObject.ActiveSelf);
        // The old tile takes presses again, the new one does not.
        Assert.Equal("Skin_default", game.Runtime.Events.HitTest(Centre(game, "Skin_default"))?.Name);
        Assert.Equal("SkinList", game.Runtime.Events.HitTest(Centre(game, "Skin_mint"))?.Name);
    }

    [Fact]
    public void A_tap_outside_the_shown_window_closes_it_without_buying_and_one_on_the_panel_does_not()
    {
        var game = Game(100);
        var shop = Open(game);
        game.Tap("Skin_sky");
        var window = shop.buyConfirmation!;
        game.Run(12);
        // Confirms that the window is fully shown, since the taps below are about a window that
        // already takes input.
        Assert.True(window.canvasGroup!.BlocksInput);

        game.Tap("BuyQuestion"); // on the panel
        game.Run(15);
        Assert.True(window.SceneObject.ActiveSelf);

        var panel = window.windowSize!.PixelRect();
        // Same column as the panel but 20 pixels beyond its edge, so the press meets the backdrop.
        game.Host.Press(new Vector2(panel.Center.X, panel.Max.Y + 20));
        game.Host.Release();
        // Input is cut off in the release frame itself, before the window has slid away, so a
        // second tap cannot confirm.
        Assert.False(window.canvasGroup.BlocksInput);
        game.Run(12);
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.Equal(ShopTuningHidden, window.windowSize.AnchoredPosition);
        Assert.Equal(100, GemsController.cnt);
        Assert.False(Tile(game, "sky").data.bought);
        Assert.Equal("default", BallManager.current.id);
    }

    /// <summary>
    /// One end of the slide; the other is zero, where the shown window stands.
    /// </summary>
    private static readonly Vector2 ShopTuningHidden = ShopTuning.WINDOW_HIDDEN_AT;

    [Fact]
    public void The_window_takes_input_only_once_it_has_fully_appeared()
    {
        var game = Game(100);
        var shop = Open(game);
        game.Tap("Skin_sky"); // the release frame runs the first of twelve steps
        var window = shop.buyConfirmation!;
        // Eleven of the twelve steps have now run, so the panel is close to its place but not
        // there.
        game.Run(10);
        Assert.False(window.canvasGroup!.BlocksInput);
        Assert.NotEqual(Vector2.Zero, window.windowSize!.AnchoredPosition);
        game.Run(1);
        Assert.Equal(Vector2.Zero, window.windowSize.AnchoredPosition);
        // The twelfth step brings the panel home, yet input opens one frame later; a wait of only
        // twelve frames in all would be too short.
        Assert.False(window.canvasGroup.BlocksInput);
        game.Run(1);
        Assert.True(window.canvasGroup.BlocksInput);
    }

    [Fact]
    public void Quick_clicks_on_buy_land_on_the_sliding_window_not_on_the_tiles_behind_it()
    {
        var game = Game(300);
        var shop = Open(game);
        var window = shop.buyConfirmation!;
        var buy = Centre(game, "Skin_sky");
        game.Host.Press(buy);
        game.Host.Release();

        // While it slides in, the backdrop takes a tap on a tile and does nothing with it.
        Assert.Equal("BuyConfirmation", game.Runtime.Events.HitTest(Centre(game, "Skin_mint"))?.Name);
        game.Tap("Skin_mint");
        // The question still names Sky, so the tap at mint's place neither replaced the offer nor
        // closed the window.
        Assert.Equal("Buy Sky for 50 gems?", Summary(game).GetProperty("buyWindow").GetString());

        game.RunUntil(() => window.canvasGroup!.BlocksInput, limit: 14);
        // Taken after the slide has ended, as the button moves with the window; the same point is
        // then clicked three times.
        var confirm = Centre(game, "ConfirmBuyButton");
        // Three clicks: one buys, one lands while the window slides away, one after it has gone.
        string? under = null;
        foreach (int pause in new[] { 2, 12, 30 })
        {
            game.Host.Press(confirm);
            game.Host.Release();
            // Keeps the first name found, which is read right after the buying click, while the
            // window is starting to hide.
            under ??= game.Runtime.Events.HitTest(confirm)?.Name;
            game.Run(pause);
        }

        Assert.Equal("BuyConfirmation", under); // hiding, the window still takes the taps
        // 300 - 50 = 250: the two later clicks paid for nothing.
        Assert.Equal(250, GemsController.cnt);
        Assert.Equal(new[] { "default", "sky" }, BallManager.data.Where(b => b.bought).Select(b => b.id).OrderBy(id => id));
        Assert.Equal("sky", BallManager.current.id);
    }

    [Fact]
    public void A_drag_that_begins_on_a_tile_scrolls_the_list_and_buys_nothing()
    {
        var game = Game(500);
        var shop = Open(game);
        var scroll = game.Runtime.Find("SkinList")!.GetComponent<UIScrollView>()!;
        // Read before the drag, because the tile moves with the list and the finger's path must
        // start from a fixed point.
        var from = Centre(game, "Skin_sky");

        game.Host.Press(from);
        // The press shows at once, before the movement turns it into a drag; the tile has its
        // normal colour again at the end.
        Assert.Equal(Gameplay.UI.Button.pressedColor, Tile(game, "sky").image!.Color);
        for (int i = 1; i <= 6; i++) game.Host.MoveTo(from + new Vector2(0, 20 * i));
        // Following the finger, in UI units: 120 pixels at the view's pixels per unit.
        Assert.Equal(120 / game.Runtime.UILayout.PixelsPerUnit, scroll.VerticalOffset, 2);
        game.Host.Release();
        game.Run(30);

        Assert.True(scroll.VerticalOffset > 120 / game.Runtime.UILayout.PixelsPerUnit, "the list glides on after the release");
        // The release over the list counts as the end of a drag, not as a click on the tile, so no
        // offer appears even though 500 gems would pay for one.
        Assert.False(shop.buyConfirmation!.SceneObject.ActiveSelf);
        Assert.Equal(500, GemsController.cnt);
        Assert.Equal("default", BallManager.current.id);
        Assert.Equal(ShopTuning.TILE, Tile(game, "sky").image!.Color);
        Assert.Null(game.Runtime.Events.Selected);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_and_the_chevron_fades_out_at_its_end()
    {
        var game = Game(0);
        Open(game);
        var scroll = game.Runtime.Find("SkinList")!.GetComponent<UIScrollView>()!;
        var chevron = game.Runtime.Find("MoreBelow")!.GetComponent<UIImage>()!;
        float alpha = chevron.Color.A;
        // Puts the pointer over the list, so that the wheel turns below act on it.
        game.Host.MoveTo(Centre(game, "Skin_mint"));

        game.Host.TurnWheel(-2);
        Assert.Equal(2 * ShopTuning.WHEEL_STEP, scroll.VerticalOffset, 3);
        // The chevron fades in proportion to the distance scrolled: a quarter of the way down it
        // keeps three quarters of its alpha.
        Assert.Equal(alpha * (1 - 2 * ShopTuning.WHEEL_STEP / scroll.ScrollRange), chevron.Color.A, 3);

        // Far more than the list's length, so the offset has to stop at the end, where the
        // normalized position is 0; the turn back likewise stops at the top.
        game.Host.TurnWheel(-100);
        Assert.Equal(0, scroll.VerticalNormalizedPosition);
        Assert.Equal(0, chevron.Color.A);
        game.Host.TurnWheel(100);
        Assert.Equal(alpha, chevron.Color.A, 4);
    }

    [Theory]
    [InlineData(1f)]   // the top of the list: its own look
    [InlineData(0f)]   // the bottom: the end point's place and size, the alpha set before its first frame
    [InlineData(-0.5f)] // never reached by a list, but the motion goes on linearly while alpha stops
    public void Follow_scroll_has_its_own_look_at_the_top_and_the_end_point_s_at_the_bottom(float position)
    {
        var game = Game(0);
        var area = game.Runtime.Find("ShopArea")!;
        // At the end point the follower takes on a size of 20 by 10 from its own 40 by 40, hence
        // the scale of (0.5, 0.25) expected below.
        var element = UiFactory.Element(game.Runtime, "Follower", area, new Vector2(0.5f, 0.5f), new Vector2(10, 20), new Vector2(40, 40));
        var image = UiFactory.Image(element, null, Color.White.WithAlpha(0.8f), takesHits: false);
        var end = UiFactory.Element(game.Runtime, "FollowerEnd", area, new Vector2(0.5f, 0.5f), new Vector2(-30, 100), new Vector2(20, 10));
        var follow = element.SceneObject.AddComponent<FollowScroll>();
        var scroll = game.Runtime.Find("SkinList")!.GetComponent<UIScrollView>()!;
        follow.scroll = scroll;
        follow.endPoint = end;
        follow.endAlpha = 0.2f;
        Open(game);

        // No frame is run between setting the position and the checks, so the follower has to
        // react to the scroll change itself.
        if (position >= 0) scroll.VerticalNormalizedPosition = position;
        else
        {
            // The motion now spans 0.5 to 1, so position 0 gives (0 - 0.5) / (1 - 0.5) = -1.
            follow.fromNormalPos = 0.5f; // position 0 is then a full range past the end point
            scroll.VerticalNormalizedPosition = 0;
        }

        float t = position >= 0 ? position : -1;
        // This Lerp does not clamp: at -1 the place is (-70, 180), as far beyond the end point as
        // the start lies before it.
        Assert.Equal(Vector2.Lerp(new Vector2(-30, 100), new Vector2(10, 20), t), element.AnchoredPosition);
        Assert.Equal(Vector2.Lerp(new Vector2(0.5f, 0.25f), Vector2.One, t), element.Scale);
        Assert.Equal(position == 1 ? 0.8f : 0.2f, image.Color.A, 4);
    }

    [Fact]
    public void Back_closes_the_window_first_and_a_closed_shop_reopens_clean_with_the_balance_of_now()
    {
        var game = Game(49);
        var shop = Open(game);
        game.Tap("Skin_sky"); // too few: red
        game.Host.PressBack();
        Assert.False(shop.SceneObject.ActiveInHierarchy);

        // Added while the shop is closed and within the red second, so both the text and the
        // colour must be refreshed on opening.
        GemsController.add(1);
        Open(game);
        Assert.Equal("50", shop.gemsCnt!.Text);
        Assert.Equal(WHITE, shop.gemsCnt.Color.ToHex());
        Assert.Equal(BallManager.data.Count, shop.tiles.Count); // the same tiles

        game.Tap("Skin_sky");
        game.Run(5); // half shown
        // With a window up, Back goes to the window even in the middle of its slide, and the shop
        // stays.
        game.Host.PressBack();
        Assert.True(shop.SceneObject.ActiveInHierarchy);
        game.Run(15);
        Assert.False(shop.buyConfirmation!.SceneObject.ActiveSelf);

        game.Tap("Skin_sky");
        game.Run(5);
        game.Tap("CloseShopButton"); // the sliding window's backdrop takes the tap: the shop stays open
        Assert.True(shop.SceneObject.ActiveInHierarchy);
        // Called directly, because the backdrop keeps a tap from reaching the close button.
        shop.close(); // closed under the half-shown window all the same
        Open(game);
        Assert.False(shop.buyConfirmation.SceneObject.ActiveSelf);
        // The cut-short slide must leave the panel at its hidden place, or the next offer would
        // start from halfway.
        Assert.Equal(ShopTuningHidden, shop.buyConfirmation.windowSize!.AnchoredPosition);
        Assert.Equal(50, GemsController.cnt);
    }
}
