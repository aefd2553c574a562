/*
 * Plays sessions, collects gems and buys skins, then checks which achievements are unlocked, when
 * their toasts show and what a restart or a late sign-in changes. Most tests start from a
 * signed-in game, while those about earning signed out sign in later by tapping GamesButton.
 * Progress lives in preferences, which tests may fill before play to start close to a threshold.
 * Unlocks can come a frame after their cause, so a frame is often run before asserting. The
 * restart tests call Start twice on one ServicesFolder, whose stored data links the two games.
 */
using System.Numerics;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Services;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.Shop;
using Linebound.Gameplay.Tests.Levels;

namespace Linebound.Gameplay.Tests.Services;

/// <summary>The achievements earned by play: their rules, the toast, and unlocks that outlast the game.</summary>
public sealed class AchievementScenarios
{
    /// <summary>
    /// One metre below the threshold and exactly on it: reaching the height is enough, it need not
    /// be passed.
    /// </summary>
    [Theory]
    [InlineData(GPGSIds.NEW_HEIGHTS_METERS - 1, false)]
    [InlineData(GPGSIds.NEW_HEIGHTS_METERS, true)]
    public void New_heights_comes_with_a_best_height_of_300_m(int metres, bool unlocked)
    {
        var game = ServicesPlay.SignedInGame().StartSession();
        game.LoseAt(metres);
        Assert.Equal(unlocked, game.Unlocked().Contains(GPGSIds.achievement_new_heights));
    }

    /// <summary>
    /// The total is before + 10 + after, so 0 + 10 + 89 = 99 stays locked, while 0 + 10 + 90 and 90
    /// + 10 + 0 both reach 100 and unlock.
    /// </summary>
    [Theory]
    // gems collected before, gems collected after 10 that were spent at once
    [InlineData(0, 89, false)]
    [InlineData(0, 90, true)]
    [InlineData(90, 0, true)]
    [InlineData(89, 0, false)]
    public void Counting_stars_counts_every_gem_collected_across_sessions_whatever_was_spent(int before, int after, bool unlocked)
    {
        var game = ServicesPlay.SignedInGame();
        game.Preferences.SetInt(AchievementTracker.GEMS_COLLECTED_KEY, before);
        GemsController.add(10);
        // A frame between gain and spending gives the tracker the chance to count the ten gems
        // before the balance falls back.
        game.Run(1);
        GemsController.payWithGems(10);
        game.Run(1);
        GemsController.add(after);
        game.Run(1);
        Assert.Equal(before + 10 + after, game.Preferences.GetInt(AchievementTracker.GEMS_COLLECTED_KEY));
        Assert.Equal(unlocked, game.Unlocked().Contains(GPGSIds.achievement_counting_stars));
    }

    [Theory]
    [InlineData(GPGSIds.BALL_COLLECTOR_SKINS - 1, false)]
    [InlineData(GPGSIds.BALL_COLLECTOR_SKINS, true)]
    public void Ball_collector_is_counted_as_the_shop_closes(int owned, bool unlocked)
    {
        var game = ServicesPlay.SignedInGame();
        var shop = Main.instance!.customization!.SceneObject;
        shop.SetActive(true);
        game.Run(1);
        // The worn skin is owned already; buy the cheapest others.
        foreach (var skin in BallManager.data)
            if (!skin.bought && BallManager.data.Count(s => s.bought) < owned) skin.bought = true;
        // The loop counts the bought skins anew for each candidate and so stops at exactly the
        // wanted number. With the shop still open, even enough skins unlock nothing.
        game.Run(1);
        Assert.Empty(game.Unlocked());

        shop.SetActive(false);
        game.Run(1);
        Assert.Equal(unlocked, game.Unlocked().Contains(GPGSIds.achievement_ball_collecter));
    }

    /// <summary>Sends the ball into the left wall until it touches it.</summary>
    private static void HitTheLeftWall(GameFixture game)
    {
        var tracker = game.Runtime.Find("GameServices")!.GetComponent<AchievementTracker>()!;
        // Half a unit inside the left edge of the view at 8 units a second, the ball needs only a
        // few frames to arrive; the limit of 30 catches a miss. Waiting for wallTouched makes sure
        // that the tracker has noticed the contact.
        game.Ball.Transform.Position = new Vector2(-game.Runtime.Camera.HalfWidth + 0.5f, 0);
        game.Ball.body.Velocity = new Vector2(-8, 0);
        game.RunUntil(() => tracker.wallTouched, limit: 30);
    }

    /// <summary>
    /// Level 4 is cleared without a touch and still earns nothing, so a clean run counts only where
    /// there are walls.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]   // side walls
    [InlineData(2, false, true)]   // breaking walls
    [InlineData(1, true, false)]
    [InlineData(4, false, false)]  // no walls to keep away from
    public void Dont_need_no_walls_is_a_level_with_walls_cleared_without_touching_one(int level, bool touch, bool unlocked)
    {
        var game = ServicesPlay.SignedInGame();
        // Stored before the session starts, so that the session opens on this level.
        game.Preferences.SetInt(GameLoop.LEVEL_KEY, level);
        game.StartSession();
        game.RunToLevelStart();
        game.Run(60); // the walls have slid in
        if (touch) HitTheLeftWall(game);
        game.CrossFinishLine();
        Assert.Equal(unlocked, game.Unlocked().Contains(GPGSIds.achievement_dont_need_no_walls));
    }

    [Fact]
    public void A_wall_touched_in_one_level_does_not_count_against_the_next_or_the_next_session()
    {
        var game = ServicesPlay.SignedInGame();
        game.StartSession();
        game.RunToLevelStart();
        game.Run(60);
        HitTheLeftWall(game);
        // The session is lost with the touch still on record; the unlock in the next session shows
        // that the record was cleared in between.
        game.LoseAt(10);
        game.Tap("MenuButton");

        game.StartSession();
        game.RunToLevelStart();
        game.CrossFinishLine();
        Assert.Contains(GPGSIds.achievement_dont_need_no_walls, game.Unlocked());
    }

    [Fact]
    public void An_unlock_shows_its_toast_for_the_fades_and_the_hold_on_real_time_then_the_next_one()
    {
        var game = ServicesPlay.SignedInGame().StartSession();
        // One gem short, so the next gem completes the count. No frame is run before the loss,
        // which is why the height is unlocked first.
        game.Preferences.SetInt(AchievementTracker.GEMS_COLLECTED_KEY, GPGSIds.COUNTING_STARS_GEMS - 1);
        GemsController.add(1);
        game.LoseAt(GPGSIds.NEW_HEIGHTS_METERS); // the result screen: game time stands still
        Assert.Equal(0, game.Runtime.Time.TimeScale);

        // The best height was unlocked as the ball was lost, the gems in the frame after: their notices follow in that order,
        // each shown for the fade in, the hold and the fade out, 180 frames, the next one in the frame after.
        Assert.Equal("New Heights", game.Toast());
        // Twice the fade plus the hold, in seconds, times 60 frames; the cast makes a whole number
        // to step by.
        const int shownFrames = (int)((2 * AchievementToast.FADE_TIME + AchievementToast.HOLD_TIME) * 60);
        // One frame short of the full time the same toast must still be up, and the next frame
        // must change it; this pins the length exactly.
        game.Run(shownFrames - 1);
        Assert.Equal("New Heights", game.Toast());
        game.Run(1);
        Assert.Equal("Counting Stars", game.Toast());
        game.Run(shownFrames - 1);
        Assert.Equal("Counting Stars", game.Toast());
        game.Run(1);
        Assert.Null(game.Toast());
        Assert.False(game.Runtime.Find("ToastPanel")!.ActiveSelf);
    }

    [Fact]
    public void Unlocks_survive_a_restart_without_a_second_toast_and_the_screen_dates_them()
    {
        // Both games start from this folder, so what the first one saves is what the second one
        // finds.
        using var folder = new ServicesFolder();
        var game = folder.Start();
        // Opening the services screen signs the player in; it is closed again so that the session
        // can be started from the menu.
        game.Tap("GamesButton");
        game.Tap("CloseServicesButton");
        game.StartSession();
        game.LoseAt(GPGSIds.NEW_HEIGHTS_METERS + 5);
        Assert.Equal([GPGSIds.achievement_new_heights], game.Unlocked());

        game = folder.Start();
        // Two frames give the restarted game time to raise a toast, so its absence afterwards
        // means something.
        game.Run(2);
        Assert.Equal([GPGSIds.achievement_new_heights], game.Unlocked());
        Assert.Null(game.Toast());
        game.Tap("GamesButton");
        game.Tap("CloseServicesButton");
        game.Tap("AchievementsButton");
        Assert.Equal("Unlocked " + ServicesText.day(DateTimeOffset.UtcNow), game.Text("AchievementRow1/State"));
        Assert.Equal("Locked", game.Text("AchievementRow2/State"));
    }

    [Fact]
    public void What_was_earned_signed_out_unlocks_at_sign_in()
    {
        var game = new GameFixture();
        // All three conditions are met before any sign-in: a stored best, the stored mark of a
        // clean level, and gems collected in one go.
        game.Preferences.SetInt(GameLoop.HIGHSCORE_KEY, GPGSIds.NEW_HEIGHTS_METERS);
        game.Preferences.SetInt(AchievementTracker.NO_WALLS_KEY, 1);
        GemsController.add(GPGSIds.COUNTING_STARS_GEMS);
        game.Run(2);
        Assert.Empty(game.Unlocked());

        game.Tap("GamesButton");
        game.Run(1);
        // The list is compared in order, and the toast is that of the first entry.
        Assert.Equal([GPGSIds.achievement_new_heights, GPGSIds.achievement_counting_stars, GPGSIds.achievement_dont_need_no_walls], game.Unlocked());
        Assert.Equal("New Heights", game.Toast());
    }

    [Fact]
    public void Dont_need_no_walls_earned_signed_out_unlocks_at_the_next_sign_in_after_a_restart()
    {
        using var folder = new ServicesFolder();
        var game = folder.Start();
        game.StartSession();
        game.RunToLevelStart();
        game.Run(60); // the walls have slid in; the ball keeps clear of them
        game.CrossFinishLine();
        game.Run(1);
        // Confirms that the level really was cleared signed out; otherwise the unlock after the
        // restart would prove nothing about stored progress.
        Assert.False(game.Summary().GetProperty("signedIn").GetBoolean());
        Assert.Empty(game.Unlocked());

        game = folder.Start();
        game.Tap("GamesButton"); // the first sign-in
        game.Run(1);
        Assert.Equal([GPGSIds.achievement_dont_need_no_walls], game.Unlocked());
    }

    [Fact]
    public void A_locked_achievement_shows_the_locked_badge_and_an_unlocked_one_the_unlocked_badge()
    {
        var game = ServicesPlay.SignedInGame().StartSession();
        game.LoseAt(GPGSIds.NEW_HEIGHTS_METERS);
        game.Tap("MenuButton");
        game.Tap("GamesButton");
        game.Tap("CloseServicesButton");
        game.Tap("AchievementsButton");

        var unlocked = game.Unlocked();
        Assert.Equal([GPGSIds.achievement_new_heights], unlocked);
        // Row names count from 1 and the array from 0, so row i + 1 belongs to entry i.
        for (int i = 0; i < AchievementInfo.all.Length; i++)
        {
            var row = game.Runtime.Find($"AchievementRow{i + 1}")!.GetComponent<AchievementRow>()!;
            // If both colours were equal, the check below would pass for the wrong state too.
            Assert.NotEqual(row.lockedColor, row.unlockedColor);
            bool earned = unlocked.Contains(AchievementInfo.all[i].id);
            Assert.Equal(earned ? row.unlockedColor : row.lockedColor, row.badge.Color);
            Assert.Same(earned ? row.unlockedIcon : row.lockedIcon, row.badgeIcon.Sprite);
            Assert.Equal(earned, !game.Text($"AchievementRow{i + 1}/State").StartsWith("Locked", StringComparison.Ordinal));
        }
    }
}
