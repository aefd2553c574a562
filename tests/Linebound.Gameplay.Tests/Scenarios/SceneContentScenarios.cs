/*
 * Checks the state of the scene as a player moves between menu, game and pause, and what sets the
 * main ball apart from a copy. The menu test reads the scene from the JSON snapshot, while the
 * others look at live objects after taps and frames. Both ways go through the fixture, which owns
 * the runtime and its headless host.
 */
using System.Numerics;
using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.Shop;

namespace Linebound.Gameplay.Tests.Scenarios;

public sealed class SceneContentScenarios
{
    /// <summary>
    /// Searches depth first, each node before its children, and returns the first match or null.
    /// Leaf nodes may lack a children property, so it is probed instead of read directly.
    /// </summary>
    private static JsonElement? FindNode(JsonElement nodes, string name)
    {
        foreach (var node in nodes.EnumerateArray())
        {
            if (node.GetProperty("name").GetString() == name) return node;
            if (node.TryGetProperty("children", out var children) && FindNode(children, name) is { } found) return found;
        }
        return null;
    }

    [Fact]
    public void Before_the_first_game_the_ball_rests_inactive_on_the_menu_in_the_worn_skin()
    {
        var preferences = PreferenceStore.InMemory();
        // The skin is stored before the fixture is built, as the game is created with these
        // preferences and no session is started afterwards.
        preferences.SetString(BallManager.CURRENT_KEY, "ember");
        var game = new GameFixture(preferences);

        var snapshot = new SnapshotWriter(GameApp.ViewName, GameApp.WriteSummary).Snapshot(game.Runtime, game.Host.Frame, game.Host.Letterbox);
        using var doc = JsonDocument.Parse(snapshot);
        Assert.Equal("menu", doc.RootElement.GetProperty("view").GetString());
        var ball = FindNode(doc.RootElement.GetProperty("scene"), "Ball");
        Assert.NotNull(ball);
        Assert.False(ball!.Value.GetProperty("active").GetBoolean());
        Assert.Equal("ember", BallManager.current.id);
        Assert.Equal(BallManager.current.color.ToHex(), ball.Value.GetProperty("color").GetString());
        Assert.Same(game.Ball.SceneObject, game.Runtime.Find("Ball"));
        Assert.False(game.Controller.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Pause_menu_play_starts_a_game_with_no_pause_overlay_at_full_speed_and_drawing_works()
    {
        var game = new GameFixture().StartSession();
        game.Run(20);
        game.Tap("PauseButton");
        Assert.True(game.Controller.pauseController!.SceneObject.ActiveInHierarchy);
        game.Tap("ExitButton");
        game.Run(15); // the confirmation slides in before it takes taps
        game.Tap("ConfirmExitButton");
        Assert.Equal("menu", GameApp.ViewName(game.Runtime));
        Assert.False(game.Ball.SceneObject.ActiveInHierarchy); // the left game's ball does not hang on over the menu

        game.StartSession();
        Assert.Equal("game", GameApp.ViewName(game.Runtime));
        // ActiveSelf looks at the overlay's own switch; ActiveInHierarchy would also be false if
        // merely a parent were hidden.
        Assert.False(game.Controller.pauseController.SceneObject.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        float y = game.Ball.Transform.Position.Y;
        game.Run(5);
        // A time scale left at zero by the pause would hold the ball at the same height.
        Assert.NotEqual(y, game.Ball.Transform.Position.Y);

        game.Host.Press(game.ToPixel(new Vector2(-1, -2)));
        Assert.True(PlatformsManager.drawing);
        game.Host.Release();
        Assert.False(PlatformsManager.drawing);
    }

    [Fact]
    public void A_copy_of_the_ball_plays_at_once_in_the_same_skin_and_never_loses_the_session()
    {
        var game = new GameFixture().StartSession();
        game.Run(10);
        var main = game.Ball;
        var copy = main.instantiateCopy(null);

        // Making a copy must not replace the static main ball, since the loss of that one ends the
        // session.
        Assert.Same(main, Ball.main);
        Assert.False(copy.isMain);
        Assert.True(copy.SceneObject.ActiveInHierarchy);
        Assert.Equal(main.Transform.Position, copy.Transform.Position);
        Assert.Equal(main.sprite.Color, copy.sprite.Color);
        Assert.Equal(main.Transform.LocalScale, copy.Transform.LocalScale);
        Assert.Equal(main.body.Velocity, copy.body.Velocity);

        copy.Transform.Position = new Vector2(0, -9); // wholly below the view
        // God mode holds off the loss check, so it is cleared to make sure the copy survives only
        // because it is not the main ball.
        copy.godMode = false;
        game.Run(2);
        Assert.True(game.Controller.running);
        Assert.True(copy.SceneObject.ActiveInHierarchy);

        main.godMode = false;
        // The counterpart: the same place with god mode off ends the session within one frame when
        // the ball is the main one.
        main.Transform.Position = new Vector2(0, -9);
        game.Run(1);
        Assert.False(game.Controller.running);
    }
}
