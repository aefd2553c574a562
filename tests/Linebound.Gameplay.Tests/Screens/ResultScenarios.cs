/*
 * Loses a session and checks what the player meets next: the fading cover, the countdown a
 * continue starts, the single continue per session and the fresh start of play again. xUnit builds
 * a new instance for each test, so each one begins with its own fixture and a session already
 * running. A test moves the game with gameOver, taps and counted frames, then reads live objects
 * or the JSON of ScreenSummary. Frame numbers rest on 60 steps to a second. gameOver has to come
 * before a tap on ContinueButton, since that button belongs to the result screen.
 */
using System.Numerics;
using Linebound.Engine.UI;
using Linebound.Gameplay.UI;

namespace Linebound.Gameplay.Tests.Screens;

public sealed class ResultScenarios
{
    private readonly GameFixture game = new GameFixture().StartSession();

    /// <summary>
    /// Looked up again at each use, so it follows the controller's present field; it throws if no
    /// result controller exists.
    /// </summary>
    private ResultController Result => game.Controller.resultController!;

    [Fact]
    public void The_cover_fades_off_in_one_second_of_real_time_while_game_time_stands_still()
    {
        // A few frames of play first, so that the loss interrupts a session under way.
        game.Run(5);
        game.Controller.gameOver();
        var cover = Result.cover;
        Assert.True(cover.SceneObject.ActiveInHierarchy);
        Assert.Equal(ScreensTuning.UI_RESULT_COVER.A * 59 / 60f, cover.Color.A, 1e-4); // the first step ran with the loss
        Assert.True(ScreenSummary.Of(game).GetProperty("result").GetProperty("continueOffered").GetBoolean());

        // With the step already taken, these make 59 of 60 steps, so about a sixtieth of the
        // starting alpha is left and the cover must still show.
        game.Run(58);
        Assert.True(cover.Color.A > 0);
        // The last step should land on the next frame; up to three are accepted, so rounding in
        // the summed time does not fail the test.
        int frames = game.RunUntil(() => !cover.SceneObject.ActiveSelf, limit: 4);
        Assert.Equal(0f, cover.Color.A);
        Assert.InRange(frames, 1, 3);
        // The time scale is still zero after the whole fade, which proves that the fade did not
        // run on scaled game time.
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.Equal(0, ScreenSummary.Of(game).GetProperty("result").GetProperty("coverAlpha").GetDouble());
    }

    /// <summary>Each label change of the countdown, by frames after the continue, with what was heard; running is the relaunch.</summary>
    [Fact]
    public void The_countdown_shows_3_2_1_GO_a_second_apart_each_with_its_sound_and_relaunches_the_ball_a_second_later()
    {
        // Set before the loss so that the last assertion can show that a continue keeps the height
        // instead of starting from zero.
        game.Controller.cameraHeight = 20f;
        game.Controller.gameOver();
        // Attached after the loss and before the tap, so the log holds the sounds of the continue
        // alone.
        var sounds = SoundLog.On(game.Runtime);
        game.Tap("ContinueButton");
        var countdown = game.Controller.countdown!;
        Assert.Equal(new[] { "click", "countdown-tick" }, sounds.Played);
        // The "3" is up as soon as the tap returns, so it is entered as frame 0; the loop records
        // only what differs from the entry before.
        var changes = new List<(int frame, string? text)> { (0, countdown.shown()) };
        var heard = new List<(int frame, string sound)>();
        int relaunch = -1, hidden = -1;
        // Ends when the countdown hides, expected at frame 300; the bound of 310 stops a countdown
        // that never ends from hanging the test.
        for (int frame = 1; frame <= 310 && hidden < 0; frame++)
        {
            // The count taken before the step lets Since return just the sounds of this frame,
            // which ties each sound to its frame number.
            int before = sounds.Played.Count;
            game.Host.Step();
            heard.AddRange(sounds.Since(before).Select(sound => (frame, sound)));
            var text = countdown.shown();
            // A null text means that nothing is shown, and it is skipped so that hiding is not
            // logged as a label change.
            if (text is not null && text != changes[^1].text) changes.Add((frame, text));
            if (relaunch < 0 && game.Controller.running) relaunch = frame;
            if (!countdown.SceneObject.ActiveSelf) hidden = frame;
        }
        Assert.Equal(new[] { (0, (string?)"3"), (60, "2"), (120, "1"), (180, "GO!") }, changes);
        Assert.Equal(new[] { (60, "countdown-tick"), (120, "countdown-tick"), (180, "countdown-go") }, heard);
        // "GO!" appears at 180 and the ball runs 60 frames later; the countdown object stays
        // active for another 60 while play is already on.
        Assert.Equal(240, relaunch);
        Assert.Equal(300, hidden);
        Assert.Null(countdown.shown());
        Assert.True(game.Ball.SceneObject.ActiveInHierarchy);
        Assert.Equal(20f, game.Controller.cameraHeight);
    }

    [Fact]
    public void Each_new_number_is_drawn_in_front_of_the_last_one_which_fades_behind_it()
    {
        game.Controller.gameOver();
        game.Tap("ContinueButton");
        // Frame 60 is the very frame in which "2" replaces "3", so both labels are visible at
        // once.
        game.Run(60);
        var countdown = game.Controller.countdown!;
        Assert.Equal("2", ScreenSummary.Of(game).GetProperty("countdown").GetString());
        Assert.Equal(1, countdown.secondary.Transform.SiblingIndex);
        Assert.Equal("3", countdown.primaryT.Text);
        Assert.True(countdown.primaryT.Color.A > 0); // the "3" still fades behind the "2"
        // Frame 80 of the countdown: the old number has had time to fade out, and "1" is not due
        // until frame 120.
        game.Run(20);
        Assert.Equal(0f, countdown.primaryT.Color.A);
        Assert.Equal(1f, countdown.secondaryT.Color.A);
        Assert.Equal(Countdown.STATE, countdown.secondary.Current!.Name);
    }

    [Fact]
    public void A_session_can_be_continued_once_and_a_fresh_session_offers_the_continue_again()
    {
        game.Controller.gameOver();
        game.Tap("ContinueButton");
        // The relaunch comes 240 frames after the continue, so the limit leaves 60 to spare.
        game.RunUntil(() => game.Controller.running, limit: 300);
        game.Controller.gameOver();
        var summary = ScreenSummary.Of(game).GetProperty("result");
        Assert.False(summary.GetProperty("continueOffered").GetBoolean());
        Assert.False(Result.continueButton.SceneObject.ActiveInHierarchy);
        // Play again takes the continue's place, the way home stays where it was.
        Assert.True(summary.GetProperty("playAgainOffered").GetBoolean());
        Assert.Equal(ButtonPlace("ContinueButton"), ButtonPlace("PlayAgainButton"));
        Assert.Equal(new Vector2(0, PauseMenuBuilder.SECOND_BUTTON_Y), ButtonPlace("MenuButton"));

        game.Tap("MenuButton");
        Assert.Equal("menu", Gameplay.Shell.GameApp.ViewName(game.Runtime));
        // Passing through the menu and starting again is what renews the offer; the continue
        // within the session did not.
        game.StartSession();
        game.Controller.gameOver();
        summary = ScreenSummary.Of(game).GetProperty("result");
        Assert.True(summary.GetProperty("continueOffered").GetBoolean());
        Assert.False(summary.GetProperty("playAgainOffered").GetBoolean());
        Assert.Equal(new Vector2(0, PauseMenuBuilder.SECOND_BUTTON_Y), ButtonPlace("MenuButton"));
    }

    /// <summary>
    /// Play again starts the fresh session in the frame its press completes: the release of a tap, the frame after
    /// the press, or the frame of the key. The game view stays open throughout: no menu, no intro.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_again_starts_a_fresh_session_in_the_frame_its_press_completes_without_the_menu(bool byKey)
    {
        // The continue is used up first, because play again is offered only on a loss after that.
        game.Controller.gameOver();
        game.Tap("ContinueButton");
        game.RunUntil(() => game.Controller.running, limit: 300);
        game.Controller.cameraHeight = 40; // 100 m, a new best
        game.Controller.gameOver();
        var main = Gameplay.Shell.Main.instance!;
        var menuView = main.mainMenu[0];

        if (byKey)
        {
            game.Host.PressConfirm();
        }
        else
        {
            // Press and release are sent apart, unlike in a tap, so the state between them can be
            // checked: the press alone must start nothing.
            game.Host.Press(game.Runtime.Find("PlayAgainButton")!.GetComponent<UIRect>()!.PixelRect().Center);
            Assert.False(game.Controller.running);
            Assert.True(Result.SceneObject.ActiveSelf);
            game.Host.Release();
        }
        Assert.True(game.Controller.running);
        Assert.False(Result.SceneObject.ActiveSelf);
        // The height starts over while the best of the lost session is kept: 40 units / 4 × 10 =
        // 100 m.
        Assert.Equal(0f, game.Controller.cameraHeight);
        Assert.Equal(100, game.Controller.prevHighScore);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.True(game.Ball.SceneObject.ActiveInHierarchy);
        Assert.Same(main.game, main.current);
        Assert.False(menuView.ActiveSelf);

        // A fresh session: its loss offers the continue again.
        game.Run(5);
        game.Controller.gameOver();
        var summary = ScreenSummary.Of(game).GetProperty("result");
        Assert.True(summary.GetProperty("continueOffered").GetBoolean());
        Assert.False(summary.GetProperty("playAgainOffered").GetBoolean());
    }

    /// <summary>
    /// Also reads buttons that are hidden, as the continue is when its place is compared with that
    /// of play again.
    /// </summary>
    private Vector2 ButtonPlace(string name) => game.Runtime.Find(name)!.GetComponent<UIRect>()!.AnchoredPosition;

    [Fact]
    public void A_fresh_session_during_the_countdown_ends_it_and_plays_at_once()
    {
        game.Controller.gameOver();
        game.Tap("ContinueButton");
        // At frame 90 the "2" is up and the relaunch at 240 is far off, so a running game can only
        // come from newSession.
        game.Run(90);
        game.Controller.newSession(false);
        Assert.False(game.Controller.countdown!.SceneObject.ActiveSelf);
        Assert.True(game.Controller.running);
        Assert.True(ScreenSummary.Of(game).GetProperty("countdown").ValueKind == System.Text.Json.JsonValueKind.Null);
        Assert.True(game.Ball.SceneObject.ActiveInHierarchy);
    }
}
