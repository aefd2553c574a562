using System.Numerics;
using Linebound.Engine.Physics;
using Linebound.Engine.UI;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Scenarios;

/// <summary>The bounce as tuned: it keeps the ball in sight and clear of the height counter, and still climbs well.</summary>
public sealed class BounceTuningScenarios
{
    private const float Top = 5f;
    private readonly GameFixture game = new GameFixture().StartSession();

    /// <summary>The bottom edge of the height counter's element, in world units.</summary>
    private float CounterBandBottom()
    {
        var rect = game.Runtime.Find("HeightCounter")!.GetComponent<UIRect>()!;
        return -Top + rect.CanvasRect().Min.Y / Canvas.DesignHeight * 2 * Top;
    }

    private void DrawFlat(float y) => game.Draw(new Vector2(game.Ball.Transform.Position.X - 1, y), new Vector2(game.Ball.Transform.Position.X + 1, y), moves: 1);

    private void RunUntilFrozen() => game.RunUntil(() => game.Ball.body.Kind == BodyKind.Kinematic);

    /// <summary>From the frozen frame of a bounce, runs to the top of the arc; returns the highest centre and the climb.</summary>
    private (float peak, float climb) RunToPeak()
    {
        float height = game.Controller.cameraHeight;
        float peak = game.Ball.Transform.Position.Y;
        game.Run(2); // the motionless frame, then the first frame of the rise
        while (game.Ball.body.Velocity.Y > 0)
        {
            game.Run(1);
            peak = MathF.Max(peak, game.Ball.Transform.Position.Y);
        }
        game.Run(2); // the scroll stops one frame after the ball's sample turns
        return (peak, game.Controller.cameraHeight - height);
    }

    [Theory]
    // the lower half of the view, down to just above the ground, up to its middle; just past the middle
    // the ball may reach the counter (whose rim keeps both readable), but still stays in view
    [InlineData(-4f, true)]
    [InlineData(-3f, true)]
    [InlineData(-2f, true)]
    [InlineData(-1f, true)]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    public void A_flat_bounce_from_the_lower_half_peaks_inside_the_view_and_below_the_counter(float platformY, bool belowCounter)
    {
        DrawFlat(platformY);
        RunUntilFrozen();
        Assert.Equal(platformY + Platform.RADIUS + Ball.BALL_RADIUS, game.Ball.Transform.Position.Y, 1);
        float ballTop = RunToPeak().peak + Ball.BALL_RADIUS;
        Assert.True(ballTop < Top, $"The ball's top peaked at {ballTop}, above the view.");
        Assert.Equal(belowCounter, ballTop < CounterBandBottom());
    }

    [Fact]
    public void Level_ones_200_m_take_a_fair_number_of_bounces()
    {
        DrawFlat(-2);
        RunUntilFrozen();
        float climb = RunToPeak().climb;
        int bounces = (int)MathF.Ceiling(200 / (climb / GameController.METER * 10));
        Assert.InRange(bounces, 20, 30);
    }

    [Fact]
    public void A_bounce_off_a_platform_drawn_high_shows_the_marker_while_the_ball_is_above_the_view()
    {
        var marker = game.Runtime.Find("BallMarker")!.GetComponent<BallMarker>()!;
        // A first bounce from just under the start, then a platform drawn high under the ball at the top of its arc.
        DrawFlat(1);
        RunUntilFrozen();
        RunToPeak();
        DrawFlat(game.Ball.Transform.Position.Y - 0.9f);
        RunUntilFrozen();

        int shownAt = -1, hiddenAt = -1;
        for (int frame = 0; frame < 120 && hiddenAt < 0; frame++)
        {
            game.Run(1);
            bool outOfSight = game.Ball.Transform.Position.Y - Ball.BALL_RADIUS > Top;
            Assert.Equal(outOfSight, marker.shown);
            if (outOfSight && shownAt < 0) shownAt = frame;
            if (!outOfSight && shownAt >= 0) hiddenAt = frame;
            if (!marker.shown) continue;
            // At the ball's x, inside the view just under the top edge.
            Assert.Equal(game.Ball.Transform.Position.X, marker.Transform.Position.X, 3);
            Assert.InRange(marker.Transform.Position.Y, Top - 0.5f, Top - 0.1f);
        }
        Assert.True(shownAt > 0, "The ball never went above the view.");
        Assert.True(hiddenAt > shownAt + 5, "The ball did not come back into view.");
    }

    [Theory]
    [InlineData(2.7f, 2.5525f)]
    [InlineData(-2.7f, -2.5525f)]
    [InlineData(1f, 1f)]
    public void The_marker_stays_inside_the_view_when_the_ball_is_above_a_corner(float ballX, float markerX)
    {
        var marker = game.Runtime.Find("BallMarker")!.GetComponent<BallMarker>()!;
        game.Run(1);
        game.Ball.body.Velocity = Vector2.Zero;
        game.Ball.Transform.Position = new Vector2(ballX, Top + 1);
        game.Run(1);
        Assert.True(marker.shown);
        // Half the view's width (2.8125) less half the marker and its margin.
        Assert.Equal(markerX, marker.Transform.Position.X, 2);
    }

    [Fact]
    public void The_marker_is_hidden_at_the_end_of_a_session()
    {
        var marker = game.Runtime.Find("BallMarker")!.GetComponent<BallMarker>()!;
        game.Run(1);
        game.Ball.body.Velocity = Vector2.Zero;
        game.Ball.Transform.Position = new Vector2(0, Top + 1);
        game.Run(1);
        Assert.True(marker.shown);
        game.Controller.gameOver();
        game.Run(1);
        Assert.False(marker.shown);
    }
}
