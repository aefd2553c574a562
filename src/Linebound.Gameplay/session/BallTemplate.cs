using Linebound.Engine.Audio;
using Linebound.Engine.Physics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Session;

/// <summary>
/// The player's ball: a dynamic body with a circle collider, a sprite in the worn skin, a trail and the
/// bounce sound. The scene's ball and every copy of it (fake balls, wrap-around copies) come from here.
/// </summary>
public static class BallTemplate
{
    public const string PATH = "Ball";

    public static ObjectTemplate Create() => new(PATH, (runtime, parent) =>
    {
        var o = new SceneObject(runtime, "Ball", parent);
        var body = o.AddComponent<PhysicsBody>();
        body.Mass = Tuning.BALL_MASS;
        body.GravityScale = Tuning.BALL_GRAVITY_SCALE;
        var circle = o.AddComponent<CircleCollider>();
        circle.Bounciness = Tuning.BALL_BOUNCINESS;
        circle.Friction = Tuning.BALL_FRICTION;
        o.AddComponent<SpriteRenderer>().DrawOrder = Tuning.ORDER_BALL;
        o.AddComponent(new TrailRenderer
        {
            Lifetime = Tuning.TRAIL_LIFETIME,
            StartWidth = Tuning.TRAIL_WIDTH,
            EndWidth = 0,
            StartColor = Tuning.TRAIL,
            EndColor = Tuning.TRAIL.WithAlpha(0),
            DrawOrder = Tuning.ORDER_TRAIL,
        });
        o.AddComponent(new AudioSource { Clip = Sounds.Bounce });
        var ball = o.AddComponent<Ball>();
        ball.jumpImpulse = Tuning.JUMP_IMPULSE;
        ball.startingY = Tuning.STARTING_Y;
        ball.continueY = Tuning.CONTINUE_Y;
        return o;
    });
}
