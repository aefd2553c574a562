/*
 * Plays levels 5 and 8 with the real portals and fake balls, and checks that each mode comes with
 * its level and leaves nothing behind. The state to watch is gameOverOnSidesCrossed, which is off
 * while portals are up and must be on again after a fade-out, a new session or a return to the
 * menu.
 */
using Linebound.Engine.Storage;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Levels.Modes;
using Linebound.Gameplay.Tests.Levels;
using Linebound.Gameplay.Tests.Modes;
using static Linebound.Gameplay.Tests.Levels.LevelFlow;

namespace Linebound.Gameplay.Tests.Scenarios;

/// <summary>Levels 5 and 8 with their real add-ons: portals and fake balls.</summary>
public sealed class LateModeScenarios
{
    private static GameFixture StartAt(int level)
    {
        // The level has to be stored before the session starts, which then begins on it.
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(GameLoop.LEVEL_KEY, level);
        var game = new GameFixture(prefs).StartSession();
        game.RunToLevelStart();
        return game;
    }

    [Theory]
    [InlineData(5, "Portals")]
    [InlineData(8, "FakeBalls")]
    public void Levels_5_and_8_put_their_mode_on_the_field_and_take_it_off_100_m_before_the_goal(int level, string addon)
    {
        var game = StartAt(level);
        Assert.Equal(new[] { addon }, game.AddonNames());
        game.Run(1);
        if (level == 5) Assert.False(game.Controller.gameOverOnSidesCrossed);
        else Assert.True(game.FakeBallsListen());

        ((RandomLevel)Loop.currentLevel!).timeToFadeOut();
        // The fake balls are gone after one frame, while the portals are given nine seconds and
        // two frames, 542 in all.
        game.Run(level == 5 ? 9 * 60 + 2 : 1);
        Assert.Empty(game.AddonNames());
        Assert.True(game.Controller.gameOverOnSidesCrossed);
        Assert.False(game.FakeBallsListen());
    }

    [Fact]
    public void A_fresh_session_over_the_portals_turns_side_losses_on_before_they_are_cleared()
    {
        var game = StartAt(5);
        game.Run(1);
        var portals = game.Controller.modesContainer.GetComponentInChildren<Portals>()!;
        game.Controller.newSession(false);
        // No frame has run since newSession, so the call itself must have switched this on; the
        // portals are only found gone a frame later.
        Assert.True(game.Controller.gameOverOnSidesCrossed);
        game.Run(1);
        Assert.Empty(game.AddonNames());
        Assert.True(game.Controller.gameOverOnSidesCrossed);

        // The level starts again with new portals.
        game.RunToLevelStart();
        game.Run(1);
        Assert.NotSame(portals, game.Controller.modesContainer.GetComponentInChildren<Portals>());
        Assert.False(game.Controller.gameOverOnSidesCrossed);
    }

    [Fact]
    public void Leaving_for_the_menu_with_portals_on_turns_side_losses_back_on()
    {
        var game = StartAt(5);
        game.Run(1);
        game.Controller.gameOver();
        game.Tap("MenuButton");
        game.Run(1);
        Assert.Empty(game.AddonNames());
        Assert.True(game.Controller.gameOverOnSidesCrossed);
    }
}
