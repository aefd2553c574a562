/*
 * Checks which sounds reach the player when buttons are tapped, with a SoundLog plugged in as the
 * game's audio backend. HeardOnLastTap walks a route of taps and returns only what the last one
 * caused; the theory expects a single click there, ahead of anything else. The sound switch has
 * its own test, because muting decides what is logged at all.
 */
using Linebound.Engine.Storage;
using Linebound.Gameplay.Levels;

namespace Linebound.Gameplay.Tests.UI;

public sealed class ButtonSoundScenarios
{
    /// <summary>
    /// Follows a route of taps (with "play" starting a session and "lose" losing the ball) and tells what
    /// the last tap let the player hear.
    /// </summary>
    private static List<string> HeardOnLastTap(GameFixture game, string route)
    {
        var steps = route.Split(' ');
        var sounds = SoundLog.On(game.Runtime);
        foreach (var step in steps[..^1])
        {
            if (step == "play") game.StartSession();
            else if (step == "lose") game.Controller.gameOver();
            else game.Tap(step);
            game.Run(70); // past any opening animation
        }
        // Marked after the earlier steps, so their sounds are left out. No frames are run after
        // the last tap, so only what sounds during Tap itself counts.
        int before = sounds.Played.Count;
        game.Tap(steps[^1]);
        return sounds.Since(before).ToList();
    }

    [Theory]
    [InlineData("SoundButton")]
    [InlineData("ShopButton")]
    [InlineData("ShopButton CloseShopButton")]
    [InlineData("ShopButton Skin_sky CancelBuyButton")]
    [InlineData("GamesButton")]
    [InlineData("GamesButton CloseServicesButton")]
    [InlineData("GamesButton CloseServicesButton AchievementsButton")]
    [InlineData("PlayButton")]
    [InlineData("play PauseButton")]
    [InlineData("play PauseButton ResumeButton")]
    [InlineData("play PauseButton ExitButton")]
    [InlineData("play PauseButton ExitButton CancelExitButton")]
    [InlineData("play PauseButton ExitButton ConfirmExitButton")]
    [InlineData("play lose ContinueButton")]
    [InlineData("play lose MenuButton")]
    public void Every_button_clicks_as_its_press_completes_before_its_action_sounds(string route)
    {
        var preferences = PreferenceStore.InMemory();
        preferences.SetInt(GemsController.KEY, 100);
        var heard = HeardOnLastTap(new GameFixture(preferences), route);
        // On an empty list this compares with null, so a silent button fails here. Other sounds
        // may follow the click, but no second click.
        Assert.Equal("click", heard.FirstOrDefault());
        Assert.Single(heard, "click");
    }

    [Fact]
    public void The_sound_switch_clicks_going_off_and_blips_coming_back_on()
    {
        var game = new GameFixture();
        var sounds = SoundLog.On(game.Runtime);
        game.Tap("SoundButton");
        Assert.Equal(new[] { "click" }, sounds.Played);
        // The click was logged although the volume is now 0, so it sounded before the switch muted
        // the game.
        Assert.Equal(0f, game.Runtime.Audio.Volume);

        game.Tap("SoundButton"); // its click still muted, then the blip
        Assert.Equal(new[] { "click", "sound-on" }, sounds.Played);
        Assert.Equal(1f, game.Runtime.Audio.Volume);
    }
}
