/*
 * Checks that a collider without a body of its own keeps up with changes made after it has entered
 * the simulation: a moving parent, rotation, size, scale, or a body that appears on it or above
 * it. The tests share one pattern: step first, change the platform, then drop a ball where the old
 * and new states give different results. The ball's final height tells which state the simulation
 * used.
 */
using System.Numerics;
using Linebound.Engine.Physics;
using Linebound.Engine.Scene;
using static Linebound.Engine.Tests.Physics.PhysicsScene;

namespace Linebound.Engine.Tests.Physics;

public sealed class StaticColliderTests
{
    /// <summary>
    /// Height of a resting ball's centre above the platform's centre: 0.12 + 0.28 = 0.40.
    /// </summary>
    private const float RestingHeight = PlatformThickness / 2 + BallRadius;

    [Fact]
    public void A_platform_follows_its_moving_container_and_its_own_rotation()
    {
        var runtime = NewRuntime();
        var container = new SceneObject(runtime, "World");
        var platform = Platform(runtime, Vector2.Zero, parent: container);
        platform.Transform.LocalRotation = 90; // stands upright: a ball beside it would fall past
        runtime.Run(1);

        // Level again, the platform spans x = 3 to 7, so the ball at 6.5 lands on it. A platform
        // left at the origin or still upright would miss it.
        container.Transform.LocalPosition = new Vector2(5, -1);
        platform.Transform.LocalRotation = 0;
        var ball = Ball(runtime, new Vector2(6.5f, 2));
        runtime.Run(60);
        Assert.Equal(-1 + RestingHeight, ball.Position().Y, 0.02f);

        for (int i = 0; i < 60; i++)
        {
            // The rise of 0.5 is spread over 60 frames, so the platform carries the ball up in
            // small moves instead of jumping into it.
            container.Transform.LocalPosition += new Vector2(0, 0.5f / 60);
            runtime.Run(1);
        }
        Assert.Equal(-0.5f + RestingHeight, ball.Position().Y, 0.02f);
        // One contact for the whole ride: had the ball come off the rising platform and landed
        // again, a second would have been recorded.
        Assert.Single(ball.Recorder().Contacts);
    }

    /// <summary>
    /// None is the control: it shows that the platform does catch the ball when nothing is changed.
    /// </summary>
    public enum Change { None, BodyAddedToItsObject, MovedUnderABody, MovedUnderABodyAndBack }

    /// <summary>A platform that has been in the simulation for a while notices a body coming to it or above it.</summary>
    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.BodyAddedToItsObject, false)] // a falling body now: it drops away from under the ball
    [InlineData(Change.MovedUnderABody, false)]      // a collider under another object's body takes no part
    [InlineData(Change.MovedUnderABodyAndBack, true)]
    public void A_platform_stepped_as_static_follows_a_later_body_on_it_or_above_it(Change change, bool catchesTheBall)
    {
        var runtime = NewRuntime();
        var platform = Platform(runtime, Vector2.Zero);
        var holder = new SceneObject(runtime, "Holder");
        holder.Transform.Position = new Vector2(10, 0);
        // Kinematic, so the holder does not fall; at x = 10 it is also clear of the ball's path.
        holder.AddComponent<PhysicsBody>().Kind = BodyKind.Kinematic;
        runtime.Run(10);

        switch (change)
        {
            case Change.BodyAddedToItsObject: platform.SceneObject.AddComponent<PhysicsBody>(); break;
            case Change.MovedUnderABody: platform.Transform.SetParent(holder.Transform); break;
            case Change.MovedUnderABodyAndBack:
                platform.Transform.SetParent(holder.Transform);
                // The step lets the simulation see the platform under the body; without it, the
                // two moves would cancel out before anything noticed.
                runtime.Run(1);
                platform.Transform.SetParent(null);
                break;
        }
        var ball = Ball(runtime, new Vector2(0, 1));
        runtime.Run(60);

        // A caught ball rests at 0.40. A missed one has fallen for a second from height 1 and is
        // several units lower, so the narrow window separates the two cases.
        Assert.Equal(catchesTheBall, MathF.Abs(ball.Position().Y - RestingHeight) < 0.02f);
    }

    [Fact]
    public void A_platform_stretched_at_run_time_catches_a_ball_beyond_its_old_end()
    {
        var runtime = NewRuntime();
        var platform = Platform(runtime, Vector2.Zero, length: 1);
        runtime.Run(1);

        // The right end goes from x = 0.5 to x = 3, past the ball at 2.5.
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

        // Only x is scaled: the length becomes 6 while the thickness stays 0.24, so the same
        // resting height holds.
        platform.Transform.LocalScale = new Vector2(6, 1);
        var ball = Ball(runtime, new Vector2(2.5f, 2));
        runtime.Run(60);

        Assert.Equal(RestingHeight, ball.Position().Y, 0.02f);
    }
}
