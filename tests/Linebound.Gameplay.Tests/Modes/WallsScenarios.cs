/*
 * Checks the side walls mode in a running session: where the walls start, how they slide in, how
 * they turn the ball back and how they go. A scenario creates the walls, starts the slide with
 * show and then steps frames, sixty to a second of game time. Until show is called the walls stay
 * parked outside the view. Positions are wall centres, mirrored around x = 0.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels.Modes;

namespace Linebound.Gameplay.Tests.Modes;

public sealed class WallsScenarios
{
    // Half-height 5 and aspect 0.5: the view spans x from −2.5 to 2.5.
    private readonly GameFixture game = new GameFixture(AddonHost.OnPlainLevel(), options: new RuntimeOptions { ViewWidth = 500, ViewHeight = 1000 }).StartSession();

    private Walls CreateWalls() => game.Create<Walls>(WallsTemplate.PATH);

    /// <summary>
    /// Centres, not edges: a wall 0.1 wide at 2.55 covers 2.5 to 2.6, so its inner face just
    /// touches the side of the view.
    /// </summary>
    private (float left, float right) Xs(Walls walls) => (walls.leftWall.Transform.Position.X, walls.rightWall.Transform.Position.X);

    [Fact]
    public void The_walls_are_created_view_tall_just_outside_the_view_and_slide_in_by_their_width_in_half_a_second()
    {
        var walls = CreateWalls();
        Assert.Equal((-2.55f, 2.55f), Xs(walls));
        foreach (var wall in new[] { walls.leftWall, walls.rightWall })
        {
            Assert.Equal(0, wall.Transform.Position.Y);
            Vector2 size = wall.Transform.LocalScale * wall.Sprite!.Size;
            Assert.Equal(0.1f, size.X, 5);
            Assert.Equal(10f, size.Y, 4);
            Assert.Equal(WallsTuning.WALL_COLOR, wall.Color);
        }

        game.Run(1);
        walls.show();
        // The first step runs inside show: a thirtieth of the way at once, then a thirtieth a frame.
        Assert.Equal(-2.55f + 0.1f / 30, Xs(walls).left, 5);
        Assert.Equal(2.55f - 0.1f / 30, Xs(walls).right, 5);
        // With the step inside show, 28 frames make 29 of the 30 steps, which catches a slide that
        // arrives early.
        game.Run(28);
        Assert.Equal(-2.55f + 0.1f * 29 / 30, Xs(walls).left, 5);
        game.Run(1);
        // Tuple equality allows no tolerance, so the summed float steps are rounded first.
        Assert.Equal((-2.45f, 2.45f), (MathF.Round(Xs(walls).left, 5), MathF.Round(Xs(walls).right, 5)));
        game.Run(30);
        Assert.Equal(-2.45f, Xs(walls).left, 5);
        Assert.Equal(new[] { "Walls" }, game.AddonNames());
    }

    [Fact]
    public void The_slide_runs_on_game_time_and_stands_still_while_the_time_scale_is_zero()
    {
        var walls = CreateWalls();
        game.Runtime.Time.TimeScale = 0;
        // show takes a step of its own, so the zero scale needs a frame to take hold before it.
        game.Run(1);
        walls.show();
        game.Run(60);
        Assert.Equal((-2.55f, 2.55f), Xs(walls));

        game.Runtime.Time.TimeScale = 0.5f;
        // 30 frames at half speed count as 15 steps, so the walls are 0.05 in, halfway; 15 more at
        // full speed finish the slide.
        game.Run(30);
        Assert.Equal(-2.5f, Xs(walls).left, 5);
        game.Runtime.Time.TimeScale = 1;
        game.Run(15);
        Assert.Equal(-2.45f, Xs(walls).left, 5);
    }

    [Theory]
    [InlineData(-1, 0f)]
    [InlineData(1, 0f)]
    [InlineData(-1, 7f)] // above the view: the walls stop the ball for a view height over its top too
    public void A_ball_thrown_at_a_wall_comes_back_with_its_sideways_speed_turned_around(int side, float y)
    {
        var walls = CreateWalls();
        walls.show();
        game.Run(30);
        game.Throw(new Vector2(side * 1.5f, y), new Vector2(side * 8, 4));
        // Multiplying by side folds both walls into one case: a negative product means the ball
        // now moves away from the wall.
        game.RunUntil(() => side * game.Ball.body.Velocity.X < 0, limit: 20);
        Assert.Equal(-side * 8, game.Ball.body.Velocity.X, 1);
        const float innerEdge = 2.4f; // the walls stand from 2.4 to 2.5 out from the middle
        // The centre turns one radius short of the inner face. The slack is nearly all inward,
        // since the ball may already have moved off the wall within the frame that turned it.
        Assert.InRange(side * game.Ball.Transform.Position.X, innerEdge - Gameplay.Session.Ball.BALL_RADIUS - 0.1f, innerEdge - Gameplay.Session.Ball.BALL_RADIUS + 0.001f);
        game.Run(10);
        Assert.True(game.Controller.running);
        Assert.True(MathF.Abs(game.Ball.Transform.Position.X) < 2);
    }

    [Fact]
    public void Hidden_walls_go_at_once()
    {
        var walls = CreateWalls();
        walls.show();
        game.Run(5);
        // Five frames into a 30-frame slide, hide must not wait for the slide to finish.
        walls.hide();
        Assert.False(walls.IsAlive());
        game.Run(1);
        Assert.Empty(game.AddonNames());
    }
}
