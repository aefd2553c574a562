using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Tests.Scenarios;

public sealed class BackKeyScenarios
{
    private readonly GameFixture game = new();

    private Main Main => Main.instance!;

    [Fact]
    public void In_the_menu_the_back_key_closes_the_shop_and_otherwise_does_nothing()
    {
        Main.customization!.SceneObject.SetActive(true);
        game.Host.PressBack();
        Assert.False(Main.customization.SceneObject.ActiveSelf);
        game.Host.PressBack();
        Assert.Same(Main.mainMenu, Main.current);
        Assert.True(Main.mainMenu[0].ActiveInHierarchy);
    }

    [Fact]
    public void During_play_the_back_key_pauses_once_and_a_second_press_does_nothing()
    {
        game.StartSession();
        game.Host.PressBack();
        var pause = game.Controller.pauseController!;
        Assert.True(pause.SceneObject.ActiveInHierarchy);
        Assert.InRange(game.Runtime.Time.TimeScale, 0.5f, 0.99f); // easing to a standstill over a second
        game.Host.RunSeconds(1);
        Assert.Equal(0, game.Runtime.Time.TimeScale);
        game.Host.PressBack();
        Assert.True(pause.SceneObject.ActiveInHierarchy);
        Assert.Same(Main.game, Main.current);
    }

    [Fact]
    public void On_the_result_screen_the_back_key_returns_to_the_menu_and_ends_the_session()
    {
        game.StartSession();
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
        store.SetInt("soundIsPlaying", 0);
        var muted = new GameFixture(store);
        Assert.Equal(0f, muted.Runtime.Audio.Volume);
        Assert.Equal(1f, game.Runtime.Audio.Volume);
    }
}
