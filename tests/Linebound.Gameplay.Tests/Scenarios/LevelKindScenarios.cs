/*
 * Checks which walls or random mode each kind of level brings, how they pass from one level to the
 * next, and how the random mode is drawn, stored and replayed. StartAt begins a session on a
 * chosen level with ProbeAddon templates in place of the real add-ons, so that tests can read the
 * show and hide calls made on them. CompleteAndMoveOn carries the game on to the next level.
 * RandomLevel.lastMode is static and outlives a game, whereas the mode under LAST_MODE_KEY belongs
 * to that game's preferences.
 */
using Linebound.Engine.Scene;
using Linebound.Engine.Storage;
using Linebound.Engine.Timing;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Tests.Levels;
using static Linebound.Gameplay.Tests.Levels.LevelFlow;

namespace Linebound.Gameplay.Tests.Scenarios;

public sealed class LevelKindScenarios
{
    /// <summary>
    /// Leaving lastRandomMode at -1 stores no mode at all. The probes must be registered before
    /// StartSession, because the first level may create its walls as the session starts.
    /// </summary>
    private static GameFixture StartAt(int level, int lastRandomMode = -1)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(GameLoop.LEVEL_KEY, level);
        if (lastRandomMode != -1) prefs.SetInt(RandomLevel.LAST_MODE_KEY, lastRandomMode);
        var game = new GameFixture(prefs);
        ProbeAddon.Register(game.Runtime, Level1.WALLS_PATH);
        ProbeAddon.Register(game.Runtime, Level2.WALLS_PATH);
        // A null path is a mode without an add-on, so there is no template to register.
        foreach (var path in RandomLevel.paths)
            if (path is not null) ProbeAddon.Register(game.Runtime, path);
        return game.StartSession();
    }

    /// <summary>
    /// The order matters: after the finish line the gem room has to scroll out of view before the
    /// next level begins.
    /// </summary>
    private static void CompleteAndMoveOn(GameFixture game)
    {
        game.CrossFinishLine();
        game.ScrollGemRoomOut();
        game.RunToLevelStart();
    }

    /// <summary>
    /// The cast throws if a level holds some other component, so a test cannot go on with a real
    /// add-on by mistake.
    /// </summary>
    private static ProbeAddon? Probe(Component? addon) => (ProbeAddon?)addon;

    [Fact]
    public void Side_walls_give_way_to_breaking_walls_in_place_which_level_3_takes_over_and_hides_at_its_end()
    {
        var game = StartAt(1);
        game.Run(1);
        var level1 = (Level1)Loop.currentLevel!;
        var sideWalls = Probe(level1.walls)!;
        Assert.Equal(new[] { "show" }, sideWalls.calls); // they slide in as the session starts

        game.RunToLevelStart();
        CompleteAndMoveOn(game);
        Assert.Equal(2, Loop.currentLevelNr);
        Assert.False(sideWalls.SceneObject.IsAlive());
        var breaking = Probe(((Level2)Loop.currentLevel!).walls)!;
        Assert.Same(game.Controller.modesContainer, breaking.SceneObject.Parent);
        Assert.Empty(breaking.calls); // standing in place at once, no slide

        game.CrossFinishLine();
        Assert.Empty(breaking.calls); // the end of level 2 leaves them
        game.ScrollGemRoomOut();
        game.RunToLevelStart();
        var level3 = (Level2)Loop.currentLevel!;
        // Level 3 is played by a Level2 object too, but not by the one kept at index 2 of
        // presetLevels.
        Assert.NotSame(Loop.presetLevels[2], level3);
        Assert.Same(breaking, level3.walls); // taken over, damage and all

        game.CrossFinishLine();
        Assert.Equal(new[] { "hide" }, breaking.calls);
        Assert.False(breaking.SceneObject.IsAlive());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_session_that_starts_on_level_2_or_3_slides_the_breaking_walls_in(int level)
    {
        var game = StartAt(level);
        game.Run(1);
        var kind = (Level2)Loop.currentLevel!;
        Assert.True(kind.startingLevel);
        var walls = Probe(kind.walls)!;
        Assert.Equal(new[] { "show" }, walls.calls);
        game.RunToLevelStart();
        Assert.Same(walls, kind.walls);
        game.CrossFinishLine();
        // Only level 3 hides the walls at its end; level 2 leaves them standing for level 3 to
        // take over.
        Assert.Equal(level == 3 ? new[] { "show", "hide" } : new[] { "show" }, walls.calls);
    }

    [Fact]
    public void Level_4_is_a_plain_level()
    {
        var game = StartAt(4);
        game.RunToLevelStart();
        var level = (RandomLevel)Loop.currentLevel!;
        Assert.Null(level.currentAddon);
        // This 4 is the mode, the one without an add-on, and not the level's number.
        Assert.Equal(4, game.Preferences.GetInt(RandomLevel.LAST_MODE_KEY));
        Assert.Equal(0, game.Controller.modesContainer.Transform.ChildCount);
        // With no add-on to fade or remove, both calls only have to get through without throwing.
        level.timeToFadeOut();
        level.cleanup();
    }

    [Fact]
    public void A_preset_level_lets_go_of_its_add_on_when_the_next_level_begins()
    {
        // Preset levels live as long as the game: a gone add-on held here would stay in memory for good.
        var game = StartAt(5);
        game.RunToLevelStart();
        var level5 = (RandomLevel)Loop.currentLevel!;
        var addon = level5.currentAddon!;
        game.CrossFinishLine();
        Assert.Same(addon, level5.currentAddon); // finished, but the next level has not begun
        game.ScrollGemRoomOut();
        game.RunToLevelStart();
        Assert.Equal(6, Loop.currentLevelNr);
        Assert.Null(level5.currentAddon);
        Assert.NotNull(((RandomLevel)Loop.currentLevel!).currentAddon);
    }

    /// <summary>
    /// A draw that equals the previous mode moves on to the next one and wraps after 4, so 3
    /// becomes 4 and 4 becomes 0. A draw that differs is played as it is, even right beside the
    /// previous mode.
    /// </summary>
    [Theory]
    // drawn number, mode of the previous random level, mode played
    [InlineData(3, 3, 4)]
    [InlineData(4, 4, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(4, 3, 4)]
    public void A_draw_never_repeats_the_previous_mode(int drawn, int previous, int played)
    {
        var game = StartAt(1);
        // Set after the game is built, since building one puts it back to 0.
        RandomLevel.lastMode = previous;
        var level = new RandomLevel();
        // Reseeded right before begin, so that the mode is chosen by the very number SeedThatDraws
        // looked for.
        game.Runtime.Random.Reseed(SeedThatDraws(drawn));
        level.begin(0);
        Assert.Equal(played, RandomLevel.lastMode);
        Assert.Equal(played, game.Preferences.GetInt(RandomLevel.LAST_MODE_KEY));
        if (played == 4) Assert.Null(level.currentAddon);
        else Assert.Equal(RandomLevel.paths[played], level.currentAddon!.SceneObject.Name);
    }

    [Fact]
    public void A_fresh_run_counts_mode_0_as_the_previous_one()
    {
        RandomLevel.lastMode = 3; // left by an earlier run in this process
        new GameFixture();
        Assert.Equal(0, RandomLevel.lastMode);
    }

    [Fact]
    public void A_drawn_level_lost_is_replayed_with_its_mode_and_completing_it_clears_the_mode()
    {
        var game = StartAt(11);
        game.RunToLevelStart();
        int mode = game.Preferences.GetInt(RandomLevel.LAST_MODE_KEY);
        Assert.InRange(mode, 0, 4);

        game.Controller.gameOver();
        game.Tap("MenuButton");
        RandomLevel.lastMode = mode; // a fresh draw would now be forced off this mode
        game.StartSession();
        game.RunToLevelStart();
        Assert.Equal(11, Loop.currentLevelNr);
        Assert.Equal(mode, RandomLevel.lastMode);
        // lastLvl carries the stored mode into the replay; -1 there means that the level draws for
        // itself.
        Assert.Equal(mode, ((RandomLevel)Loop.currentLevel!).lastLvl);

        game.CrossFinishLine();
        // Crossing the line clears the mode and stores level 12 at once, before the next level has
        // begun.
        Assert.Equal(-1, game.Preferences.GetInt(RandomLevel.LAST_MODE_KEY));
        Assert.Equal(12, game.Preferences.GetInt(GameLoop.LEVEL_KEY));
        game.ScrollGemRoomOut();
        game.RunToLevelStart();
        var next = (RandomLevel)Loop.currentLevel!;
        Assert.Equal(-1, next.lastLvl); // a later level of the session draws afresh
        Assert.NotEqual(mode, RandomLevel.lastMode);
    }

    [Fact]
    public void A_session_that_starts_on_a_drawn_level_takes_the_stored_mode()
    {
        var game = StartAt(11, lastRandomMode: 2);
        game.RunToLevelStart();
        Assert.Equal("Modes/FakeBalls", ((RandomLevel)Loop.currentLevel!).currentAddon!.SceneObject.Name);
        Assert.Equal(2, game.Preferences.GetInt(RandomLevel.LAST_MODE_KEY));
    }

    [Fact]
    public void A_mode_without_a_template_leaves_the_level_plain_and_says_so_once()
    {
        var game = new GameFixture().StartSession();
        game.Run(1);
        // Asked for twice, so that a message for each failed attempt would show up as two lines.
        Assert.Null(AddonLoader.create("Modes/Nothing"));
        Assert.Null(AddonLoader.create("Modes/Nothing"));
        Assert.Single(game.DebugLines, l => l.Contains("Modes/Nothing", StringComparison.Ordinal));
    }

    /// <summary>
    /// Tries seeds from 1 upwards until the first number drawn over the modes is the wanted one.
    /// The value must be a valid index into RandomLevel.paths, or the search does not end.
    /// </summary>
    private static int SeedThatDraws(int value)
    {
        for (int seed = 1; ; seed++)
            if (new SeededRandom(seed).Range(0, RandomLevel.paths.Length) == value) return seed;
    }
}
