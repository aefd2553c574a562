using Linebound.Engine.UI;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Tests.Levels;

namespace Linebound.Gameplay.Tests.Screens;

/// <summary>What the player sees at window shapes from the narrowest to a wide one: nothing cut off, nothing drawn over something else.</summary>
public sealed class LayoutScenarios
{
    public static TheoryData<int, int> Windows => new()
    {
        { 400, 1000 }, // narrower than the view may be: bars above and below
        { 450, 960 },
        { 540, 960 },
        { 1080, 1920 },
        { 1000, 700 }, // wider than square: bars at the sides
    };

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
        game.Run(60);
        var panel = pause.progressUI!.GetComponent<UIRect>()!;
        AssertInside(game, panel);
        // The pause menu says what it is, above its panel.
        var title = game.Runtime.Find("PauseTitle")!.GetComponent<UIRect>()!;
        Assert.Equal("Paused", title.GetComponent<UILabel>()!.Text);
        AssertInside(game, title);
        Assert.False(game.WindowRect(title).Overlaps(game.WindowRect(panel)));

        game.Tap("ExitButton");
        game.Run(20);
        AssertInside(game, pause.confirmationWindow.windowSize);

        game.Tap("CancelExitButton");
        game.Run(20);
        game.Tap("ResumeButton");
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
        banner.SceneObject.SetActive(true);
        banner.show(100);
        var plate = banner.GetComponent<UIRect>()!;
        var text = banner.titleText.GetComponent<UIRect>()!;
        Assert.NotNull(banner.plate);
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
        game.RunToAnnouncement();
        game.Controller.gameOver();
        game.Run(2);
        game.Tap("ContinueButton");
        var loop = GameLoop.instance!;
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
                if (!number.SceneObject.ActiveInHierarchy || number.Color.A <= 0) continue;
                seen++;
                var digits = game.WindowRect(number.GetComponent<UIRect>()!);
                foreach (var banner in banners)
                    Assert.False(digits.Overlaps(game.WindowRect(banner)), $"frame {frame}: \"{number.Text}\" at {digits} over {banner.SceneObject.Name} at {game.WindowRect(banner)}");
            }
            game.Host.Step();
        }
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
        game.Controller.cameraHeight = (meters + 0.5f) * Gameplay.Session.GameController.METER / 10;
        game.Controller.gameOver();
        game.Run(2);
        var panel = game.Controller.resultController!.progressUI;
        var card = game.WindowRect(panel.GetComponent<UIRect>()!);
        var rows = meters > best ? new[] { panel.newHighscoreDigits } : new[] { panel.currentDigits, panel.highscoreDigits };
        foreach (var row in rows)
        {
            Assert.NotNull(row.unit);
            Assert.Equal("m", row.unit!.GetComponent<UILabel>()!.Text);
            var unit = game.WindowRect(row.unit);
            float right = float.MinValue, left = float.MaxValue;
            for (int i = 0; i < row.Transform.ChildCount; i++)
            {
                var digit = game.WindowRect(row.Transform.GetChild(i).SceneObject.GetComponent<UIRect>()!);
                (left, right) = (MathF.Min(left, digit.Min.X), MathF.Max(right, digit.Max.X));
            }
            Assert.InRange(unit.Min.X, right - 1, right + unit.Size.X / 2); // just after the last digit
            Assert.True(left >= card.Min.X && unit.Max.X <= card.Max.X, $"{row.SceneObject.Name} from {left} to {unit.Max.X} leaves the card {card}");
            Assert.InRange((left + unit.Max.X) / 2, card.Center.X - 2, card.Center.X + 2); // number and unit centred together
        }
    }
}
