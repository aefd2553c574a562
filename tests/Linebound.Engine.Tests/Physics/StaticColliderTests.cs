using System.Numerics;
using Linebound.Engine.Scene;
using static Linebound.Engine.Tests.Physics.PhysicsScene;

namespace Linebound.Engine.Tests.Physics;

public sealed class StaticColliderTests
{
    private const float RestingHeight = PlatformThickness / 2 + BallRadius;

    [Fact]
    public void A_platform_follows_its_moving_container_and_its_own_rotation()
    {
        var runtime = NewRuntime();
        var container = new SceneObject(runtime, "World");
        var platform = Platform(runtime, Vector2.Zero, parent: container);
        platform.Transform.LocalRotation = 90; // stands upright: a ball beside it would fall past
        runtime.Run(1);

        container.Transform.LocalPosition = new Vector2(5, -1);
        platform.Transform.LocalRotation = 0;
        var ball = Ball(runtime, new Vector2(6.5f, 2));
        runtime.Run(60);
        Assert.Equal(-1 + RestingHeight, ball.Position().Y, 0.02f);

        for (int i = 0; i < 60; i++)
        {
            container.Transform.LocalPosition += new Vector2(0, 0.5f / 60);
            runtime.Run(1);
        }
        Assert.Equal(-0.5f + RestingHeight, ball.Position().Y, 0.02f);
        Assert.Single(ball.Recorder().Contacts);
    }

    [Fact]
    public void A_platform_stretched_at_run_time_catches_a_ball_beyond_its_old_end()
    {
        var runtime = NewRuntime();
        var platform = Platform(runtime, Vector2.Zero, length: 1);
        runtime.Run(1);

        platform.Size = new Vector2(6, PlatformThickness);
        var ball = Ball(runtime, new Vector2(2.5f, 2));
        runtime.Run(60);

        Assert.Equal(RestingHeight, ball.Position().Y, 0.02f);
    }

    [Fact]
    public void A_platform_scaled_at_run_time_catches_a_ball_beyond_its_old_end()
    {
        var runtime = NewRuntime();
        var platform = Platform(runtime, Vector2.Zero, length: 1);
        runtime.Run(1);

        platform.Transform.LocalScale = new Vector2(6, 1);
        var ball = Ball(runtime, new Vector2(2.5f, 2));
        runtime.Run(60);

        Assert.Equal(RestingHeight, ball.Position().Y, 0.02f);
    }
}
