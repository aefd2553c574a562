/*
 * Checks that scaled frame time decides how many fixed steps are run, while the steps themselves
 * stay the same. That is why a paused, slowed or repeated run can be compared with exact equality
 * instead of a tolerance.
 */
using System.Numerics;
using static Linebound.Engine.Tests.Physics.PhysicsScene;

namespace Linebound.Engine.Tests.Physics;

public sealed class SteppingTests
{
    /// <summary>
    /// A frame at scale 1 pays for one step. At 0.25 it takes four frames to pay for one, so the
    /// unspent part must carry over: 60 × 0.25 = 15. At 2, each frame pays for two.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 60)]
    [InlineData(0.5f, 60, 30)]
    [InlineData(0.25f, 60, 15)]
    [InlineData(2f, 30, 60)]
    [InlineData(0f, 60, 0)]
    public void The_scaled_frame_time_pays_for_whole_fixed_steps(float timeScale, int frames, long steps)
    {
        var runtime = NewRuntime();
        runtime.Time.TimeScale = timeScale;

        runtime.Run(frames);

        Assert.Equal(steps, runtime.Physics.StepCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_a_falling_ball()
    {
        var runtime = NewRuntime();
        var ball = Ball(runtime, new Vector2(0, 5));
        // The ball must be falling already, or an unchanged velocity would prove little.
        runtime.Run(10);
        var position = ball.Position();
        var velocity = ball.Velocity;

        runtime.Time.TimeScale = 0;
        runtime.Run(30);

        Assert.Equal(position, ball.Position());
        Assert.Equal(velocity, ball.Velocity);
    }

    [Fact]
    public void Half_time_scale_reaches_in_sixty_frames_where_full_speed_is_after_thirty()
    {
        var full = NewRuntime();
        var fullBall = Ball(full, new Vector2(0, 5));
        full.Run(30);

        var half = NewRuntime();
        var halfBall = Ball(half, new Vector2(0, 5));
        half.Time.TimeScale = 0.5f;
        half.Run(60);

        // Both runs make the same 30 steps of the same length, so the results match to the last
        // bit; scaling the step length instead would make them drift apart.
        Assert.Equal(fullBall.Position(), halfBall.Position());
    }

    [Fact]
    public void Two_identical_runs_end_in_identical_positions()
    {
        Assert.Equal(BounceAround(), BounceAround());
    }

    /// <summary>
    /// Tilted platforms, a bouncy ball and a second ball give the solver plenty to do. Positions
    /// are kept for each of the 240 frames, so runs that part midway are caught even if they end
    /// alike.
    /// </summary>
    private static List<Vector2> BounceAround()
    {
        var runtime = NewRuntime();
        Platform(runtime, new Vector2(0, 0), 3).SceneObject.Transform.Rotation = 20;
        Platform(runtime, new Vector2(2.5f, -2.5f), 3).SceneObject.Transform.Rotation = -35;
        var ball = Ball(runtime, new Vector2(-0.7f, 3));
        ball.GetComponent<Linebound.Engine.Physics.CircleCollider>()!.Bounciness = 0.6f;
        var other = Ball(runtime, new Vector2(-0.4f, 4.5f));
        var positions = new List<Vector2>();
        for (int i = 0; i < 240; i++)
        {
            runtime.Run(1);
            positions.Add(ball.Position());
            positions.Add(other.Position());
        }
        return positions;
    }
}
