using System.Numerics;
using Linebound.Engine.Physics;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Scenarios;

/// <summary>A platform drawn over the ball stays a ghost until the ball is above it and clear of it.</summary>
public sealed class GhostPlatformScenarios
{
    private const float PlatformY = -1f;
    private const float Clearance = Platform.RADIUS + Ball.BALL_RADIUS;

    private readonly GameFixture game = new GameFixture().StartSession();

    /// <summary>A flat platform at <see cref="PlatformY"/>, drawn with the ball held still below it: a ghost.</summary>
    private Platform GhostOverTheBall()
    {
        game.Run(1);
        game.Runtime.Time.TimeScale = 0;
        PlaceBall(-3f);
        game.Draw(new Vector2(-1, PlatformY), new Vector2(1, PlatformY));
        var platform = Assert.Single(MovingObjectsManager.objs.OfType<Platform>());
        Assert.True(platform.collider.IsTrigger);
        return platform;
    }

    private void PlaceBall(float y)
    {
        game.Ball.body.Velocity = Vector2.Zero;
        game.Ball.Transform.Position = new Vector2(0, y);
    }

    [Theory]
    // height of the ball's centre over the platform's line, solid
    [InlineData(0.05f, false)]              // above the line, deep inside
    [InlineData(Clearance - 0.01f, false)]  // above the line, still touching
    [InlineData(Clearance + 0.01f, true)]   // just clear
    [InlineData(-0.05f, false)]             // below the line
    public void It_turns_solid_only_once_the_ball_is_above_and_clear(float over, bool solid)
    {
        var platform = GhostOverTheBall();
        PlaceBall(PlatformY + over);
        game.Run(1);
        Assert.Equal(solid, !platform.collider.IsTrigger);
    }

    [Fact]
    public void A_ball_that_peaks_inside_a_ghost_falls_back_through_it()
    {
        GhostOverTheBall();
        PlaceBall(PlatformY + 0.15f); // the top of a rise: centre above the line, body still in the platform
        game.Runtime.Time.TimeScale = 1;
        game.RunUntil(() =>
        {
            Assert.Equal(BodyKind.Dynamic, game.Ball.body.Kind); // never frozen for a bounce
            return game.Ball.Transform.Position.Y < PlatformY - Clearance;
        }, limit: 60);
        Assert.True(game.Controller.running);
    }
}
