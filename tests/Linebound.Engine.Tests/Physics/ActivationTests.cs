/*
 * Checks that platforms and balls leave the physics simulation when they are deactivated or
 * destroyed, and rejoin it from their current transform. Each test builds its own runtime, runs
 * frames so that gravity acts, and judges the outcome by the ball's height: resting on a platform
 * or well below it.
 */
using System.Numerics;
using Linebound.Engine.Physics;
using Linebound.Engine.Scene;
using static Linebound.Engine.Tests.Physics.PhysicsScene;

namespace Linebound.Engine.Tests.Physics;

public sealed class ActivationTests
{
    /// <summary>
    /// Height of a ball's centre when it lies on a platform centred at zero: half the thickness
    /// plus the radius.
    /// </summary>
    private const float RestingHeight = PlatformThickness / 2 + BallRadius;

    [Fact]
    public void A_platform_inactive_in_the_hierarchy_takes_no_part_until_it_is_back_where_its_transform_is()
    {
        var runtime = NewRuntime();
        var container = new SceneObject(runtime, "World");
        var platform = Platform(runtime, Vector2.Zero, parent: container);
        runtime.Run(1);

        // Only the parent is switched off, so the platform must follow its state in the hierarchy.
        container.SetActive(false);
        var ball = Ball(runtime, new Vector2(0, 0.2f));
        Assert.False(runtime.Physics.AreTouching(platform, ball.GetComponent<CircleCollider>()!));
        runtime.Run(60);
        Assert.True(ball.Position().Y < -2);
        Assert.Empty(platform.Recorder().Contacts);

        // Moved while inactive, so the platform has to return at x = 10; the second ball lands
        // only if it does.
        container.Transform.LocalPosition = new Vector2(10, 0);
        container.SetActive(true);
        var second = Ball(runtime, new Vector2(10, 2));
        runtime.Run(60);
        Assert.Equal(RestingHeight, second.Position().Y, 0.02f);
    }

    [Fact]
    public void An_inactive_ball_stays_put_and_comes_back_from_where_its_transform_was_moved()
    {
        var runtime = NewRuntime();
        var ball = Ball(runtime, new Vector2(0, 5));
        runtime.Run(10);

        ball.SceneObject.SetActive(false);
        var parkedAt = ball.Position();
        runtime.Run(30);
        Assert.Equal(parkedAt, ball.Position());

        ball.Transform.Position = new Vector2(3, 20);
        ball.SceneObject.SetActive(true);
        runtime.Run(1);
        // X must match exactly, while Y leaves room for one frame of falling from 20.
        Assert.Equal(3, ball.Position().X);
        Assert.InRange(ball.Position().Y, 19, 20);
    }

    [Fact]
    public void A_destroyed_platform_stops_colliding()
    {
        var runtime = NewRuntime();
        var platform = Platform(runtime, Vector2.Zero);
        var ball = Ball(runtime, new Vector2(0, 2));
        runtime.Run(60);
        // Proves the platform was holding the ball before it is destroyed. The ball is then at
        // rest and must start moving again once its support is gone.
        Assert.Equal(RestingHeight, ball.Position().Y, 0.02f);

        platform.SceneObject.Destroy();
        runtime.Run(60);

        Assert.True(ball.Position().Y < -2);
    }
}
