/*
 * Checks what two colliders are told when they meet, and what they are not told. Each test drops a
 * ball on a platform, runs for a second or two, then reads the ContactRecorder that PhysicsScene
 * puts on both objects. Solid pairs report contacts, trigger pairs report entries, and layers kept
 * apart report neither. The ball's height is checked as well, so the events have to agree with the
 * motion.
 */
using System.Numerics;
using Linebound.Engine.Physics;
using static Linebound.Engine.Tests.Physics.PhysicsScene;

namespace Linebound.Engine.Tests.Physics;

public sealed class ContactEventTests
{
    /// <summary>
    /// The seam lies at 4 / 2 - 0.24 / 2 = 1.88, the centre of the end cap.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, -20f)]
    [InlineData(0f, -40f)]   // fast enough to pass the platform in one step without continuous collision
    [InlineData(1.88f, 0f)]  // over the seam of bar and cap, touching two of the capsule's fixtures at once
    public void A_ball_landing_on_a_platform_begins_one_contact_with_normals_pointing_away_from_the_other(float x, float fallSpeed)
    {
        var runtime = NewRuntime();
        var platform = Platform(runtime, Vector2.Zero);
        var ball = Ball(runtime, new Vector2(x, 3));
        ball.Velocity = new Vector2(0, fallSpeed);

        runtime.Run(60);

        // Single also fails on a second event, so neither resting on the platform nor touching two
        // fixtures may begin another contact.
        var ballContact = Assert.Single(ball.Recorder().Contacts);
        var platformContact = Assert.Single(platform.Recorder().Contacts);
        Assert.Same(platform, ballContact.OtherCollider);
        Assert.Same(ball.SceneObject, platformContact.Other);
        // Each side gets its own normal, pointing from the other collider towards itself: up for
        // the ball, down for the platform.
        Assert.True(ballContact.Normal.Y > 0.99f, $"ball normal {ballContact.Normal}");
        Assert.True(platformContact.Normal.Y < -0.99f, $"platform normal {platformContact.Normal}");
        // The point lies on the platform's top face, 0.12 above its centre, straight below the
        // ball.
        Assert.Equal(PlatformThickness / 2, ballContact.Point.Y, 0.02f);
        Assert.Equal(x, ballContact.Point.X, 0.02f);
        Assert.True(ball.Position().Y > PlatformThickness / 2, $"ball at {ball.Position()}");
    }

    [Fact]
    public void A_platform_switched_to_a_trigger_lets_the_ball_through_and_reports_one_entry_to_both()
    {
        var runtime = NewRuntime();
        var platform = Platform(runtime, Vector2.Zero);
        var ball = Ball(runtime, new Vector2(0, 3));
        // A step as a solid comes first, so the flag changes on a collider the simulation already
        // holds; the ball is still far above it.
        runtime.Run(1);

        platform.IsTrigger = true;
        runtime.Run(120);

        // Two seconds of free fall from height 3 end far below -2, which a ball held by the
        // platform would never reach.
        Assert.True(ball.Position().Y < -2, $"ball at {ball.Position()}");
        Assert.Same(platform, Assert.Single(ball.Recorder().TriggerEntries));
        Assert.Same(ball.GetComponent<CircleCollider>(), Assert.Single(platform.Recorder().TriggerEntries));
        Assert.Empty(ball.Recorder().Contacts);
        Assert.Empty(platform.Recorder().Contacts);

        // The first ball is long gone below, so a new one has to show that the platform is solid
        // again.
        platform.IsTrigger = false;
        var second = Ball(runtime, new Vector2(0, 3));
        runtime.Run(60);
        Assert.True(second.Position().Y > 0, $"second ball at {second.Position()}");
        Assert.Single(second.Recorder().Contacts);
    }

    [Theory]
    [InlineData(3, 5, false, false, true)]
    [InlineData(3, 5, false, true, true)]
    [InlineData(31, 0, false, false, true)]
    [InlineData(31, 31, true, false, false)]
    public void Layers_the_matrix_keeps_apart_neither_collide_nor_trigger(int ballLayer, int platformLayer, bool collide, bool trigger, bool passes)
    {
        var runtime = NewRuntime();
        runtime.Physics.SetLayerCollision(ballLayer, platformLayer, collide);
        var platform = Platform(runtime, Vector2.Zero);
        platform.IsTrigger = trigger;
        // Layers are given after the colliders were added and the matrix was set; what counts is
        // the layer in force when the steps run.
        platform.SceneObject.Layer = platformLayer;
        var ball = Ball(runtime, new Vector2(0, 3));
        ball.SceneObject.Layer = ballLayer;

        runtime.Run(120);

        Assert.Equal(passes, ball.Position().Y < -2);
        // Works both ways: a row that passes needs both lists empty, while the 31/31 row needs the
        // ball held up and at least one event recorded.
        Assert.Equal(passes, ball.Recorder().Contacts.Count == 0 && ball.Recorder().TriggerEntries.Count == 0);
    }
}
