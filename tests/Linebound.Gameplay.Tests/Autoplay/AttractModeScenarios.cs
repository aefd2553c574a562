using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;
using Linebound.Engine.Storage;
using Linebound.Engine.UI;
using Linebound.Gameplay.Autoplay;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using static Linebound.Gameplay.Autoplay.AutoplayTuning;

namespace Linebound.Gameplay.Tests.Autoplay;

/// <summary>The menu's demonstration: when it starts, what ends it, and that nothing of it is kept.</summary>
public sealed class AttractModeScenarios
{
    private static AttractMode Attract => Main.instance!.GetComponent<AttractMode>()!;

    /// <summary>A tap on the title (which does nothing) is the last input; the idle count starts after it.</summary>
    private static GameFixture OnMenuAfterInput(IPreferenceStore? preferences = null)
    {
        var game = new GameFixture(preferences);
        game.Tap("Title");
        Assert.Equal(0, Attract.idleFrames);
        return game;
    }

    private static GameFixture InDemo(IPreferenceStore? preferences = null)
    {
        var game = OnMenuAfterInput(preferences);
        game.Run(ATTRACT_DELAY_FRAMES);
        Assert.True(Attract.playing);
        return game;
    }

    [Fact]
    public void It_starts_in_the_frame_that_completes_30_seconds_of_no_input_on_the_menu()
    {
        var game = OnMenuAfterInput();
        game.Run(ATTRACT_DELAY_FRAMES - 1);
        Assert.False(Attract.playing);
        Assert.False(game.Controller.SceneObject.ActiveInHierarchy);

        game.Run(1);
        Assert.True(Attract.playing);
        Assert.True(game.Controller.demo);
        Assert.True(game.Controller.running);
        // Behind the menu: the menu is still the view shown, and the game view's interface is invisible.
        Assert.Equal("menu", GameApp.ViewName(game.Runtime));
        Assert.True(game.Runtime.Find("PlayButton")!.ActiveInHierarchy);
        Assert.Equal(0, game.Runtime.Find("GameView")!.GetComponent<UIGroup>()!.Alpha);

        // The built-in player plays it: a minute on, the ball still bounces and the world has climbed.
        game.Run(3600);
        Assert.True(game.Controller.running);
        Assert.InRange(game.Controller.cameraHeightInMeters, 200, int.MaxValue);
    }

    public static TheoryData<string> NotIdle => new() { "in a game", "unfocused", "shop open" };

    [Theory]
    [MemberData(nameof(NotIdle))]
    public void It_waits_only_on_the_plain_menu_of_a_focused_window(string where)
    {
        var game = OnMenuAfterInput();
        switch (where)
        {
            case "in a game": game.StartSession(); break;
            case "unfocused": game.Host.ChangeFocus(FocusChange.Lost); break;
            case "shop open": Main.instance!.customization!.SceneObject.SetActive(true); break;
        }
        game.Run(ATTRACT_DELAY_FRAMES + 600);
        Assert.False(Attract.playing);
        Assert.False(game.Controller.demo);
    }

    public static TheoryData<string> Inputs => new() { "press", "move", "wheel", "back", "other key", "focus lost" };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Any_input_ends_it_in_its_own_frame_and_the_plain_menu_is_back(string kind)
    {
        var game = InDemo();
        game.Run(300);
        var playButton = game.Runtime.Find("PlayButton")!.GetComponent<UIRect>()!.PixelRect().Center;
        switch (kind)
        {
            // On the play button: the press that ends the demonstration presses nothing.
            case "press": game.Host.Press(playButton); break;
            case "move": game.Host.MoveTo(playButton); break;
            case "wheel": game.Host.TurnWheel(-1); break;
            case "back": game.Host.PressBack(); break;
            case "other key": game.Host.PressOtherKey(); break;
            case "focus lost": game.Host.ChangeFocus(FocusChange.Lost); break;
        }

        Assert.False(Attract.playing);
        Assert.False(game.Controller.demo);
        Assert.False(game.Controller.SceneObject.ActiveInHierarchy);
        Assert.False(game.Ball.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, game.Runtime.Time.TimeScale);
        Assert.False(game.Controller.pauseController!.SceneObject.ActiveInHierarchy);
        Assert.True(game.Runtime.Find("MenuView")!.GetComponent<UIGroup>()!.BlocksInput);
        Assert.Equal(1, game.Runtime.Find("GameView")!.GetComponent<UIGroup>()!.Alpha);
        // The demonstration's silence ends with it: the player who comes back hears the game at once.
        Assert.Equal(1, game.Runtime.Audio.Volume);

        // Held and let go on the play button, the press still started nothing.
        game.Run(3);
        game.Host.Release();
        game.Run(2);
        Assert.Equal("menu", GameApp.ViewName(game.Runtime));
        Assert.False(game.Controller.running);

        // The menu works as before, and the game it starts is a real one.
        if (kind == "focus lost") game.Host.ChangeFocus(FocusChange.Gained);
        game.StartSession();
        Assert.Equal("game", GameApp.ViewName(game.Runtime));
        Assert.True(game.Controller.running);
        Assert.False(game.Controller.demo);
    }

    /// <summary>
    /// What a window records for a mouse moved with no button held and for a key like Space, as script lines: one
    /// before the demonstration only restarts the wait, one while it plays ends it. A line that leaves the pointer
    /// where it was (a window's own motion event under a resting mouse) is no input.
    /// </summary>
    [Theory]
    // before the start, a move to where the pointer already is later, while it plays
    [InlineData("move 110 310", "move 110 310", "move 120 320")]
    [InlineData("key other", "move 100 300", "key other")]
    public void A_hover_or_a_key_in_a_script_restarts_the_wait_and_ends_it_while_it_plays(string before, string resting, string during)
    {
        const int first = 100, second = first + ATTRACT_DELAY_FRAMES + 60;
        var game = new GameFixture(script: InputScript.Parse($"1 move 100 300\n{first} {before}\n{first + 600} {resting}\n{second} {during}"));
        game.Run(first - game.Host.Frame);
        Assert.Equal(0, Attract.idleFrames);
        game.Run(ATTRACT_DELAY_FRAMES - 1);
        Assert.False(Attract.playing);
        game.Run(1);
        Assert.True(Attract.playing);

        game.Run(second - 1 - game.Host.Frame);
        Assert.True(Attract.playing);
        game.Run(1);
        Assert.False(Attract.playing);
        Assert.False(game.Controller.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_next_play_after_it_starts_on_a_clean_field_with_nothing_of_it_shown_during_the_intro()
    {
        var game = InDemo();
        // Played on until the world holds its lines and a gem room with its gems.
        game.RunUntil(() => MovingObjectsManager.objs.OfType<GemRoom>().Any() && MovingObjectsManager.objs.OfType<Platform>().Any(), limit: 6000);
        game.Host.PressOtherKey();
        Assert.False(Attract.playing);

        game.Tap("PlayButton");
        var world = game.Controller.movingObjects.Transform;
        game.RunUntil(() =>
        {
            Assert.True(game.Controller.SceneObject.ActiveInHierarchy); // the intro is on
            for (int i = 0; i < world.ChildCount; i++)
            {
                var o = world.GetChild(i).SceneObject;
                if (o.ActiveInHierarchy && o != game.Controller.groundPlatform.SceneObject) Assert.Fail($"'{o.Name}' shows during the intro");
            }
            Assert.Null(PlatformsManager.currPlatform);
            return GameApp.ViewName(game.Runtime) == "game";
        }, limit: 60);
        Assert.Equal(game.Controller.groundPlatform, Assert.Single(MovingObjectsManager.objs));
        Assert.False(game.Controller.demo);
    }

    [Fact]
    public void Nothing_of_it_is_stored_not_even_through_a_cleared_level_gems_and_a_lost_ball()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(GameLoop.HIGHSCORE_KEY, 40);
        store.SetInt(GameLoop.LEVEL_KEY, 1);
        store.SetInt(GemsController.KEY, 3);
        var game = new GameFixture(store);
        // Signed in, so a score or an unlock the demonstration let through would be kept.
        game.Runtime.Social.Authenticate(silent: false, _ => { });
        game.Run(1);
        var social = game.Runtime.Social;
        var before = store.Entries().ToList();
        int wallet = GemsController.cnt, lastMode = RandomLevel.lastMode;
        int reported = social.Scores(Gameplay.Services.GPGSIds.leaderboard_endless_mode).Count, unlocked = social.UnlockedAchievements.Count;
        float height = game.Controller.cameraHeight = 12f; // as a last real session left it, for the next one to commit

        game.Tap("Title");
        game.Run(ATTRACT_DELAY_FRAMES);
        Assert.True(Attract.playing);

        // Level 1 cleared and gems picked up in the room that follows.
        var gemsLeft = new Dictionary<SceneObject, int>();
        bool gemTaken = false;
        game.RunUntil(() =>
        {
            gemTaken |= GemTakenFromARoom(gemsLeft);
            return GameLoop.instance!.currentLevelNr >= 2 && gemTaken;
        }, limit: 6000);

        // A lost ball: its height is a new best, and the demonstration plays on with a fresh game.
        Assert.InRange(game.Controller.cameraHeightInMeters, 41, int.MaxValue);
        game.Controller.gameOver();
        game.RunUntil(() => game.Controller.running, limit: 5);
        Assert.True(Attract.playing);
        game.Run(600);

        game.Host.Press(Vector2.Zero);
        game.Host.Release();
        store.Flush();

        Assert.Equal(before, store.Entries().ToList());
        Assert.Equal(wallet, GemsController.cnt);
        Assert.Equal(reported, social.Scores(Gameplay.Services.GPGSIds.leaderboard_endless_mode).Count);
        Assert.Equal(unlocked, social.UnlockedAchievements.Count);
        Assert.Equal(40, game.Controller.prevHighScore);
        Assert.Equal(height, game.Controller.cameraHeight);
        Assert.Equal(lastMode, RandomLevel.lastMode);
    }

    /// <summary>Whether a gem went from a room still in play since the last call (a room that leaves takes its gems along).</summary>
    private static bool GemTakenFromARoom(Dictionary<SceneObject, int> gemsLeft)
    {
        bool taken = false;
        foreach (var o in MovingObjectsManager.objs)
        {
            if (o is not GemRoom room || !room.SceneObject.IsAlive()) continue;
            int count = 0;
            for (int i = 0; i < room.Transform.ChildCount; i++)
                if (room.Transform.GetChild(i).SceneObject is { } gem && gem.IsAlive() && gem.GetComponent<CollectableGem>() is not null) count++;
            if (gemsLeft.TryGetValue(room.SceneObject, out int last) && count < last) taken = true;
            gemsLeft[room.SceneObject] = count;
        }
        return taken;
    }
}
