using Linebound.Engine.Storage;
using Linebound.Gameplay.Autoplay;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Shell;
using static Linebound.Gameplay.Autoplay.AutoplayTuning;
using static Linebound.Gameplay.Tests.Levels.LevelFlow;

namespace Linebound.Gameplay.Tests.Levels;

/// <summary>The line under the level banner that explains a mode the first time the player meets it.</summary>
public sealed class ModeCaptionScenarios
{
    private static ModeCaption Caption => Loop.levelStartMessage.SceneObject.GetComponentInChildren<ModeCaption>(includeInactive: true)!;

    private static IPreferenceStore StoreAt(int level, int lastRandomMode = RandomLevel.NONE)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(GameLoop.LEVEL_KEY, level);
        if (lastRandomMode != RandomLevel.NONE) prefs.SetInt(RandomLevel.LAST_MODE_KEY, lastRandomMode);
        return prefs;
    }

    [Fact]
    public void A_mode_is_explained_once_with_its_banner_and_never_again_after_a_restart()
    {
        var prefs = PreferenceStore.InMemory();
        var first = new GameFixture(prefs).StartSession();
        first.RunToAnnouncement();
        Assert.True(Caption.showing);
        Assert.Equal("The walls send the ball back", Caption.label.Text);
        Assert.False(prefs.HasKey("seen_Walls")); // marked once it is on the screen: the next frame
        first.Run(1);
        Assert.Equal(1, prefs.GetInt("seen_Walls"));

        // It fades with the banner, a frame behind it, and goes when the banner goes.
        var banner = Loop.levelStartMessage;
        first.Run(90);
        Assert.InRange(Caption.label.Color.A, 0.7f, 0.8f);
        Assert.InRange(banner.goalText.Color.A - Caption.label.Color.A, 0f, 1 / 120f + 1e-4f); // one frame of a 2 s fade
        first.RunUntil(() => !banner.SceneObject.ActiveSelf);
        Assert.False(Caption.showing);

        // The game is started again on the same preferences: the same level, the same mode, no line.
        var second = new GameFixture(prefs).StartSession();
        second.RunToAnnouncement();
        Assert.Equal("Level 1", Loop.levelStartMessage.titleText.Text);
        Assert.False(Caption.showing);
        Assert.Equal("", Caption.label.Text);
    }

    [Theory]
    [InlineData(2, RandomLevel.NONE, "seen_BreakingWalls", "These walls break when hit")]
    [InlineData(5, RandomLevel.NONE, "seen_Portals", "The sides lead to the other side")]
    [InlineData(6, RandomLevel.NONE, "seen_Darkness", "Lights out: follow the ball")]
    [InlineData(7, RandomLevel.NONE, "seen_BallCopies", "Only one of them is yours")]
    [InlineData(8, RandomLevel.NONE, "seen_FakeBalls", "Each bounce throws a fake ball")]
    // A drawn level resumed on its stored mode knows its mode before it begins.
    [InlineData(12, 3, "seen_Portals", "The sides lead to the other side")]
    public void Each_mode_has_its_own_line_and_its_own_mark(int level, int lastRandomMode, string key, string text)
    {
        var prefs = StoreAt(level, lastRandomMode);
        var game = new GameFixture(prefs).StartSession();
        game.RunToAnnouncement();
        game.Run(1);
        Assert.Equal(text, Caption.label.Text);
        Assert.Equal(1, prefs.GetInt(key));
        Assert.Single(prefs.Entries(), e => e.Key.StartsWith(ModeCaption.SEEN_KEY_PREFIX, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(4, RandomLevel.NONE)] // a plain level
    [InlineData(9, RandomLevel.NONE)] // a mode still to be drawn when the level begins
    public void A_level_without_a_known_mode_shows_no_line(int level, int lastRandomMode)
    {
        var game = new GameFixture(StoreAt(level, lastRandomMode)).StartSession();
        game.RunToAnnouncement();
        Assert.False(Caption.showing);
    }

    [Fact]
    public void Level_3_after_level_2_has_nothing_left_to_explain()
    {
        var game = new GameFixture(StoreAt(2)).StartSession();
        game.RunToLevelStart();
        game.CrossFinishLine();
        game.ScrollGemRoomOut();
        game.RunToAnnouncement();
        Assert.Equal("Level 3", Loop.levelStartMessage.titleText.Text);
        Assert.False(Caption.showing);
    }

    [Fact]
    public void The_demonstration_behind_the_menu_explains_nothing_and_marks_nothing()
    {
        var prefs = PreferenceStore.InMemory();
        var game = new GameFixture(prefs);
        game.Tap("Title");
        game.Run(ATTRACT_DELAY_FRAMES);
        Assert.True(Main.instance!.GetComponent<AttractMode>()!.playing);
        game.RunUntil(() => Loop.levelStartMessage.SceneObject.ActiveSelf, limit: 1200);
        Assert.False(Caption.showing);
        Assert.DoesNotContain(prefs.Entries(), e => e.Key.StartsWith(ModeCaption.SEEN_KEY_PREFIX, StringComparison.Ordinal));
    }
}
