using System.Numerics;
using Linebound.Engine.Input;
using Linebound.Engine.UI;
using Linebound.Gameplay.UI;

namespace Linebound.Gameplay.Tests.Screens;

public sealed class PauseScenarios
{
    private readonly GameFixture game = new GameFixture().StartSession();

    private PauseController Pause => game.Controller.pauseController!;
    private float TimeScale => game.Runtime.Time.TimeScale;
    private float Scale => Pause.GetComponent<UIRect>()!.Scale.X;

    /// <summary>Runs frames with the menu opening, recording the time scale after each, starting with the frame of the open.</summary>
    private List<float> OpenAndRecord(int frames)
    {
        game.Run(10);
        game.Tap("PauseButton");
        var seen = new List<float> { TimeScale };
        for (int i = 1; i < frames; i++)
        {
            game.Host.Step();
            seen.Add(TimeScale);
        }
        return seen;
    }

    [Fact]
    public void The_pause_button_eases_game_time_to_exactly_zero_over_one_second_of_real_time()
    {
        var seen = OpenAndRecord(59);
        Assert.True(Pause.SceneObject.ActiveInHierarchy);
        Assert.True(Pause.canvasGroup.BlocksInput); // the menu takes taps from the start
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] < seen[i - 1], $"frame {i}: the time scale must keep falling");
        Assert.True(TimeScale > 0);
        Assert.True(game.Controller.hudSafeSpot.Alpha > 0);

        game.Host.Step(); // the 60th frame: one second
        Assert.Equal(0f, TimeScale);
        Assert.Equal(1f, Pause.canvasGroup.Alpha);
        Assert.Equal(1f, Scale);
        Assert.Equal(0f, game.Controller.hudSafeSpot.Alpha);
        var summary = ScreenSummary.Of(game).GetProperty("pause");
        Assert.Equal(1, summary.GetProperty("alpha").GetDouble());
        Assert.Equal(1, summary.GetProperty("scale").GetDouble());
        Assert.Equal(0, summary.GetProperty("timeScale").GetDouble());
    }

    [Fact]
    public void A_press_on_the_pause_button_slid_off_onto_the_field_is_let_go_and_pauses_nothing()
    {
        game.Run(10);
        var button = game.Runtime.Find("PauseButton")!.GetComponent<Button>()!;
        var field = game.ToPixel(new Vector2(0, 2));
        Assert.Null(game.Runtime.Events.HitTest(field)); // no UI at all under the finger there

        game.Host.Press(button.rectTransform!.PixelRect().Center);
        Assert.Equal(Button.pressedColor, button.image!.Color);
        game.Host.MoveTo(field);
        Assert.Equal(button.defColor, button.image.Color); // let go in the first frame off it
        game.Host.Release();
        game.Run(5);
        Assert.False(Pause.SceneObject.ActiveSelf);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void Resuming_half_way_through_the_opening_retraces_the_same_look_backwards_without_a_jump()
    {
        var opening = OpenAndRecord(30);
        game.Host.Press(game.Runtime.Find("ResumeButton")!.GetComponent<UIRect>()!.PixelRect().Center);
        opening.Add(TimeScale); // the press frame is still opening
        Assert.InRange(TimeScale, 0.05f, 0.3f); // half-way: the game runs slowly under a half-shown menu
        game.Host.Release(); // the close: back to the look of one frame before, then on backwards

        for (int k = opening.Count - 2; k >= 0; k--)
        {
            Assert.Equal(opening[k], TimeScale, 1e-4);
            Assert.Equal(1 - TimeScale, Pause.canvasGroup.Alpha, 1e-4);
            Assert.Equal(1 + TimeScale * (ScreensTuning.PAUSE_SCALE_TO - 1), Scale, 1e-4);
            Assert.True(Pause.SceneObject.ActiveInHierarchy);
            game.Host.Step();
        }
        // Another half second brings it back to full speed (a frame more or less of rounding in the timer).
        game.RunUntil(() => !Pause.SceneObject.ActiveSelf, limit: 3);
        Assert.Equal(1f, TimeScale);
        Assert.Equal(1f, game.Controller.hudSafeSpot.Alpha);
    }

    [Fact]
    public void A_lost_focus_while_the_menu_closes_opens_it_again_at_once_with_its_full_look_and_resume_then_closes_it_in_full()
    {
        OpenAndRecord(60);
        game.Tap("ResumeButton");
        game.Run(20);
        Assert.False(Pause.canvasGroup.BlocksInput);
        Assert.True(TimeScale > 0);

        game.Host.ChangeFocus(FocusChange.Lost);
        Assert.Equal(0f, TimeScale);
        Assert.Equal(1f, Pause.canvasGroup.Alpha);
        Assert.Equal(1f, Scale);
        Assert.True(Pause.canvasGroup.BlocksInput);
        game.Run(70);
        Assert.Equal(0f, TimeScale); // no animation left running behind it
        Assert.True(Pause.SceneObject.ActiveInHierarchy);

        // Resumed, the menu closes from its full look over a whole second, not from where the first close stood.
        game.Host.ChangeFocus(FocusChange.Gained);
        game.Tap("ResumeButton");
        Assert.InRange(TimeScale, 0f, 0.001f);
        Assert.InRange(Pause.canvasGroup.Alpha, 0.999f, 1f);
        Assert.InRange(game.RunUntil(() => !Pause.SceneObject.ActiveSelf, limit: 62), 58, 61);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void A_menu_put_away_half_open_by_a_lost_ball_opens_from_the_start_next_time()
    {
        var fresh = OpenAndRecord(2);
        game.Run(28);
        game.Controller.gameOver();
        Assert.False(Pause.SceneObject.ActiveSelf);
        game.Tap("ContinueButton");
        game.RunUntil(() => game.Controller.running, limit: 300);

        game.Tap("PauseButton");
        Assert.Equal(fresh[0], TimeScale, 1e-4); // not the half-way look of the last time
        Assert.True(Pause.canvasGroup.Alpha < 0.25f);
    }

    [Fact]
    public void The_exit_confirmation_ignores_taps_while_it_slides_in_then_hides_on_a_tap_outside_its_panel()
    {
        OpenAndRecord(60);
        var window = Pause.confirmationWindow;
        var resume = game.Runtime.Find("ResumeButton")!.GetComponent<UIRect>()!.PixelRect().Center;
        game.Tap("ExitButton");
        Assert.True(window.SceneObject.ActiveInHierarchy);
        Assert.True(ScreenSummary.Of(game).GetProperty("confirmShown").GetBoolean());
        Assert.NotEqual(Vector2.Zero, window.windowSize.AnchoredPosition);

        // Mid-slide, a tap on the resume button behind the backdrop does nothing, nor does the window hide.
        game.Host.Press(resume);
        game.Host.Release();
        Assert.True(window.SceneObject.ActiveInHierarchy);
        Assert.True(Pause.canvasGroup.BlocksInput);
        Assert.Equal(0f, TimeScale);

        int frames = game.RunUntil(() => window.canvasGroup.BlocksInput, limit: 14);
        Assert.InRange(frames, 8, 11); // 0.2 s from the tap on the exit button, of which 3 frames have run
        Assert.Equal(Vector2.Zero, window.windowSize.AnchoredPosition);
        Assert.Equal(ScreensTuning.UI_CONFIRM_BACKDROP, window.image.Color);

        game.Tap("Question"); // inside the panel, on no button
        game.Run(15);
        Assert.True(window.SceneObject.ActiveInHierarchy);

        game.Host.Press(resume); // outside the panel
        Assert.False(window.canvasGroup.BlocksInput);
        game.Host.Release();
        game.RunUntil(() => !window.SceneObject.ActiveSelf, limit: 14);
        Assert.True(Pause.SceneObject.ActiveInHierarchy); // back on the pause menu, still paused
        Assert.Equal(0f, TimeScale);
        Assert.Equal(new Vector2(0, ScreensTuning.CONFIRM_REST_Y), window.windowSize.AnchoredPosition);
    }

    /// <summary>Checks the confirmation's panel and backdrop stand at <paramref name="shown"/> of the way from rest to fully shown.</summary>
    private void AssertConfirmationShown(float shown)
    {
        var window = Pause.confirmationWindow;
        Assert.Equal(ScreensTuning.CONFIRM_REST_Y * (1 - shown), window.windowSize.AnchoredPosition.Y, 0.05);
        Assert.Equal(ScreensTuning.UI_CONFIRM_BACKDROP.A * shown, window.image.Color.A, 0.001);
    }

    [Fact]
    public void The_exit_confirmation_slides_out_slowly_at_first_and_a_reopen_midway_turns_it_back_from_where_it_stands()
    {
        OpenAndRecord(60);
        var window = Pause.confirmationWindow;
        game.Tap("ExitButton");
        game.RunUntil(() => window.canvasGroup.BlocksInput, limit: 14);

        // Twelve steps of 0.2 s, eased by 1 − cos: the release frame runs the first.
        game.Tap("CancelExitButton");
        for (int step = 1; step <= 6; step++)
        {
            AssertConfirmationShown(MathF.Cos(step / 12f * MathF.PI / 2));
            game.Host.Step();
        }

        // Reopened seven steps out: the show's own curve picks up at that point, no jump, and then takes the
        // steps left, and one frame more to take input.
        Pause.confirmExit();
        AssertConfirmationShown(MathF.Sin(6 / 12f * MathF.PI / 2));
        Assert.False(window.canvasGroup.BlocksInput);
        Assert.Equal(7, game.RunUntil(() => window.canvasGroup.BlocksInput, limit: 14));
        AssertConfirmationShown(1);
        game.Run(30); // the slide-out it interrupted is gone for good
        Assert.True(window.SceneObject.ActiveInHierarchy);
        AssertConfirmationShown(1);
    }

    [Fact]
    public void An_exit_confirmation_put_away_mid_slide_by_a_lost_ball_slides_in_from_rest_the_next_time()
    {
        game.Run(10);
        game.Tap("PauseButton");
        game.Tap("ExitButton"); // the opening menu takes taps at once, while game time still runs
        game.Run(3);
        var window = Pause.confirmationWindow;
        Assert.False(window.canvasGroup.BlocksInput);
        game.Controller.gameOver();
        Assert.False(window.SceneObject.ActiveInHierarchy);
        game.Tap("ContinueButton");
        game.RunUntil(() => game.Controller.running, limit: 300);

        OpenAndRecord(60);
        game.Tap("ExitButton");
        AssertConfirmationShown(MathF.Sin(1 / 12f * MathF.PI / 2));
        Assert.Equal(12, game.RunUntil(() => window.canvasGroup.BlocksInput, limit: 14)); // the whole 0.2 s
    }

    [Fact]
    public void The_confirmation_cancels_back_to_the_pause_menu_or_confirms_back_to_the_menu_view()
    {
        OpenAndRecord(60);
        game.Tap("ExitButton");
        game.Run(15);
        game.Tap("CancelExitButton");
        game.Run(15);
        Assert.False(Pause.confirmationWindow.SceneObject.ActiveSelf);
        Assert.Equal(0f, TimeScale);

        game.Tap("ExitButton");
        game.Run(15);
        game.Tap("ConfirmExitButton");
        Assert.Equal("menu", Gameplay.Shell.GameApp.ViewName(game.Runtime));
        Assert.Equal(1f, TimeScale);
        Assert.False(Pause.SceneObject.ActiveSelf);
        Assert.False(Pause.confirmationWindow.SceneObject.ActiveSelf);
    }
}
