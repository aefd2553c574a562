using Linebound.Engine.Input;
using Linebound.Gameplay.Autoplay;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Tests.Modes;

namespace Linebound.Gameplay.Tests.Autoplay;

/// <summary>The built-in player, holding the touch as <c>--autoplay</c> gives it: it plays through the same input a person's hand gives.</summary>
public sealed class AutoPlayerScenarios
{
    private static (GameFixture game, AutoPlayer player) Autoplayed(int seed)
    {
        var game = new GameFixture(AddonHost.OnPlainLevel(), seed);
        var player = AutoplayInput.Install(game.Runtime).Player;
        return (game, player);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void It_presses_play_and_keeps_the_ball_alive_on_a_plain_level(int seed)
    {
        var (game, player) = Autoplayed(seed);
        game.RunUntil(() => game.Controller.running, limit: 60);

        // Two minutes of play with no loss: one session, no continue, the ball still in play.
        for (int i = 0; i < 2 * 3600; i++)
        {
            game.Run(1);
            Assert.True(game.Controller.running, $"the ball was lost at frame {game.Host.Frame}");
        }
        Assert.Equal(1, player.Sessions);
        Assert.Equal(0, player.Continues);
        // A bounce climbs about 8 m and takes about 1.3 s: 2 minutes are well over 500 m.
        Assert.InRange(game.Controller.cameraHeightInMeters, 500, int.MaxValue);
        Assert.InRange(player.Platforms, 60, 120);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        float[] Play()
        {
            var (game, _) = Autoplayed(3);
            game.Run(1500);
            var p = game.Ball.Transform.Position;
            return [p.X, p.Y, game.Controller.cameraHeight];
        }
        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void After_a_lost_ball_it_takes_the_continue_then_starts_again_from_the_menu()
    {
        var (game, player) = Autoplayed(1);
        game.RunUntil(() => game.Controller.running, limit: 60);
        game.Run(120);

        game.Controller.gameOver();
        game.RunUntil(() => game.Controller.running, limit: 600);
        Assert.Equal(1, player.Continues);

        game.Run(120);
        game.Controller.gameOver();
        // The continue is spent: the menu, then Play.
        game.RunUntil(() => player.Sessions == 2 && game.Controller.running, limit: 600);
        Assert.Equal(1, player.Continues);
    }

    [Fact]
    public void The_pause_menu_hands_the_touch_back_to_the_person()
    {
        var (game, _) = Autoplayed(1);
        game.RunUntil(() => game.Controller.running, limit: 60);
        game.Run(30);
        game.Host.PressBack();
        Assert.True(game.Controller.pauseController!.SceneObject.ActiveInHierarchy);

        // Nothing touches while the person does not: no platform starts, the game stays paused.
        game.Run(300);
        Assert.Equal(0, game.Runtime.Input.TouchCount);
        Assert.False(PlatformsManager.drawing);
        Assert.True(game.Controller.pauseController.SceneObject.ActiveInHierarchy);

        // The person's touch comes through.
        game.Host.Press(game.ToPixel(new System.Numerics.Vector2(0, 0)));
        Assert.Equal(TouchPhase.Began, game.Runtime.Input.GetTouch(0).Phase);
    }
}
