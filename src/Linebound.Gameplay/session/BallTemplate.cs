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
        body.Mass = SessionTuning.BALL_MASS;
        body.GravityScale = SessionTuning.BALL_GRAVITY_SCALE;
        var circle = o.AddComponent<CircleCollider>();
        circle.Bounciness = SessionTuning.BALL_BOUNCINESS;
        circle.Friction = SessionTuning.BALL_FRICTION;
        o.AddComponent<SpriteRenderer>().DrawOrder = Tuning.ORDER_BALL;
        o.AddComponent(new TrailRenderer
        {
            Lifetime = SessionTuning.TRAIL_LIFETIME,
            StartWidth = SessionTuning.TRAIL_WIDTH,
            EndWidth = 0,
            StartColor = SessionTuning.TRAIL,
            EndColor = SessionTuning.TRAIL.WithAlpha(0),
            DrawOrder = Tuning.ORDER_TRAIL,
        });
        o.AddComponent(new AudioSource { Clip = Sounds.Bounce });
        var ball = o.AddComponent<Ball>();
        ball.jumpImpulse = SessionTuning.JUMP_IMPULSE;
        ball.startingY = SessionTuning.STARTING_Y;
        ball.continueY = SessionTuning.CONTINUE_Y;
        return o;
    });
}
