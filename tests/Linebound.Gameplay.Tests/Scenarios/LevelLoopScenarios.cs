/*
 * Plays whole sessions through a fixture, frame by frame, and checks how the level loop picks a
 * level, announces it, brings its mode, completes it and moves on. A session passes through the
 * hint, the start banner, the mode, the finish line, then the finish banner with a gem room, and
 * the next announcement; each scenario runs to one of these points and reads the loop, the banners
 * and the stored preferences. Saved progress has to be in the preferences before the session
 * starts. Heights are set in world units, GameController.METER of them to 10 m, and 60 frames make
 * one second of game time.
 */
using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Engine.Storage;
using Linebound.Engine.UI;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.Tests.Levels;
using static Linebound.Gameplay.Tests.Levels.LevelFlow;

namespace Linebound.Gameplay.Tests.Scenarios;

public sealed class LevelLoopScenarios
{
    /// <summary>
    /// The values are stored before the fixture is built and the session started, so the loop finds
    /// them when it picks its level. Level 1 and a last mode of -1 are not written, which leaves
    /// their keys absent as on a first launch.
    /// </summary>
    private static GameFixture StartAt(int level, int lastRandomMode = -1)
    {
        var prefs = PreferenceStore.InMemory();
        if (level != 1) prefs.SetInt(GameLoop.LEVEL_KEY, level);
        if (lastRandomMode != -1) prefs.SetInt(RandomLevel.LAST_MODE_KEY, lastRandomMode);
        return new GameFixture(prefs).StartSession();
    }

    [Fact]
    public void A_first_run_announces_level_1_with_a_goal_of_200_m_one_second_after_the_hint()
    {
        var game = new GameFixture().StartSession();
        game.Run(30);
        Assert.Equal(1, Loop.currentLevelNr); // chosen as soon as the session runs
        Assert.Equal(1, game.Preferences.GetInt(GameLoop.LEVEL_KEY));
        Assert.False(Loop.levelStartMessage.SceneObject.ActiveSelf); // the hint is still up

        // The loop waits for the hint, so the 30 frames above bring no announcement. Hiding it
        // here takes the place of the player's first touch.
        game.Controller.swipeTutorial!.hide();
        int frames = game.RunUntil(() => Loop.levelStartMessage.SceneObject.ActiveSelf);
        Assert.Equal(61, frames); // the frame in which the loop sees the hint gone, then one second of game time
        Assert.Equal(200, Loop.goalHeight);
        Assert.Equal("Level 1", Loop.levelStartMessage.titleText.Text);
        Assert.Equal("Reach 200 meters", Loop.levelStartMessage.goalText.Text);
        // The line is queued together with the announcement, while the banner is still fading in,
        // and not only once the mode begins.
        Assert.Contains(MovingObjectsManager.objsToSpawn, s => s.movingObject == Loop.finishLine);
    }

    /// <summary>
    /// Level 2 adds 220 m to a base cut down to whole tens: 247 and 249.9 both give 240 + 220 =
    /// 460, and 250 gives 250 + 220 = 470. Rounding to the nearest ten would already turn 247 into
    /// 250 and fail the second case.
    /// </summary>
    [Theory]
    // metres climbed when level 2 is announced, goal
    [InlineData(0f, 220)]
    [InlineData(247f, 460)]
    [InlineData(249.9f, 460)]
    [InlineData(250f, 470)]
    public void The_goal_counts_from_the_height_rounded_down_to_ten_metres(float metres, int goal)
    {
        var game = StartAt(2);
        // The height must be in place before the announcement, because the goal is worked out from
        // it there. The extra 0.01 m keeps 250 m from slipping just under the boundary in single
        // precision, which would give 460 instead of 470.
        game.Controller.cameraHeight = (metres + 0.01f) * GameController.METER / 10;
        game.RunToAnnouncement();
        Assert.Equal(goal, Loop.goalHeight);
        Assert.Equal("Reach " + goal + " meters", Loop.levelStartMessage.goalText.Text);
    }

    [Fact]
    public void The_start_banner_shows_for_6_s_of_game_time_and_stands_still_while_the_game_is_frozen()
    {
        var game = new GameFixture().StartSession();
        game.RunToAnnouncement();
        var banner = Loop.levelStartMessage;
        Assert.Equal(1 / 120f, banner.titleText.Color.A, 4); // the fade's first step runs in the frame of show
        // One step of 1/120 is done already; 59 more make 60/120, half of the two-second fade in.
        game.Run(59);
        Assert.Equal(0.5f, banner.goalText.Color.A, 3);
        Assert.Equal(1f, banner.goalText.Color.R);

        game.Runtime.Time.TimeScale = 0; // a loss or the pause menu
        // Frames still run here but game time does not advance, so the fade must hold at one half.
        // A banner counting frames or real time would have moved on within these 200.
        game.Run(200);
        Assert.Equal(0.5f, banner.goalText.Color.A, 3);
        game.Runtime.Time.TimeScale = 1;

        // 6 s is 360 frames; each fade sums 1/60 s in single precision and needs one frame more to reach its
        // end, so the banner goes in the 362nd frame after the one it was shown in.
        game.Run(301);
        // By now 59 + 301 = 360 frames have passed since the show and the text is clear only to
        // within rounding. Frame 361 brings the alpha to exactly 0 with the banner still up, and
        // frame 362 switches it off.
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal(0f, banner.titleText.Color.A, 4);
        game.Run(1);
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal(0f, banner.titleText.Color.A);
        game.Run(1);
        Assert.False(banner.SceneObject.ActiveSelf);
    }

    /// <summary>Frames from the one a banner shows in until it hides itself: its full fade in, hold and fade out.</summary>
    private static int FramesShown(GameFixture game, LevelMessage banner, UILabel label, float fadeSeconds)
    {
        Assert.True(banner.SceneObject.ActiveSelf);
        // This also pins down the starting point: the method has to be called in the very frame of
        // the show, or the count it returns would come out short. A fade of 2 s gives 1/120 here,
        // one of 0.5 s gives 1/30.
        Assert.Equal(1 / (60 * fadeSeconds), label.Color.A, 4); // fading in from clear, its first step in the frame of show
        return game.RunUntil(() => !banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_level_has_both_banners_fade_in_and_out_in_full_and_begins_when_its_start_banner_has_gone()
    {
        var game = new GameFixture().StartSession();
        game.Ball.body.GravityScale = 0; // the ball hangs in view: nothing is lost while the banners run
        game.RunToAnnouncement();
        // Each round ends in the frame in which the next level is announced, which is the state
        // FramesShown needs at the top of the following round.
        for (int level = 1; level <= 3; level++)
        {
            var start = Loop.levelStartMessage;
            Assert.Equal("Level " + level, start.titleText.Text);
            // Counted before the banner runs, so that the same count afterwards shows that no mode
            // was added while it was up.
            int modes = game.Controller.modesContainer.Transform.ChildCount;
            // 6 s of game time, a frame of rounding in each fade; the level begins in the frame after.
            Assert.Equal(362, FramesShown(game, start, start.goalText, LevelStartMessage.FADE_SECONDS));
            Assert.Equal(modes, game.Controller.modesContainer.Transform.ChildCount);
            game.Run(1);
            Assert.True(game.Controller.modesContainer.Transform.ChildCount > 0, $"level {level} brings its mode");

            game.CrossFinishLine();
            var finished = Loop.levelFinishedMessage;
            Assert.Equal("Level " + level + " completed!", finished.titleText.Text);
            Assert.Equal(180, FramesShown(game, finished, finished.titleText, LevelFinishedMessage.FADE_SECONDS));
            // The gem room holds the next level back. Once it is scrolled away, one frame lets the
            // loop notice and announce.
            game.ScrollGemRoomOut();
            game.Run(1);
        }
    }

    [Fact]
    public void A_fresh_session_starts_with_neither_banner_left_over_from_the_last()
    {
        var game = new GameFixture().StartSession();
        game.RunToLevelStart();
        game.CrossFinishLine();
        // Scrolling the room out straight after the crossing announces level 2 while the finish
        // banner still has nearly all of its 3 s to go. Both banners are then up together, the
        // state that the next session has to clear.
        game.ScrollGemRoomOut();
        game.Run(1);
        Assert.True(Loop.levelStartMessage.SceneObject.ActiveSelf && Loop.levelFinishedMessage.SceneObject.ActiveSelf);

        game.Controller.gameOver();
        game.Tap("MenuButton");
        game.StartSession();
        var summary = Screens.ScreenSummary.Of(game);
        Assert.Equal(JsonValueKind.Null, summary.GetProperty("startBanner").ValueKind);
        Assert.Equal(JsonValueKind.Null, summary.GetProperty("finishBanner").ValueKind);
        game.RunToAnnouncement(); // and the level is announced afresh, from clear
        // An alpha of one single step shows that the fade began again from clear; a banner resumed
        // from the last session would stand further along.
        Assert.Equal(1 / 120f, Loop.levelStartMessage.titleText.Color.A, 4);
    }

    [Fact]
    public void Gem_rooms_are_drawn_from_every_layout()
    {
        var game = new GameFixture().StartSession();
        game.Ball.body.GravityScale = 0;
        game.RunToAnnouncement();
        // A given layout is missed 40 times running with a chance of 0.75^40, about 0.00001; for
        // four layouts that adds up to about 0.00004. The loop ends early once each has been seen.
        var seen = new HashSet<ObjectTemplate>();
        // Four layouts drawn evenly all come up within 40 levels, bar a chance of 1 in 25 000.
        for (int level = 1; level <= 40 && seen.Count < Loop.gemRoomTemplates.Length; level++)
        {
            Loop.levelStartMessage.SceneObject.SetActive(false); // no need to sit through the banner
            game.Run(1);
            game.CrossFinishLine();
            seen.Add(game.GemRoom()!.Template!);
            game.ScrollGemRoomOut();
            game.Run(1);
        }
        // The sets are compared both ways: a layout that never came up fails, and so does a room
        // made from a template outside the array.
        Assert.Equal(Loop.gemRoomTemplates.ToHashSet(), seen);
    }

    [Fact]
    public void Completing_a_level_celebrates_stores_the_next_level_and_sends_up_a_gem_room()
    {
        var game = new GameFixture().StartSession();
        game.RunToLevelStart();
        // 193 m is 77.2 units and the goal of 200 m is 80, which leaves the 2.8 units used below.
        // Completing short of the goal also shows that level 2 counts from the height really
        // climbed: 193 is cut to 190, so its goal is 410 and not 420.
        game.Controller.cameraHeight = 193 * GameController.METER / 10 + 0.01f;
        game.CrossFinishLine();

        // The next level is stored at the crossing itself, before the banner or the gem room has
        // run its course, so a loss in the room cannot take the progress back.
        Assert.Equal(2, game.Preferences.GetInt(GameLoop.LEVEL_KEY));
        Assert.Equal(2, Loop.currentLevelNr);
        var banner = Loop.levelFinishedMessage;
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal("Level 1 completed!", banner.titleText.Text);

        // Both bursts land a view below the line: (200 − 193) m → 2.8 units, minus two half-heights.
        float half = game.Runtime.Camera.OrthographicSize;
        foreach (var confetti in new[] { Loop.confetti1, Loop.confetti2 })
        {
            Assert.True(confetti.ActiveSelf);
            Assert.Equal(2.8f - 2 * half, confetti.Transform.Position.Y, 3);
        }
        Assert.True(Loop.confetti1.Transform.Position.X < 0 && Loop.confetti2.Transform.Position.X > 0);

        var room = game.GemRoom();
        Assert.NotNull(room);
        Assert.Equal(2 * half, room!.Transform.Position.Y, 4);

        // The banner's 3 s: 0.5 in, 2 held, 0.5 out, counted from the frame of its show.
        game.Run(179);
        Assert.True(banner.SceneObject.ActiveSelf);
        game.Run(1);
        Assert.False(banner.SceneObject.ActiveSelf);

        // The next level waits for the room, then comes at once, with no second pause.
        Assert.False(Loop.levelStartMessage.SceneObject.ActiveSelf);
        // The finish banner has already gone without level 2 being announced; only the room's
        // leaving sets it off.
        game.ScrollGemRoomOut();
        game.Run(1);
        Assert.True(Loop.levelStartMessage.SceneObject.ActiveSelf);
        Assert.Equal("Level 2", Loop.levelStartMessage.titleText.Text);
        Assert.Equal(190 + 220, Loop.goalHeight);
    }

    [Fact]
    public void The_summary_names_the_level_its_goal_and_the_banners_while_they_show()
    {
        var game = new GameFixture().StartSession();
        // Takes the summary as it stands at each call, by way of the same JSON the snapshot writer
        // produces. Clone detaches the element from its document, so an earlier summary can be
        // kept and read after a later one is taken.
        JsonElement Summary()
        {
            var json = new SnapshotWriter(GameApp.ViewName, GameApp.WriteSummary).Snapshot(game.Runtime, game.Host.Frame, game.Host.Letterbox);
            return JsonDocument.Parse(json).RootElement.GetProperty("game").Clone();
        }
        game.RunToAnnouncement();
        var announced = Summary();
        Assert.Equal(1, announced.GetProperty("level").GetInt32());
        Assert.Equal(200, announced.GetProperty("goalHeight").GetInt32());
        Assert.Equal("Level 1\nReach 200 meters", announced.GetProperty("startBanner").GetString());
        Assert.Equal(JsonValueKind.Null, announced.GetProperty("finishBanner").ValueKind);

        game.RunToLevelStart();
        game.CrossFinishLine();
        var completed = Summary();
        Assert.Equal(2, completed.GetProperty("level").GetInt32());
        Assert.Equal(JsonValueKind.Null, completed.GetProperty("startBanner").ValueKind);
        Assert.Equal("Level 1 completed!", completed.GetProperty("finishBanner").GetString());
    }

    [Fact]
    public void A_loss_in_the_gem_room_starts_the_next_session_at_the_next_level()
    {
        var game = new GameFixture().StartSession();
        game.RunToLevelStart();
        game.CrossFinishLine();
        // The loss comes right after the crossing, with the gem room still to be played through
        // and level 2 not yet announced.
        game.Controller.gameOver();
        game.Tap("MenuButton");
        game.StartSession();
        game.Run(1);
        Assert.Equal(2, Loop.currentLevelNr);
        game.RunToAnnouncement();
        Assert.Equal("Level 2", Loop.levelStartMessage.titleText.Text);
        // The new session climbs from 0 m, so the goal is the bare 220 m of level 2, whatever
        // height the lost session had reached.
        Assert.Equal(220, Loop.goalHeight);
    }

    [Fact]
    public void The_mode_is_told_to_leave_100_m_short_of_the_goal()
    {
        var game = StartAt(5); // portals, preset
        // The probe takes the place of the mode at this path and records the calls made to it. It
        // has to be registered before the level begins, since that is when the mode is brought in.
        ProbeAddon.Register(game.Runtime, "Modes/Portals");
        game.RunToLevelStart();
        var probe = (ProbeAddon)((RandomLevel)Loop.currentLevel!).currentAddon!;
        Assert.Equal(new[] { "show" }, probe.calls);
        Assert.Equal(320, Loop.goalHeight);

        // With a goal of 320 m the cue lies at 220 m. At 219.9 m three frames pass without it; at
        // 220.01 m a single frame is enough.
        game.Controller.cameraHeight = 219.9f * GameController.METER / 10;
        game.Run(3);
        Assert.Equal(new[] { "show" }, probe.calls);
        game.Controller.cameraHeight = 220.01f * GameController.METER / 10;
        game.Run(1);
        Assert.Equal(new[] { "show", "hide" }, probe.calls);
    }

    [Fact]
    public void A_player_near_the_goal_before_the_banner_has_gone_gets_begin_and_fade_out_in_one_frame()
    {
        var game = StartAt(5);
        ProbeAddon.Register(game.Runtime, "Modes/Portals");
        game.RunToAnnouncement();
        // The goal was fixed at 320 m when the level was announced from 0 m, so raising the height
        // now does not move it. 230 m is already past the cue at 220 m.
        game.Controller.cameraHeight = 230 * GameController.METER / 10;
        game.RunUntil(() => !Loop.levelStartMessage.SceneObject.ActiveSelf);
        Assert.Null(((RandomLevel)Loop.currentLevel!).currentAddon);
        game.Run(1);
        var probe = (ProbeAddon)((RandomLevel)Loop.currentLevel!).currentAddon!;
        // The order matters as much as the calls: the mode is shown first and told to leave after
        // that, and its object is gone by the end of the same frame.
        Assert.Equal(new[] { "show", "hide" }, probe.calls);
        Assert.False(probe.SceneObject.IsAlive());
    }

    [Fact]
    public void A_continue_keeps_the_level_its_goal_and_its_finish_line_and_commits_the_best_height()
    {
        var game = new GameFixture().StartSession();
        game.RunToLevelStart();
        var level = Loop.currentLevel;
        var routine = Loop.mainRoutine;
        game.Controller.cameraHeight = 8f; // 20 m
        game.Controller.gameOver();
        Assert.Equal(0, game.Controller.prevHighScore); // not at the loss

        game.Tap("ContinueButton");
        // The best height is committed by the continue: 8 units are 20 m, and the value in memory
        // and the stored one must agree.
        Assert.Equal(20, game.Controller.prevHighScore);
        Assert.Equal(20, game.Preferences.GetInt(GameLoop.HIGHSCORE_KEY));
        game.RunUntil(() => game.Controller.running, limit: 300);
        game.Run(120);
        // The routine from before the loss has to be the one still running. A second one would
        // pick and announce the level again, which the checks on the level object, the goal and
        // the banner would show.
        Assert.True(routine.IsRunning);
        Assert.Equal(routine, Loop.mainRoutine);
        Assert.Same(level, Loop.currentLevel);
        Assert.Equal(1, Loop.currentLevelNr);
        Assert.Equal(200, Loop.goalHeight);
        Assert.False(Loop.levelStartMessage.SceneObject.ActiveSelf); // no second announcement
        Assert.Contains(MovingObjectsManager.objsToSpawn, s => s.movingObject == Loop.finishLine);
    }

    [Fact]
    public void Levels_1_to_8_keep_their_objects_between_sessions_and_later_levels_get_new_ones()
    {
        var game = StartAt(9);
        game.Run(1);
        var preset = Loop.presetLevels[5];
        var first = Loop.currentLevel;
        Assert.IsType<RandomLevel>(first);
        // A level past the fixed ones carries -1 in place of a preset mode number, and the new
        // session below builds another object for it, while the entry in presetLevels stays the
        // same instance.
        Assert.Equal(-1, ((RandomLevel)first!).presetModeNr);
        game.Controller.newSession(false);
        game.Run(1);
        Assert.NotSame(first, Loop.currentLevel);
        Assert.Same(preset, Loop.presetLevels[5]);
        // Entries 4 to 8 hold the mode numbers 0 to 4 once each, in this fixed order.
        Assert.Equal(new[] { 4, 3, 1, 0, 2 }, new[] { 4, 5, 6, 7, 8 }.Select(n => ((RandomLevel)Loop.presetLevels[n]).presetModeNr));
    }

    [Fact]
    public void A_fresh_session_and_leaving_the_game_view_clear_the_modes()
    {
        var game = new GameFixture().StartSession();
        // Registered before the first frame, because level 1 brings its walls as soon as it is
        // picked, ahead of any banner.
        ProbeAddon.Register(game.Runtime, Level1.WALLS_PATH);
        game.Run(1);
        var walls = (ProbeAddon)((Level1)Loop.currentLevel!).walls!;
        Assert.Same(game.Controller.modesContainer, walls.SceneObject.Parent);

        // The old walls must be gone as soon as the call returns, without a frame in between; the
        // next frame then brings new ones for the new session's level.
        game.Controller.newSession(false);
        Assert.False(walls.SceneObject.IsAlive());
        game.Run(1);
        var next = ((Level1)Loop.currentLevel!).walls!;
        Assert.True(next.SceneObject.IsAlive());

        Main.instance!.openMainMenu();
        Assert.False(next.SceneObject.IsAlive());
        Assert.False(Loop.finishLine.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Keeps the clips in the order they were played and drops the volume, so that a scenario can
    /// compare the exact sequence of sounds.
    /// </summary>
    private sealed class RecordingAudio : Engine.Audio.IAudioBackend
    {
        public List<Engine.Audio.AudioClip> Played { get; } = new();
        public void Play(Engine.Audio.AudioClip clip, float volume) => Played.Add(clip);
    }

    [Fact]
    public void Reaching_the_finish_line_sounds_once_the_lines_chime_while_the_completion_banner_is_silent()
    {
        var audio = new RecordingAudio();
        var game = new GameFixture(options: new RuntimeOptions { Audio = audio }).StartSession();
        game.RunToLevelStart();
        game.Controller.cameraHeight = 193 * GameController.METER / 10 + 0.01f;
        game.Run(1); // past the mode's cue, waiting for the line
        var line = Loop.finishLine;
        MovingObjectsManager.add(line, game.Ball.Transform.Position.Y - 1);
        // What the session and the mode's cue have played so far is dropped, so the list holds
        // only sounds from the crossing onwards.
        audio.Played.Clear();

        game.Run(1); // the ball is above the line: the line chimes, and the loop completes the level in the same frame

        Assert.True(Loop.levelFinishedMessage.SceneObject.ActiveSelf);
        Assert.Equal(2, Loop.currentLevelNr);
        // Bounces are left out because the ball goes on bouncing during the run. The rest is
        // compared as a whole sequence, so a second chime or a sound from the banner would fail.
        Assert.Equal(new[] { Sounds.FinishLine }, audio.Played.Where(clip => clip != Sounds.Bounce));
        game.Run(180); // and the banner stays silent to its end
        Assert.DoesNotContain(audio.Played, clip => clip != Sounds.FinishLine && clip != Sounds.Bounce);
    }

    /// <summary>
    /// Values below 1 are raised to 1 and values above MAX_LEVEL lowered to it. The cases sit on
    /// the upper limit, one past it and at both ends of the int range.
    /// </summary>
    [Theory]
    // stored "lvlNum", the level played, its goal from 0 m
    [InlineData(0, 1, 200)]
    [InlineData(-3, 1, 200)]
    [InlineData(int.MinValue, 1, 200)]
    [InlineData(GameLoop.MAX_LEVEL, GameLoop.MAX_LEVEL, 10_484_690)]
    [InlineData(GameLoop.MAX_LEVEL + 1, GameLoop.MAX_LEVEL, 10_484_690)]
    [InlineData(int.MaxValue, GameLoop.MAX_LEVEL, 10_484_690)]
    public void A_hand_edited_level_number_is_read_within_the_levels_that_exist(int stored, int level, int goal)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt(GameLoop.LEVEL_KEY, stored);
        var game = new GameFixture(prefs).StartSession();
        game.RunToAnnouncement();

        Assert.Equal(level, Loop.currentLevelNr);
        // The corrected number is written back as well, so the stored value no longer lies outside
        // the range once the level is picked.
        Assert.Equal(level, game.Preferences.GetInt(GameLoop.LEVEL_KEY));
        Assert.Equal("Level " + level, Loop.levelStartMessage.titleText.Text);
        Assert.Equal("Reach " + goal + " meters", Loop.levelStartMessage.goalText.Text);
    }

    [Fact]
    public void Completing_the_last_level_plays_it_again_instead_of_counting_past_it()
    {
        // Elsewhere a completion stores the level number plus one. Here the number has to stay put
        // in the loop, in the preferences and in the next announcement.
        var game = StartAt(GameLoop.MAX_LEVEL);
        game.RunToLevelStart();
        game.CrossFinishLine();

        Assert.Equal($"Level {GameLoop.MAX_LEVEL} completed!", Loop.levelFinishedMessage.titleText.Text);
        Assert.Equal(GameLoop.MAX_LEVEL, Loop.currentLevelNr);
        Assert.Equal(GameLoop.MAX_LEVEL, game.Preferences.GetInt(GameLoop.LEVEL_KEY));
        game.ScrollGemRoomOut();
        game.Run(1);
        Assert.Equal($"Level {GameLoop.MAX_LEVEL}", Loop.levelStartMessage.titleText.Text);
    }

    [Fact]
    public void The_last_level_is_the_highest_whose_goal_the_climbed_height_can_still_reach()
    {
        // A frame scrolls the world by the ball's rise × 1.2 at most, and the fastest rise is a platform's bounce straight up.
        float largestScroll = SessionTuning.JUMP_IMPULSE / SessionTuning.BALL_MASS * (1f / 60f) * 1.2f;
        // The single-precision height at which that scroll no longer adds anything: the climb stops there.
        float stops = 1f;
        while (stops + largestScroll != stops) stops *= 2;
        // The doubling above tried powers of two only, so the exact height is searched for from
        // the last one that still moved, one representable float at a time.
        float below = stops / 2;
        while (below + largestScroll != below && below < stops) below = MathF.BitIncrement(below);
        int stopsAtMetres = (int)(below / GameController.METER * 10f);
        // From 2^22 on, neighbouring floats lie 0.5 apart, and a step of no more than half that
        // gap is rounded away. 4,194,304 units at 4 units to 10 m are 10,485,760 m.
        Assert.Equal(10_485_760, stopsAtMetres); // 2^22 world units

        // The climb is cut to whole tens of metres, and the product is taken as a long so that it
        // cannot overflow. MAX_LEVEL must still fit under the stopping height and the level after
        // it must not, which ties the constant to the tuning values above.
        static long climb(int level) => (long)(int)new TestGraph().getY(level) * 10;
        Assert.True(climb(GameLoop.MAX_LEVEL) <= stopsAtMetres, $"level {GameLoop.MAX_LEVEL} climbs {climb(GameLoop.MAX_LEVEL)} m");
        Assert.True(climb(GameLoop.MAX_LEVEL + 1) > stopsAtMetres, $"level {GameLoop.MAX_LEVEL + 1} climbs {climb(GameLoop.MAX_LEVEL + 1)} m");
    }

    [Fact]
    public void After_a_session_left_through_the_pause_menu_the_next_one_waits_for_the_first_touch()
    {
        var game = new GameFixture().StartSession();
        game.Run(30);
        // Leaving takes three taps with frames run between them, and the session must end on the
        // menu without ever having had its first touch.
        game.Tap("PauseButton");
        game.Run(60);
        game.Tap("ExitButton");
        game.Run(15);
        game.Tap("ConfirmExitButton");
        Assert.Equal("menu", GameApp.ViewName(game.Runtime));

        game.StartSession();
        game.Run(300);
        // The hint still waits for the first touch, and the level loop with it: no banner, no mode yet.
        Assert.True(game.Controller.swipeTutorial!.SceneObject.ActiveInHierarchy);
        Assert.False(Loop.levelStartMessage.SceneObject.ActiveSelf);
        Assert.Equal(1, Loop.currentLevelNr);

        // The touch: the hint fades out over a second, and one second after it has gone the level is announced.
        game.Controller.swipeTutorial.hide();
        game.RunUntil(() => !game.Controller.swipeTutorial.SceneObject.ActiveInHierarchy);
        Assert.False(Loop.levelStartMessage.SceneObject.ActiveSelf);
        // The count starts only once the hint has gone, so the length of its fade is not part of
        // the 61 frames.
        int frames = game.RunUntil(() => Loop.levelStartMessage.SceneObject.ActiveSelf);
        Assert.Equal(61, frames);
    }
}
