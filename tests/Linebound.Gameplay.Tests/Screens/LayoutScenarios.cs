/*
 * Runs the game in windows of several shapes and checks where its UI ends up. Each test builds its
 * own game, brings a screen up by taps or by direct calls on its controllers, steps frames until
 * the elements have reached the look to be measured, and then compares rectangles. Those go
 * through WindowRect first, so that elements with different parents can be compared in one space.
 * The order matters: a rectangle read while a menu is still opening or sliding is not the one the
 * player ends up with.
 */
using Linebound.Engine.Storage;
using Linebound.Engine.UI;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Shop;
using Linebound.Gameplay.Tests.Levels;

namespace Linebound.Gameplay.Tests.Screens;

/// <summary>What the player sees at window shapes from the narrowest to a wide one: nothing cut off, nothing drawn over something else.</summary>
public sealed class LayoutScenarios
{
    /// <summary>
    /// Width and height in pixels. A shape added here reaches the tests that name this member; the
    /// score panel's heights test carries its own sizes beside its numbers.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 400, 1000 }, // narrower than the view may be: bars above and below
        { 450, 960 },
        { 540, 960 },
        { 1080, 1920 },
        { 1000, 700 }, // wider than square: bars at the sides
    };

    /// <summary>
    /// The session is already running on return, so pause, result and banner tests can start at
    /// once. Tests of screens opened from the menu build the fixture themselves and start no
    /// session.
    /// </summary>
    private static GameFixture Game(int width, int height) => new GameFixture(window: (width, height)).StartSession();

    private static void AssertInside(GameFixture game, UIRect rect) =>
        Assert.True(game.InsideView(rect), $"{rect.SceneObject.Name} at {game.WindowRect(rect)} leaves the {game.Host.Letterbox.WindowWidth}×{game.Host.Letterbox.WindowHeight} window's picture");

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_score_panels_and_the_exit_confirmation_fit_the_window(int width, int height)
    {
        var game = Game(width, height);
        var pause = game.Controller.pauseController!;
        game.Tap("PauseButton");
        // The pause menu changes scale for one second as it opens, so 60 frames bring it to full
        // size before it is measured.
        game.Run(60);
        var panel = pause.progressUI!.GetComponent<UIRect>()!;
        AssertInside(game, panel);
        // The pause menu says what it is, above its panel.
        var title = game.Runtime.Find("PauseTitle")!.GetComponent<UIRect>()!;
        Assert.Equal("Paused", title.GetComponent<UILabel>()!.Text);
        AssertInside(game, title);
        Assert.False(game.WindowRect(title).Overlaps(game.WindowRect(panel)));

        game.Tap("ExitButton");
        // The confirmation slides in over 0.2 s, about 12 frames, and takes no taps until it has
        // arrived. Twenty frames leave it at rest for measuring and ready for the cancel tap
        // below.
        game.Run(20);
        AssertInside(game, pause.confirmationWindow.windowSize);

        game.Tap("CancelExitButton");
        game.Run(20);
        game.Tap("ResumeButton");
        // Closing takes a second too; 70 frames see it through, so the ball is lost in resumed
        // play and not under a half-closed menu.
        game.Run(70);
        game.Controller.gameOver();
        game.Run(2);
        AssertInside(game, game.Controller.resultController!.progressUI.GetComponent<UIRect>()!);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_completion_text_lies_on_a_plate_that_fades_with_it(int width, int height)
    {
        var game = Game(width, height);
        var banner = GameLoop.instance!.levelFinishedMessage;
        // The banner is switched on and shown by hand, which spares playing a level to its end.
        banner.SceneObject.SetActive(true);
        banner.show(100);
        var plate = banner.GetComponent<UIRect>()!;
        var text = banner.titleText.GetComponent<UIRect>()!;
        Assert.NotNull(banner.plate);
        // The plate's opacity is its own full opacity times the text's, so the two fade as one.
        // Once the text reaches 1 the product is plateColor's alpha alone, which is what the check
        // after the fade expects.
        Assert.Equal(banner.plateColor.A * banner.titleText.Color.A, banner.plate!.Color.A, 4); // one frame into the fade in
        Assert.True(banner.plate.Color.A < 0.1f);
        game.Run(40); // past the half-second fade in
        Assert.Equal(banner.plateColor.A, banner.plate.Color.A);
        Assert.True(banner.plate.Color.A >= 0.6f, "the checkered line must be damped under the text");
        var (p, t) = (game.WindowRect(plate), game.WindowRect(text));
        Assert.True(p.Min.X <= t.Min.X && p.Min.Y <= t.Min.Y && p.Max.X >= t.Max.X && p.Max.Y >= t.Max.Y, $"the text {t} reaches past its plate {p}");
        AssertInside(game, plate);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_countdown_stays_clear_of_the_level_banners_from_3_to_GO(int width, int height)
    {
        var game = Game(width, height);
        // Losing the ball during the level announcement and then continuing brings the countdown
        // up close to the banners' time, when an overlap would show.
        game.RunToAnnouncement();
        game.Controller.gameOver();
        game.Run(2);
        game.Tap("ContinueButton");
        var loop = GameLoop.instance!;
        // The banners' rectangles are compared whether or not they are visible in a given frame,
        // so the countdown has to keep off their places throughout.
        var banners = new[]
        {
            loop.levelStartMessage.titleText.GetComponent<UIRect>()!,
            loop.levelStartMessage.goalText.GetComponent<UIRect>()!,
            loop.levelFinishedMessage.GetComponent<UIRect>()!,
        };
        var countdown = game.Controller.countdown!;
        int seen = 0;
        for (int frame = 0; frame < 5 * 60; frame++)
        {
            foreach (var number in new[] { countdown.primaryT, countdown.secondaryT })
            {
                // A number that is inactive or fully transparent covers nothing, so it is neither
                // checked nor counted.
                if (!number.SceneObject.ActiveInHierarchy || number.Color.A <= 0) continue;
                seen++;
                var digits = game.WindowRect(number.GetComponent<UIRect>()!);
                foreach (var banner in banners)
                    Assert.False(digits.Overlaps(game.WindowRect(banner)), $"frame {frame}: \"{number.Text}\" at {digits} over {banner.SceneObject.Name} at {game.WindowRect(banner)}");
            }
            game.Host.Step();
        }
        // Without this the test would pass if no number ever appeared. Both texts count
        // separately, so one frame can add 2, and the 300 frames must give more than 240
        // sightings.
        Assert.True(seen > 4 * 60, "the countdown must have been shown");
    }

    [Theory]
    // window, best, height in metres: the new best alone, or both rows; numbers up to seven digits
    [InlineData(540, 960, 120, 121)]
    [InlineData(540, 960, 1234567, 7)]
    [InlineData(400, 1000, 99, 1234567)]
    [InlineData(1000, 700, 0, 123456)]
    [InlineData(450, 960, 123456, 123456)]
    public void Heights_on_the_score_panel_end_in_m_and_stay_on_the_card(int width, int height, int best, int meters)
    {
        var game = Game(width, height);
        game.Controller.prevHighScore = best;
        // The extra half keeps the height off a whole-metre boundary, where a float error could
        // drop it to the metre below: 121 is set as 121.5 metres. Best and height are both set
        // before the ball is lost, as the result panel appears then.
        game.Controller.cameraHeight = (meters + 0.5f) * Gameplay.Session.GameController.METER / 10;
        game.Controller.gameOver();
        game.Run(2);
        var panel = game.Controller.resultController!.progressUI;
        var card = game.WindowRect(panel.GetComponent<UIRect>()!);
        // Only a height above the best counts as a new one: 121 against 120 shows the single row,
        // while 7 against 1234567, or 123456 against an equal best, shows both.
        var rows = meters > best ? new[] { panel.newHighscoreDigits } : new[] { panel.currentDigits, panel.highscoreDigits };
        foreach (var row in rows)
        {
            Assert.NotNull(row.unit);
            Assert.Equal("m", row.unit!.GetComponent<UILabel>()!.Text);
            var unit = game.WindowRect(row.unit);
            float right = float.MinValue, left = float.MaxValue;
            // Finds the outer edges of the number from the row's children. These must be digits
            // only: a unit among them would move the right edge to its own end and fail the check
            // below.
            for (int i = 0; i < row.Transform.ChildCount; i++)
            {
                var digit = game.WindowRect(row.Transform.GetChild(i).SceneObject.GetComponent<UIRect>()!);
                (left, right) = (MathF.Min(left, digit.Min.X), MathF.Max(right, digit.Max.X));
            }
            // Allows one pixel of overlap and a gap of up to half the unit's width.
            Assert.InRange(unit.Min.X, right - 1, right + unit.Size.X / 2); // just after the last digit
            Assert.True(left >= card.Min.X && unit.Max.X <= card.Max.X, $"{row.SceneObject.Name} from {left} to {unit.Max.X} leaves the card {card}");
            Assert.InRange((left + unit.Max.X) / 2, card.Center.X - 2, card.Center.X + 2); // number and unit centred together
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_shop_header_holds_a_seven_digit_balance_and_the_chevron_keeps_off_the_tiles(int width, int height)
    {
        var preferences = PreferenceStore.InMemory();
        // The balance is stored before the game is built on these preferences, so the shop opens
        // with it.
        preferences.SetInt(GemsController.KEY, 1234567);
        var game = new GameFixture(preferences, window: (width, height));
        game.Tap("ShopButton");
        game.Run(2);
        var balance = game.Runtime.Find("GemsCount")!.GetComponent<UIRect>()!;
        var label = balance.GetComponent<UILabel>()!;
        Assert.Equal("1234567", label.Text);
        Assert.Equal(TextAlign.Right, label.Align); // a shorter number keeps to the gem
        // A bold digit of this font is 0.7 of its size wide: the rectangle holds all seven.
        Assert.True(balance.SizeDelta.X >= label.Text.Length * 0.7f * label.FontSize, $"{label.Text} at {label.FontSize} is wider than {balance.SizeDelta.X}");
        var header = new[] { "CloseShopButton", "ShopTitle", "GemsCount", "BalanceGem" };
        foreach (var name in header) AssertInside(game, game.Runtime.Find(name)!.GetComponent<UIRect>()!);
        // Starting j after i compares each pair once, six for the four elements, and never an
        // element with itself.
        for (int i = 0; i < header.Length; i++)
            for (int j = i + 1; j < header.Length; j++)
                Assert.False(game.WindowRect(header[i]).Overlaps(game.WindowRect(header[j])), $"{header[i]} {game.WindowRect(header[i])} overlaps {header[j]} {game.WindowRect(header[j])}");

        // At the top of the list the chevron shows; no tile's name lies under it, wherever the tiles stand.
        var chevron = game.WindowRect("MoreBelow");
        AssertInside(game, game.Runtime.Find("MoreBelow")!.GetComponent<UIRect>()!);
        // Window Y grows downwards, so a Min.Y at or past the list's Max.Y means below the list.
        var list = game.WindowRect("SkinList");
        var tiles = Gameplay.Shell.Main.instance!.customization!.content!.Transform;
        for (int i = 0; i < tiles.ChildCount; i++)
        {
            var name = tiles.GetChild(i).SceneObject.GetComponent<BallShowcase>()!.title!.GetComponent<UIRect>()!;
            var r = game.WindowRect(name);
            if (r.Min.Y >= list.Max.Y) continue; // scrolled out of the list's window, clipped away
            Assert.False(r.Overlaps(chevron), $"the chevron {chevron} lies on {name.GetComponent<UILabel>()!.Text} at {r}");
        }
        Assert.True(chevron.Min.Y >= list.Max.Y, "the chevron has a strip of its own under the list");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_achievement_toast_leaves_the_leaderboard_title_readable(int width, int height)
    {
        var game = new GameFixture(window: (width, height));
        game.Tap("GamesButton"); // signs in and opens the leaderboard, when earned achievements unlock
        game.Run(2);
        Assert.True(game.Runtime.Find("ServicesScreen")!.ActiveInHierarchy);
        // Shown directly, so the toast is up whatever the sign-in has unlocked.
        game.Runtime.Find("AchievementToast")!.GetComponent<Gameplay.Services.AchievementToast>()!.show(Gameplay.Services.GPGSIds.achievement_new_heights);
        game.Run(30);
        var toast = game.Runtime.Find("ToastPanel")!.GetComponent<UIRect>()!;
        Assert.True(toast.SceneObject.ActiveInHierarchy);
        AssertInside(game, toast);
        foreach (var name in new[] { "ServicesTitle", "ServicesSubtitle", "ServicesCard" })
            Assert.False(game.WindowRect(toast).Overlaps(game.WindowRect(name)), $"the toast {game.WindowRect(toast)} covers {name} {game.WindowRect(name)}");
    }
}
