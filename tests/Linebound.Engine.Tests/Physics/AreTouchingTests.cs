/*
 * Asks the pairwise touching query about circles, capsules and boxes whose outlines are worked out
 * by hand, with rotation, scale and size varied. The first two tests never step the simulation, so
 * the answer has to come from the current transforms and sizes. The third steps once, then resizes
 * and moves the colliders and asks again without another step. Make builds a shape from its name;
 * the ball and platform come from PhysicsScene.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Physics;
using Linebound.Engine.Scene;
using static Linebound.Engine.Tests.Physics.PhysicsScene;

namespace Linebound.Engine.Tests.Physics;

public sealed class AreTouchingTests
{
    /// <summary>
    /// A shape at the origin against a trigger circle of radius 0.5 at (x, y). "capsule" and "box" are
    /// 2 × 0.5 and lie along x; "upright capsule" is 0.5 × 2 along y; "tall circle" has radius 0.5 and
    /// scale (1, 3).
    /// </summary>
    [Theory]
    [InlineData("circle", 0, 0.9f, 0, true)]
    [InlineData("circle", 0, 1.0f, 0, true)]
    [InlineData("circle", 0, 1.01f, 0, false)]
    [InlineData("capsule", 0, 1.5f, 0, true)]
    [InlineData("capsule", 0, 1.51f, 0, false)]
    [InlineData("capsule", 0, 1.25f, 0.65f, false)]
    [InlineData("box", 0, 1.25f, 0.65f, true)]
    [InlineData("box", 0, 0, 0.76f, false)]
    [InlineData("upright capsule", 0, 0, 1.5f, true)]
    [InlineData("upright capsule", 0, 1.0f, 0, false)]
    [InlineData("box", 90, 0, 1.4f, true)]
    [InlineData("box", 90, 0.9f, 0, false)]
    [InlineData("capsule", 45, 0.8f, 0.8f, true)]
    [InlineData("capsule", -45, 0.8f, 0.8f, false)]
    [InlineData("tall circle", 0, 1.9f, 0, true)]
    [InlineData("tall circle", 0, 2.1f, 0, false)]
    public void Shapes_touch_when_they_overlap_or_meet(string shape, float rotation, float x, float y, bool touching)
    {
        var runtime = NewRuntime();
        var subject = Make(runtime, shape);
        subject.Transform.Rotation = rotation;
        // The probe keeps the default radius, 0.5. At (1.25, 0.65) it is 0.47 from the box corner
        // (1, 0.25), so it touches, but 0.82 from the capsule's cap centre (0.75, 0), more than
        // 0.25 + 0.5, so it misses.
        var probe = new SceneObject(runtime, "probe").AddComponent<CircleCollider>();
        probe.IsTrigger = true;
        probe.Transform.Position = new Vector2(x, y);

        // Asked both ways round: which collider comes first must not change the answer.
        Assert.Equal(touching, runtime.Physics.AreTouching(subject, probe));
        Assert.Equal(touching, runtime.Physics.AreTouching(probe, subject));
    }

    [Fact]
    public void Boxes_touch_by_their_rotated_outlines()
    {
        var runtime = NewRuntime();
        var a = Make(runtime, "box");
        var b = Make(runtime, "box");
        b.Transform.Position = new Vector2(0, 0.6f);
        // The lowest corner lies 0.72 below b's centre: at height 0.6 it reaches -0.12, under a's
        // top edge at 0.25. Unrotated, b would end at 0.35 and miss.
        b.Transform.Rotation = 30; // its lower corners dip into a
        Assert.True(runtime.Physics.AreTouching(a, b));

        // Now the lowest corner is at 0.28, just clear of 0.25.
        b.Transform.Position = new Vector2(0, 1.0f);
        Assert.False(runtime.Physics.AreTouching(a, b));
    }

    [Fact]
    public void Touching_follows_moves_and_resizes_made_since_the_last_step()
    {
        var runtime = NewRuntime();
        var platform = Platform(runtime, Vector2.Zero, length: 1);
        var ball = Ball(runtime, new Vector2(2, 0)).GetComponent<CircleCollider>()!;
        // One step takes both colliders into the simulation at their old size and place, so an
        // answer from stale shapes would show below.
        runtime.Run(1);
        Assert.False(runtime.Physics.AreTouching(platform, ball));

        // The right end moves from x = 0.5 to x = 2, where the ball is.
        platform.Size = new Vector2(4, PlatformThickness);
        Assert.True(runtime.Physics.AreTouching(platform, ball));

        ball.Transform.Position = new Vector2(2, 1);
        Assert.False(runtime.Physics.AreTouching(platform, ball));
    }

    private static Collider Make(Runtime runtime, string shape)
    {
        var o = new SceneObject(runtime, shape);
        switch (shape)
        {
            case "circle":
                return o.AddComponent<CircleCollider>();
            case "tall circle":
                // Uneven scale keeps the circle round and the larger factor sets its radius: 0.5 ×
                // 3 = 1.5, so the probe meets it at x = 2 even though x itself is not scaled.
                o.Transform.LocalScale = new Vector2(1, 3);
                return o.AddComponent<CircleCollider>();
            case "box":
                var box = o.AddComponent<BoxCollider>();
                box.Size = new Vector2(2, 0.5f);
                return box;
            case "capsule":
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Size = new Vector2(2, 0.5f);
                return capsule;
            default:
                var upright = o.AddComponent<CapsuleCollider>();
                upright.Size = new Vector2(0.5f, 2);
                // Size stays width by height; the direction puts the caps at the top and bottom.
                upright.Direction = CapsuleDirection.Vertical;
                return upright;
        }
    }
}
