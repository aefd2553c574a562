/*
 * Checks at what height the scrolled-away ground is taken off the field, and that a bounce starts
 * its trampoline animation, which then returns to rest.
 */
using System.Numerics;
using Linebound.Engine.Animation;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Scenarios;

public sealed class GroundScenarios
{
    private readonly GameFixture game = new GameFixture().StartSession();

    private GroundPlatform Ground => game.Controller.groundPlatform;

    /// <summary>
    /// The limit itself already counts as gone: -31.99 stays and -32 leaves. The -40 covers a
    /// scroll that jumps past the limit in one step.
    /// </summary>
    [Theory]
    [InlineData(-31.99f, true)]
    [InlineData(-32f, false)]
    [InlineData(-40f, false)]
    public void The_ground_leaves_in_the_scrolled_frame_its_y_reaches_minus_32(float y, bool stays)
    {
        // Scroll the world container so the ground stands at y, then let the registry look once.
        game.Controller.movingObjects.Transform.LocalPosition = new Vector2(0, y - Ground.y);
        MovingObjectsManager.onMove();
        Assert.Equal(stays, Ground.SceneObject.ActiveSelf);
        Assert.Equal(stays, MovingObjectsManager.objs.Contains(Ground));
    }

    [Fact]
    public void A_bounce_on_the_ground_plays_the_trampoline_from_its_start()
    {
        var animator = Ground.groundCollider.GetComponent<AnimationPlayer>()!;
        var pad = Ground.groundCollider.FindDescendant("Pad")!;
        Assert.Equal(0, animator.Speed); // stands still until something bounces on it
        // The ball falls at first, so an upward speed is the first sign that it has bounced.
        game.RunUntil(() => game.Ball.body.Velocity.Y > 0);
        Assert.Equal(1, animator.Speed);
        game.Run(3);
        Assert.True(pad.Transform.LocalScale.Y < 1f); // squashed
        game.Run(30);
        Assert.Equal(Vector2.One, pad.Transform.LocalScale);
    }
}
