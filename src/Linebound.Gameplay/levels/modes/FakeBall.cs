using System.Numerics;
using Linebound.Engine.Physics;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>
/// The fake balls mode: every bounce of the ball off a drawn platform releases a copy of the ball that flies
/// off 20° to one side at the speed of a bounce, so the player has to keep an eye on the real one. A fake
/// ball goes as soon as it is wholly out of the view at the bottom or a side. No fade either way: hidden, the
/// mode and every fake ball in flight go at once.
/// </summary>
public sealed class FakeBall : Addon
{
    /// <summary>How far a fake ball's direction is turned from the real ball's bounce, either way.</summary>
    public const float TURN_DEGREES = 20f;

    /// <summary>The fake balls in flight, oldest first.</summary>
    public List<SceneObject> balls = new(8);

    private readonly OnCollision onMainBallCollided;
    private Ball? subscribedTo;
    private long releaseStep = -1;

    public FakeBall() => onMainBallCollided = OnMainBallCollided;

    protected override void OnFirstFrame()
    {
        balls.Clear();
        subscribedTo = Ball.main;
        if (subscribedTo is not null) subscribedTo.onCollision += onMainBallCollided;
    }

    public void OnMainBallCollided(Contact collision)
    {
        var ball = Ball.main;
        if (!ball.IsAlive() || !SceneObject.IsAlive()) return;
        // Only a bounce off a drawn platform releases one, and the platform bounces the ball once a physics
        // step however many platforms it meets in it (Ball.claimBounce), so one fake ball a step at most.
        if (collision.Other.GetComponent<Platform>() is not { } platform || platform.collider.IsTrigger) return;
        long step = Runtime.Physics.StepCount;
        if (releaseStep == step) return;
        releaseStep = step;

        var fake = ball!.instantiateCopy(SceneObject);
        fake.SceneObject.Name = "FakeBall";
        fake.SceneObject.Layer = FakeBallsTemplate.LAYER;
        fake.Transform.LocalScale = ball.Transform.LocalScale;
        fake.Transform.Position = ball.Transform.Position;
        fake.body.Kind = BodyKind.Dynamic;
        fake.body.Velocity = Vector2.Zero;

        Vector2 v = ball.velocity, n = collision.Normal;
        Vector2 d = VectorMath.Normalize(v - 2 * Vector2.Dot(v, n) * n);
        float turn = Runtime.Random.Range(0, 2) == 0 ? TURN_DEGREES : -TURN_DEGREES;
        Vector2 turned = Vector2.Transform(d, Matrix3x2.CreateRotation(turn * MathF.PI / 180f));
        fake.body.AddImpulse(turned * ball.jumpImpulse);
        balls.Add(fake.SceneObject);
    }

    protected override void OnFrame()
    {
        var camera = Runtime.Camera;
        float bottom = camera.Position.Y - camera.OrthographicSize;
        float left = camera.Position.X - camera.HalfWidth, right = camera.Position.X + camera.HalfWidth;
        const float r = Ball.BALL_RADIUS;
        for (int i = 0; i < balls.Count; i++)
        {
            Vector2 p = balls[i].Transform.Position;
            // Above the top it stays: it falls back into view.
            if (p.Y + r >= bottom && p.X + r >= left && p.X - r <= right) continue;
            balls[i].Destroy();
            balls.RemoveAt(i);
            i--;
        }
    }

    public override void hide()
    {
        unsubscribe();
        SceneObject.Destroy();
    }

    protected override void OnDestroyed()
    {
        unsubscribe();
        balls.Clear();
    }

    private void unsubscribe()
    {
        if (subscribedTo is not null) subscribedTo.onCollision -= onMainBallCollided;
        subscribedTo = null;
    }
}
