using System.Numerics;
using Linebound.Engine.Audio;
using Linebound.Engine.Physics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.Shop;

namespace Linebound.Gameplay.Session;

public delegate void OnCollision(Contact contact);

/// <summary>
/// The player's ball: a dynamic body with a circle collider in the worn skin. It samples its velocity each
/// frame, decides when it is lost, and is protected (god mode) after every reset until it enters the view.
/// The first ball created is <see cref="main"/>: it hides itself at creation and only it can lose the session.
/// Copies (<see cref="instantiateCopy"/>) stay in play and are never lost.
/// </summary>
public sealed class Ball : Component
{
    public const float BALL_RADIUS = 0.28125f;
    public const float INITIAL_IMPULSE = 16f;

    public static Ball? main { get => GameContext.CurrentScene.mainBall; set => GameContext.CurrentScene.mainBall = value; }

    public float jumpImpulse;
    public float startingY;
    public float continueY;
    public float continueImpulse = 18f;

    public bool godMode;
    public Vector2 velocity;
    public float spriteRadius;
    public OnCollision? onCollision;

    public PhysicsBody body = null!;
    public CircleCollider circle = null!;
    public SpriteRenderer sprite = null!;
    public TrailRenderer? trail;
    public AudioSource? bounceSound;

    public bool isMain => main == this;

    private long bounceStep = -1;

    protected override void OnCreate()
    {
        if (!main.IsAlive()) main = this;
        body = GetComponent<PhysicsBody>()!;
        circle = GetComponent<CircleCollider>()!;
        bounceSound = GetComponent<AudioSource>();
        sprite = GetComponent<SpriteRenderer>()!;
        switchSprite();
        trail = GetComponent<TrailRenderer>();
        // The main ball rests until a session needs it; a copy is made during play and plays at once.
        if (isMain) SceneObject.SetActive(false);
    }

    /// <summary>
    /// A copy of this ball from its template under <paramref name="parent"/>: same place, skin, settings and
    /// motion. It is not <see cref="main"/>, so it neither hides itself nor loses the session.
    /// </summary>
    public Ball instantiateCopy(SceneObject? parent)
    {
        var copy = ObjectTemplate.InstantiateCopy(SceneObject, parent).GetComponent<Ball>()!;
        carryOverTo(copy);
        return copy;
    }

    /// <summary>
    /// Makes a copy that was put away for reuse (and is active again) what <see cref="instantiateCopy"/> would
    /// give now: this ball's place, skin, settings and motion, a dynamic body, an empty trail that draws (so no
    /// streak runs from where it last was) and none of its old flags.
    /// </summary>
    public void renewCopy(Ball copy)
    {
        copy.Transform.Position = Transform.Position;
        copy.Transform.Rotation = Transform.Rotation;
        copy.switchSprite();
        copy.godMode = false;
        copy.bounceStep = -1;
        copy.onCollision = null;
        copy.body.Kind = BodyKind.Dynamic;
        if (copy.trail is { } copyTrail)
        {
            copyTrail.Clear();
            copyTrail.Emitting = true;
        }
        carryOverTo(copy);
    }

    private void carryOverTo(Ball copy)
    {
        copy.jumpImpulse = jumpImpulse;
        copy.startingY = startingY;
        copy.continueY = continueY;
        copy.continueImpulse = continueImpulse;
        copy.velocity = velocity;
        copy.body.Velocity = body.Velocity;
        copy.body.AngularVelocity = body.AngularVelocity;
    }

    /// <summary>Wears the current skin; every skin shows and collides as a circle of <see cref="BALL_RADIUS"/>.</summary>
    public void switchSprite()
    {
        var skin = BallManager.current;
        sprite.Sprite = skin.sprite;
        sprite.Color = skin.color;
        spriteRadius = skin.sprite.Size.X / 2;
        circle.Radius = spriteRadius;
        float scale = BALL_RADIUS / spriteRadius;
        Transform.LocalScale = new Vector2(scale, scale);
    }

    public void reset(bool continueLastSession)
    {
        godMode = true;
        body.Kind = BodyKind.Dynamic;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0;
        if (continueLastSession)
        {
            body.AddImpulse(new Vector2(0, continueImpulse));
            Transform.Position = new Vector2(0, continueY);
        }
        else
        {
            Transform.Position = new Vector2(0, startingY);
            Transform.Rotation = 0;
        }
    }

    protected override void OnFrame()
    {
        var camera = Runtime.Camera;
        Vector2 position = Transform.Position;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            // Physics pushed past its range leaves no place to play on from: the ball is lost, god mode or not.
            // A copy is not the player's ball; its owner drops it as out of view.
            if (isMain) GameController.instance?.gameOver();
            return;
        }
        float bottom = camera.Position.Y - camera.OrthographicSize;
        if (godMode && position.Y > bottom) godMode = false;
        velocity = body.Velocity;
        if (godMode || !isMain) return;

        var controller = GameController.instance;
        if (!controller.IsAlive()) return;
        bool belowView = position.Y + BALL_RADIUS < bottom;
        bool pastSide = controller!.gameOverOnSidesCrossed &&
                        (position.X + BALL_RADIUS < camera.Position.X - camera.HalfWidth ||
                         position.X - BALL_RADIUS > camera.Position.X + camera.HalfWidth);
        if (belowView || pastSide) controller.gameOver();
    }

    /// <summary>
    /// Claims this physics step's bounce for the caller; false when something already bounced the ball in it.
    /// Platforms drawn over each other meet the ball in the same step, and each giving its impulse would
    /// send the ball off at a multiple of the one bounce speed.
    /// </summary>
    public bool claimBounce()
    {
        long step = Runtime.Physics.StepCount;
        if (bounceStep == step) return false;
        bounceStep = step;
        return true;
    }

    protected override void OnContact(Contact contact) => onCollision?.Invoke(contact);
}
