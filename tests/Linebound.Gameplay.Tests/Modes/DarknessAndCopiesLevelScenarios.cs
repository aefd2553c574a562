/*
 * Starts a session at a chosen level and runs real frames to check that level 6 brings Darkness
 * and level 7 BallCopies. StartAt stores the level, RunToLevelStart brings its mode up, and the
 * mode is read from the current level's currentAddon.
 */
using Linebound.Engine.Scene;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Levels.Modes;
using Linebound.Gameplay.Tests.Levels;
using static Linebound.Gameplay.Tests.Levels.LevelFlow;

namespace Linebound.Gameplay.Tests.Modes;

public sealed class DarknessAndCopiesLevelScenarios
{
    private static GameFixture StartAt(int level)
    {
        var preferences = PreferenceStore.InMemory();
        // The level must be stored before the fixture is built on these preferences, since the
        // session takes its starting level from them.
        preferences.SetInt(GameLoop.LEVEL_KEY, level);
        return new GameFixture(preferences).StartSession();
    }

    [Fact]
    public void Level_6_darkens_the_view_and_lifts_it_100_m_before_the_goal()
    {
        var game = StartAt(6);
        game.RunToLevelStart();
        var darkness = Assert.IsType<Darkness>(((RandomLevel)Loop.currentLevel!).currentAddon);
        Assert.Equal(new[] { "Darkness" }, game.AddonNames());
        game.Run(600);
        Assert.Equal(1, darkness.coverSprite.Color.A);

        Loop.currentLevel!.timeToFadeOut();
        // From hide to removal takes 600 frames at 60 a second, so 601 leaves one to spare.
        game.Run(601);
        Assert.False(darkness.IsAlive());
    }

    [Fact]
    public void Level_7_fills_the_view_with_copies_and_a_fresh_session_takes_them_away_with_the_trail_back_on()
    {
        var game = StartAt(7);
        game.RunToLevelStart();
        var copies = Assert.IsType<BallCopies>(((RandomLevel)Loop.currentLevel!).currentAddon);
        Assert.Equal(39, copies.sprites.Count);
        Assert.False(game.Ball.trail!.Emitting);

        game.Controller.gameOver();
        game.Tap("MenuButton");
        game.StartSession();
        // One frame must pass before the old copies are gone and the trail emits again.
        game.Run(1);
        Assert.False(copies.IsAlive());
        Assert.True(game.Ball.trail.Emitting);
        // The same level and mode come back with the new session.
        game.RunToLevelStart();
        Assert.IsType<BallCopies>(((RandomLevel)Loop.currentLevel!).currentAddon);
        Assert.False(game.Ball.trail.Emitting);
    }
}
