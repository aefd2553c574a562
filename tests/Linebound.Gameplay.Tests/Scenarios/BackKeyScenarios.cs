/*
 * Checks what the back key does in the menu, during play, on the exit confirmation and on the
 * result screen, and that a stored mute applies from the start. Presses go through the host, and
 * results are read from the current view, the active flags and the time scale. A press changes the
 * input and opened flags at once, while the menu and the time scale take about a second to settle,
 * so the scenarios run frames before checking the final state.
 */
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Tests.Scenarios;

public sealed class BackKeyScenarios
{
    private readonly GameFixture game = new();

    /// <summary>
    /// Looked up afresh on each use. Although the property shares the type's name, Main.instance
    /// still resolves to the static member.
    /// </summary>
    private Main Main => Main.instance!;

    [Fact]
    public void In_the_menu_the_back_key_closes_the_shop_and_otherwise_does_nothing()
    {
        Main.customization!.SceneObject.SetActive(true);
        game.Host.PressBack();
        Assert.False(Main.customization.SceneObject.ActiveSelf);
        // With the shop already closed, this press has nothing to close and must leave the menu
        // view as it is.
        game.Host.PressBack();
        Assert.Same(Main.mainMenu, Main.current);
        Assert.True(Main.mainMenu[0].ActiveInHierarchy);
    }

    [Fact]
    public void During_play_the_back_key_pauses_on_the_open_menu_it_resumes_and_on_the_way_out_it_pauses_again()
    {
        game.StartSession();
        game.Host.PressBack();
        var pause = game.Controller.pauseController!;
        Assert.True(pause.SceneObject.ActiveInHierarchy);
        Assert.InRange(game.Runtime.Time.TimeScale, 0.5f, 0.99f); // easing to a standstill over a second
        game.Host.RunSeconds(1);
        Assert.Equal(0, game.Runtime.Time.TimeScale);

        game.Host.PressBack(); // resumes, as the resume button does: the same curve backwards
        // Input is released at once, although the menu object stays active until the resume has
        // run its course.
        Assert.False(pause.canvasGroup.BlocksInput);
        Assert.InRange(game.Runtime.Time.TimeScale, 1e-4f, 0.01f);
        game.Run(20);
        // Kept for comparison: after the next press the scale must be below this value, which
        // shows that time slows again from here and does not first finish resuming.
        float resuming = game.Runtime.Time.TimeScale;
        game.Host.PressBack(); // changed its mind: the menu comes back from where it stood
        Assert.True(pause.canvasGroup.BlocksInput);
        Assert.True(game.Runtime.Time.TimeScale < resuming);
        game.Host.RunSeconds(1);
        Assert.Equal(0, game.Runtime.Time.TimeScale);
        Assert.True(pause.SceneObject.ActiveInHierarchy);

        game.Host.PressBack();
        // The limit is one second at 60 frames plus two spare frames; normal speed is expected by
        // the time the menu goes inactive.
        game.RunUntil(() => !pause.SceneObject.ActiveInHierarchy, limit: 62);
        Assert.Equal(1, game.Runtime.Time.TimeScale);
        Assert.True(game.Controller.running);
        Assert.Same(Main.game, Main.current);
    }

    /// <summary>Once shown, or still sliding in: the back key takes the window away and leaves the pause menu as it was.</summary>
    [Theory]
    [InlineData(15)]
    [InlineData(2)]
    public void On_the_exit_confirmation_the_back_key_cancels_it_and_the_next_one_resumes(int framesAfterExit)
    {
        game.StartSession();
        game.Host.PressBack();
        game.Host.RunSeconds(1);
        game.Tap("ExitButton");
        game.Run(framesAfterExit);
        var pause = game.Controller.pauseController!;
        var window = pause.confirmationWindow;
        Assert.True(window.opened);

        game.Host.PressBack();
        Assert.False(window.opened);
        // opened drops with the press, but the window's object stays active while it leaves; 12
        // frames are enough for that.
        game.Run(12);
        Assert.False(window.SceneObject.ActiveSelf);
        Assert.True(pause.SceneObject.ActiveInHierarchy);
        Assert.True(pause.canvasGroup.BlocksInput);
        // Cancelling the exit must not resume play: time still stands and the pause menu still
        // takes the input.
        Assert.Equal(0, game.Runtime.Time.TimeScale);
        Assert.Same(Main.game, Main.current);

        game.Host.PressBack();
        Assert.False(pause.canvasGroup.BlocksInput);
        game.RunUntil(() => !pause.SceneObject.ActiveInHierarchy, limit: 62);
        Assert.Equal(1, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void On_the_result_screen_the_back_key_returns_to_the_menu_and_ends_the_session()
    {
        game.StartSession();
        // Ends the session directly, without having to lose the ball, which brings up the result
        // screen.
        game.Controller.gameOver();
        game.Host.PressBack();
        Assert.Same(Main.mainMenu, Main.current);
        Assert.False(game.Controller.SceneObject.ActiveInHierarchy);
        Assert.False(game.Controller.resultController!.SceneObject.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.Equal("menu", GameApp.ViewName(game.Runtime));
    }

    [Fact]
    public void A_stored_sound_setting_of_zero_mutes_from_the_first_frame()
    {
        var store = Engine.Storage.PreferenceStore.InMemory();
        // Stored before the fixture is built, so the volume is read below without running a frame.
        store.SetInt("soundIsPlaying", 0);
        var muted = new GameFixture(store);
        Assert.Equal(0f, muted.Runtime.Audio.Volume);
        // The class's own fixture, built without this store, keeps full volume, so the mute stays
        // with the runtime that read it.
        Assert.Equal(1f, game.Runtime.Audio.Volume);
    }
}
