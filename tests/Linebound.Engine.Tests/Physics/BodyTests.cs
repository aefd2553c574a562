/*
 * Pins how Mass, Kind and Velocity of a body act together: an impulse shows in Velocity before the
 * next step, a kinematic body at rest holds still and can be released, and a collision shares
 * momentum by Mass. Two tests switch gravity off so that the expected speeds follow from the
 * masses alone.
 */
using System.Numerics;
using Linebound.Engine.Physics;
using static Linebound.Engine.Tests.Physics.PhysicsScene;

namespace Linebound.Engine.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// Zero frames pushes a body that has not been stepped yet, five one that is already being
    /// simulated.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void An_impulse_changes_the_velocity_by_impulse_over_mass_at_once(int framesBefore)
    {
        var runtime = NewRuntime();
        runtime.Physics.Gravity = Vector2.Zero;
        var ball = Ball(runtime, Vector2.Zero);
        ball.Mass = 2;
        runtime.Run(framesBefore);

        ball.AddImpulse(new Vector2(4, -1));

        Assert.Equal(new Vector2(2, -0.5f), ball.Velocity);
        runtime.Run(60);
        Assert.Equal(new Vector2(2, -0.5f), ball.Velocity);
        // Sixty frames make one second, so the distance equals the velocity; the tolerance covers
        // the rounding of sixty added steps.
        Assert.Equal(new Vector2(2, -0.5f), ball.Position(), new Vector2Comparer(1e-3f));
    }

    [Fact]
    public void A_ball_frozen_as_kinematic_for_a_frame_then_pushed_leaves_at_impulse_over_mass()
    {
        var runtime = NewRuntime();
        var ball = Ball(runtime, new Vector2(0, 5));
        ball.Mass = 0.5f;
        runtime.Run(10);

        // Ten frames of falling have left a speed that a kinematic body would go on moving with,
        // so it is cleared first.
        ball.Velocity = Vector2.Zero;
        ball.Kind = BodyKind.Kinematic;
        var frozenAt = ball.Position();
        runtime.Run(1);
        Assert.Equal(frozenAt, ball.Position());

        ball.Kind = BodyKind.Dynamic;
        ball.AddImpulse(new Vector2(0, 3));
        // 3 / 0.5 = 6 exactly: neither the old fall speed nor a changed mass survives the switch
        // of kind.
        Assert.Equal(new Vector2(0, 6), ball.Velocity);
        runtime.Run(1);
        Assert.True(ball.Position().Y > frozenAt.Y);
    }

    [Fact]
    public void Colliding_bodies_exchange_momentum_by_their_set_masses_not_their_areas()
    {
        var runtime = NewRuntime();
        runtime.Physics.Gravity = Vector2.Zero;
        // The big ball is the light one: by area it would weigh about four times the small one.
        var light = Ball(runtime, new Vector2(-2, 0));
        light.GetComponent<CircleCollider>()!.Radius = 0.5f;
        light.Mass = 1;
        var heavy = Ball(runtime, new Vector2(0, 0));
        heavy.GetComponent<CircleCollider>()!.Radius = 0.25f;
        heavy.Mass = 3;
        // The gap between the rims is 2 - 0.75 = 1.25, so they meet after about a third of a
        // second, well within the 60 frames.
        light.Velocity = new Vector2(4, 0);

        runtime.Run(60);

        // No bounciness: both go on together with the total momentum 1 × 4 over the total mass 4.
        Assert.Equal(1f, light.Velocity.X, 0.02f);
        Assert.Equal(1f, heavy.Velocity.X, 0.02f);
    }
}
