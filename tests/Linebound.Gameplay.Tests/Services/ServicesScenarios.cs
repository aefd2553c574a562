/*
 * Plays the game through taps, presses and the back button, then checks the sign-in state, the
 * panel, the open screen and the scores on the board. Games are built signed out, signed in
 * beforehand, on a platform that fails, or on a real folder that can be closed and reopened.
 * Heights are mostly set directly on the controller, and one scenario climbs for real. The
 * recurring rule is that a height reaches the board once, and only for a signed-in player whose
 * height the board lacks.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Social;
using Linebound.Engine.UI;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Services;
using Linebound.Gameplay.Tests.Background;

namespace Linebound.Gameplay.Tests.Services;

/// <summary>The games button, its panel, the screens, and what reaches the leaderboard.</summary>
public sealed class ServicesScenarios
{
    /// <summary>
    /// The object must exist and carry a UIRect, or this throws. The centre is in pixels, as the
    /// host's presses expect.
    /// </summary>
    private static Vector2 CentreOf(GameFixture game, string name) => game.Runtime.Find(name)!.GetComponent<UIRect>()!.PixelRect().Center;

    [Fact]
    public void Signed_out_the_button_signs_in_and_opens_the_panel_and_the_leaderboard_in_the_frame_of_the_release()
    {
        var game = new GameFixture();
        Assert.False(game.Summary().GetProperty("signedIn").GetBoolean());

        // The press alone must change nothing; the button acts on release.
        game.Host.Press(CentreOf(game, "GamesButton"));
        Assert.False(game.Summary().GetProperty("signedIn").GetBoolean());
        Assert.False(game.PanelShown());

        // No further frames are run before the checks, so the sign-in's answer, the panel and the
        // leaderboard must all arrive with the release itself.
        game.Host.Release();
        Assert.True(game.Summary().GetProperty("signedIn").GetBoolean());
        Assert.True(game.PanelShown());
        Assert.Equal(ServicesScreen.LEADERBOARD, game.ScreenShown());
        Assert.True(game.Runtime.Find("NoScores")!.ActiveInHierarchy);
    }

    /// <summary>A platform whose sign-in always fails, as a service that cannot be reached does.</summary>
    private sealed class Unreachable : ISocialPlatform
    {
        /// <summary>
        /// Set by Attach, which must come before any call that posts an answer, since those calls
        /// use it without a null check.
        /// </summary>
        private MainThreadDispatcher? mainThread;
        public int SignIns;
        public bool IsAuthenticated => false;
        public ISocialScreens? Screens { get; set; }
        public IReadOnlyList<AchievementRecord> UnlockedAchievements => [];
        public void Attach(MainThreadDispatcher dispatcher) => mainThread = dispatcher;

        public void Authenticate(bool silent, Action<bool> completed)
        {
            // The silent attempt at start-up is left out of the count, so a count of 1 means
            // exactly one sign-in asked for by the player.
            if (!silent) SignIns++;
            // The failure is posted, not called directly, so the caller hears of it only when the
            // dispatcher next runs, after Authenticate has returned.
            mainThread!.Post(() => completed(false));
        }

        /// <summary>
        /// The callback may be null; that is checked when the posted action runs.
        /// </summary>
        public void ReportScore(long score, string leaderboardId, Action<bool>? completed) => mainThread!.Post(() => completed?.Invoke(false));
        public void UnlockAchievement(string achievementId, Action<bool>? completed) => mainThread!.Post(() => completed?.Invoke(false));
        public IReadOnlyList<LeaderboardEntry> Scores(string leaderboardId) => [];
        public void ShowLeaderboardUI() => Screens?.ShowLeaderboard();
        public void ShowAchievementsUI() => Screens?.ShowAchievements();
        public void Flush() { }
    }

    [Fact]
    public void A_failed_sign_in_leaves_the_menu_as_it_was()
    {
        var platform = new Unreachable();
        var game = new GameFixture(options: new RuntimeOptions { Social = platform });
        game.Tap("GamesButton");
        // Gives the posted failure frames in which to arrive, so the checks see the menu after the
        // answer and not merely before it.
        game.Run(2);
        Assert.Equal(1, platform.SignIns);
        Assert.False(game.PanelShown());
        Assert.Null(game.ScreenShown());
    }

    [Fact]
    public void Signed_in_the_button_opens_both_at_once_and_the_panel_stays_under_the_screen_until_it_is_closed()
    {
        var game = ServicesPlay.SignedInGame();
        Assert.True(game.Summary().GetProperty("signedIn").GetBoolean()); // silently, at start-up

        game.Tap("GamesButton");
        Assert.True(game.PanelShown());
        Assert.Equal(ServicesScreen.LEADERBOARD, game.ScreenShown());

        // Touches on the screen, far outside the panel, leave the panel be.
        game.Host.Press(CentreOf(game, "ServicesTitle"));
        game.Host.Release();
        Assert.True(game.PanelShown());

        game.Tap("CloseServicesButton");
        Assert.Null(game.ScreenShown());
        Assert.True(game.PanelShown());

        game.Tap("AchievementsButton");
        Assert.Equal(ServicesScreen.ACHIEVEMENTS, game.ScreenShown());
        Assert.Equal("Locked", game.Text("AchievementRow1/State"));
        // Back closes one layer at a time: the first press takes the screen and leaves the panel,
        // the second takes the panel.
        game.Host.PressBack();
        Assert.Null(game.ScreenShown());
        Assert.True(game.PanelShown());
        game.Host.PressBack();
        Assert.False(game.PanelShown());

        // With no screen over it, the panel closes at the first touch that begins outside it, not at one inside.
        game.Tap("GamesButton");
        game.Tap("CloseServicesButton");
        game.Host.Press(CentreOf(game, "ServicesPanel"));
        game.Host.Release();
        Assert.True(game.PanelShown());
        // There is deliberately no release before the check, because the panel must close as the
        // touch begins.
        game.Host.Press(CentreOf(game, "Title"));
        Assert.False(game.PanelShown());
    }

    [Theory]
    // stored best, height the session ends at, scores on the board
    [InlineData(125, 124, new long[0])]
    [InlineData(125, 125, new long[0])]  // level with the best: not sent
    [InlineData(125, 126, new long[] { 126 })]  // just above
    [InlineData(0, 1, new long[] { 1 })]
    [InlineData(0, 0, new long[0])]
    public void A_session_sends_its_height_only_when_it_ends_above_the_best(int best, int metres, long[] scores)
    {
        var game = ServicesPlay.SignedInGame();
        // The game has already started by now, so the best is set both in the preferences and in
        // the controller's own field. With 125 in both, ending at 126 sends 126, while 125 sends
        // nothing.
        game.Preferences.SetInt(GameLoop.HIGHSCORE_KEY, best);
        game.Controller.prevHighScore = best;
        game.StartSession();
        game.LoseAt(metres);
        Assert.Equal(scores, game.Leaderboard());
    }

    [Fact]
    public void Signed_out_a_new_best_height_reaches_no_board()
    {
        // With no best stored, 80 would be a new best, so being signed out is the only thing left
        // to keep it off the board.
        var game = new GameFixture().StartSession();
        game.LoseAt(80);
        Assert.Empty(game.Leaderboard());
    }

    [Fact]
    public void After_three_played_sessions_the_leaderboard_lists_their_heights_best_first_with_their_days()
    {
        // A real folder is used because the scores have to survive a restart; disposing it closes
        // the stores and then deletes it.
        using var folder = new ServicesFolder();
        var game = folder.Start();
        game.Tap("GamesButton"); // signs in: the profile is made
        game.Tap("CloseServicesButton");

        var heights = new List<int>();
        // Longer climbs are meant to end higher, which gives three rising heights without fixing
        // their exact values.
        foreach (int frames in new[] { 200, 420, 640 })
        {
            game.StartSession();
            new Climber(game).Climb(frames, _ => { });
            // The climber has stopped drawing platforms, so the session is left to end by itself,
            // within 900 frames. The height is read only after that.
            game.RunUntil(() => !game.Controller.running, limit: 900);
            heights.Add(game.Controller.cameraHeightInMeters);
            game.Tap("MenuButton");
        }
        // The later checks reverse this list to get best first, which holds only if the heights
        // really rise.
        Assert.True(heights[0] < heights[1] && heights[1] < heights[2], $"each session climbs past the last: {string.Join(", ", heights)}");

        // Starting again closes the first game's stores and opens new ones on the same folder, so
        // the scores below come from disk.
        game = folder.Start();
        Assert.Equal(heights.Select(h => (long)h).Reverse(), game.Leaderboard());
        game.Tap("GamesButton");
        string today = ServicesText.day(DateTimeOffset.UtcNow);
        for (int i = 0; i < 3; i++)
        {
            // Rows count from 1 and the heights rise, so row 1 shows heights[2] and row 3 shows
            // heights[0].
            Assert.Equal($"{heights[2 - i]}m", game.Text($"LeaderboardRow{i + 1}/Height"));
            Assert.Equal(today, game.Text($"LeaderboardRow{i + 1}/Date"));
        }
        Assert.False(game.Runtime.Find("LeaderboardRow4")!.ActiveSelf);
        Assert.False(game.Runtime.Find("NoScores")!.ActiveSelf);
    }

    private static bool Shown(GameFixture game, string name) => game.Runtime.Find(name)!.ActiveInHierarchy;

    [Fact]
    public void Each_page_shows_its_own_list_and_the_leaderboard_ranks_the_heights_from_1()
    {
        var game = ServicesPlay.SignedInGame();
        foreach (int metres in new[] { 30, 60, 90 })
        {
            game.StartSession();
            game.LoseAt(metres);
            game.Tap("MenuButton");
        }

        game.Tap("GamesButton");
        // The first round reaches the leaderboard from the games button, the second from the panel
        // after the achievements were shown. Rows left over from the other page would fail the
        // second round.
        for (int round = 0; round < 2; round++)
        {
            Assert.Equal(ServicesScreen.LEADERBOARD, game.ScreenShown());
            for (int rank = 1; rank <= 3; rank++)
            {
                Assert.True(Shown(game, $"LeaderboardRow{rank}"));
                Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Text($"LeaderboardRow{rank}/Rank"));
                // The sessions ended at 30, 60 and 90, so rank 1 gives 120 - 30 = 90, rank 2 gives
                // 60 and rank 3 gives 30.
                Assert.Equal($"{120 - 30 * rank}m", game.Text($"LeaderboardRow{rank}/Height"));
            }
            Assert.False(Shown(game, "LeaderboardRow4"));
            Assert.False(Shown(game, "AchievementRow1"));

            game.Tap("CloseServicesButton");
            game.Tap("AchievementsButton");
            Assert.Equal(ServicesScreen.ACHIEVEMENTS, game.ScreenShown());
            for (int i = 1; i <= AchievementInfo.all.Length; i++) Assert.True(Shown(game, $"AchievementRow{i}"));
            Assert.False(Shown(game, "LeaderboardRow1"));

            game.Tap("CloseServicesButton");
            game.Tap("LeaderboardButton"); // and back: the leaderboard as before
        }
    }

    [Fact]
    public void A_damaged_services_file_is_moved_aside_and_the_game_goes_on_saving_to_a_new_one()
    {
        using var folder = new ServicesFolder();
        // Written before the start, because opening the platform is what reads it. The text lacks
        // a comma and its last value, so it cannot be parsed as JSON.
        File.WriteAllText(folder.ServicesFile, "{\"profile\": {} \"leaderboards\": ");
        var game = folder.Start();

        var aside = Directory.GetFiles(folder.Path, LocalSocialPlatform.FileName + ".broken-*");
        // Exactly one file is set aside, with its content unchanged, so the player's data can
        // still be looked at; the log names its path.
        Assert.Equal("{\"profile\": {} \"leaderboards\": ", File.ReadAllText(Assert.Single(aside)));
        Assert.Contains(folder.Log, line => line.Contains(aside[0], StringComparison.Ordinal));
        Assert.False(game.Summary().GetProperty("signedIn").GetBoolean());

        // The profile could not be read, so the player has to sign in again before a score can be
        // recorded.
        game.Tap("GamesButton");
        game.Tap("CloseServicesButton");
        game.StartSession();
        game.LoseAt(42);
        // The services are closed before the file is read, so the check sees what a finished run
        // leaves on disk.
        folder.Close();
        Assert.Contains("\"score\": 42", File.ReadAllText(folder.ServicesFile), StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_sign_in_puts_the_stored_best_on_the_board_before_the_board_shows()
    {
        var preferences = Engine.Storage.PreferenceStore.InMemory();
        preferences.SetInt(GameLoop.HIGHSCORE_KEY, 606); // climbed before the player had a profile
        var game = new GameFixture(preferences);

        // No session is played here, so the 606 on the board can only come from the stored best.
        game.Tap("GamesButton");

        Assert.Equal(ServicesScreen.LEADERBOARD, game.ScreenShown());
        Assert.Equal(new long[] { 606 }, game.Leaderboard());
        Assert.Equal("606m", game.Text("LeaderboardRow1/Height"));
        Assert.False(game.Runtime.Find("NoScores")!.ActiveSelf);
        // The achievements counted it already; the board now agrees with them.
        Assert.Contains(GPGSIds.achievement_new_heights, game.Unlocked());
    }

    [Theory]
    // stored best, the board before the start-up's silent sign-in, the board after it
    [InlineData(300, new long[0], new long[] { 300 })]
    [InlineData(300, new long[] { 200 }, new long[] { 300, 200 })]
    [InlineData(300, new long[] { 300 }, new long[] { 300 })]  // the board has it: not sent again
    [InlineData(300, new long[] { 500 }, new long[] { 500 })]  // a higher one there (another device's best): nothing to add
    [InlineData(0, new long[0], new long[0])]                   // no height yet
    public void A_silent_sign_in_reports_the_stored_best_only_when_the_board_lacks_it(int best, long[] board, long[] after)
    {
        var platform = LocalSocialPlatform.InMemory();
        var dispatcher = new MainThreadDispatcher();
        platform.Attach(dispatcher);
        platform.Authenticate(silent: false, _ => { });
        // Lets the sign-in's posted answer arrive before the scores that make up the starting
        // board are reported.
        dispatcher.RunPending();
        foreach (long score in board) platform.ReportScore(score, GPGSIds.leaderboard_endless_mode, null);
        var preferences = Engine.Storage.PreferenceStore.InMemory();
        preferences.SetInt(GameLoop.HIGHSCORE_KEY, best);

        // The platform and the stored best are both ready before this line, since the silent
        // sign-in happens while the game starts. With 300 stored and 200 on the board, the result
        // is 300, 200.
        var game = new GameFixture(preferences, options: new RuntimeOptions { Social = platform });

        Assert.True(game.Summary().GetProperty("signedIn").GetBoolean());
        Assert.Equal(after, game.Leaderboard());
    }

    [Fact]
    public void A_session_left_through_the_pause_menu_sends_its_new_best_once()
    {
        var game = ServicesPlay.SignedInGame().StartSession();
        game.Controller.cameraHeight = 42 * Gameplay.Session.GameController.METER / 10 + 0.001f;
        game.Tap("PauseButton");
        // The frames here and after the next tap give the pause menu and the confirmation time to
        // come up before their buttons are tapped.
        game.Run(60);
        game.Tap("ExitButton");
        game.Run(15);
        game.Tap("ConfirmExitButton");
        // The whole array is compared, so a second report that added another 42 would fail here.
        Assert.Equal(new long[] { 42 }, game.Leaderboard());

        // Neither the next session's start nor quitting the program sends it again.
        game.StartSession();
        game.Runtime.Quit();
        Assert.Equal(new long[] { 42 }, game.Leaderboard());
    }

    [Fact]
    public void A_session_in_play_when_the_program_quits_sends_its_new_best_and_one_that_had_ended_is_not_sent_again()
    {
        var game = ServicesPlay.SignedInGame().StartSession();
        game.LoseAt(42);
        game.Runtime.Quit();
        Assert.Equal(new long[] { 42 }, game.Leaderboard());

        // The second case quits with the session still running, so quitting itself has to send the
        // 57; in the first, gameOver had already sent the 42.
        game = ServicesPlay.SignedInGame().StartSession();
        game.Controller.cameraHeight = 57 * Gameplay.Session.GameController.METER / 10 + 0.001f;
        game.Runtime.Quit();
        Assert.Equal(new long[] { 57 }, game.Leaderboard());
    }
}
