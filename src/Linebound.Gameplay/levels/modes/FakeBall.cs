using System.Numerics;
using Linebound.Engine.Mathematics;
using Linebound.Engine.Physics;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>
/// The fake balls mode: every bounce of the ball off a drawn platform releases a copy of the ball that flies
/// off 20° to one side at the speed of a bounce, so the player has to keep an eye on the real one. A fake
/// ball goes as soon as it is wholly out of the view at the bottom or a side. No fade either way: hidden, the
/// mode and every fake ball in flight go at once.
/// A copy of the ball is about 100 KiB (its trail most of it) and one comes every bounce, so a gone fake ball
/// is put away inactive under the mode and the next release renews it; the spares go with the mode.
/// </summary>
public sealed class FakeBall : Addon
{
    /// <summary>How far a fake ball's direction is turned from the real ball's bounce, either way.</summary>
    public const float TURN_DEGREES = 20f;

    /// <summary>Spares kept beyond this are destroyed; more rarely fly at once.</summary>
    public const int SPARE_LIMIT = 8;

    /// <summary>The fake balls in flight, oldest first.</summary>
    public List<SceneObject> balls = new(8);

    private readonly OnCollision onMainBallCollided;
    private Ball? subscribedTo;
    private long releaseStep = -1;
    private readonly Pool<Ball> spares;

    public FakeBall()
    {
        onMainBallCollided = OnMainBallCollided;
        spares = new Pool<Ball>(newFake);
    }

    /// <summary>Spare fake balls, inactive, waiting to be released again.</summary>
    public int spareCount => spares.count;

    private Ball newFake() => Ball.main!.instantiateCopy(SceneObject);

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

        // A spare or a new copy, either way renewed from the ball as it is now.
        var fake = spares.take();
        fake.SceneObject.SetActive(true);
        ball!.renewCopy(fake);
        fake.SceneObject.Name = "FakeBall";
        fake.SceneObject.Layer = FakeBallsTemplate.LAYER;
        fake.Transform.LocalScale = ball.Transform.LocalScale;
        fake.body.Velocity = Vector2.Zero;

        Vector2 v = ball.velocity, n = collision.Normal;
        Vector2 d = VectorMath.Normalize(v - 2 * Vector2.Dot(v, n) * n);
        float turn = Runtime.Random.Range(0, 2) == 0 ? TURN_DEGREES : -TURN_DEGREES;
        Vector2 turned = Vector2.Transform(d, DeterministicMath.CreateRotation(turn * MathF.PI / 180f));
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
            putAway(balls[i]);
            balls.RemoveAt(i);
            i--;
        }
    }

    private void putAway(SceneObject fake)
    {
        if (spares.count >= SPARE_LIMIT || fake.GetComponent<Ball>() is not { } ball)
        {
            fake.Destroy();
            return;
        }
        fake.SetActive(false);
        spares.put(ball);
    }

    public override void hide()
    {
        unsubscribe();
        SceneObject.Destroy();
    }

    protected override void OnDestroyed()
    {
        unsubscribe();
        // The spares are the mode's children and go with it.
        balls.Clear();
        while (spares.count > 0) spares.take();
    }

    private void unsubscribe()
    {
        if (subscribedTo is not null) subscribedTo.onCollision -= onMainBallCollided;
        subscribedTo = null;
    }
}
