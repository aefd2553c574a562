using System.Collections;
using System.Numerics;
using Linebound.Engine.Mathematics;
using Linebound.Engine.Physics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Session;

/// <summary>
/// A drawn platform: a capsule between two points that works as a one-way floor (solid while the ball is
/// above it, a ghost otherwise), bounces the ball with a fixed impulse in the mirror direction after a
/// one-frame freeze, and dips along the contact normal.
/// </summary>
public sealed class Platform : MovingObject
{
    public const float RADIUS = 0.12f;
    public const float COLOR_TRANSITION_TIME = 0.15f;

    public static readonly Color DRAWING_COLOR = Common.opaqueColor(0x2ECC71).WithAlpha(0.5f);
    public static readonly Color SOLID_COLOR = Common.createColor(0x92CFF9FF);
    public static readonly Color GHOST_COLOR = Common.createColor(0x92CFF988);

    public SpriteRenderer center = null!;
    public SpriteRenderer left = null!;
    public SpriteRenderer right = null!;
    public CapsuleCollider collider = null!;
    public Color color;
    public Color lerpColor;
    public SpriteRenderer lowerPoint = null!;
    public SpriteRenderer upperPoint = null!;
    public Timer timer = null!;
    public bool isPut;

    /// <summary>Let go of a ball stalled on it (see <see cref="StallWatch"/>): a ghost until the ball is below it.</summary>
    public bool released;

    private RoutineHandle colorRoutine;
    private ColorChange? colorChange;
    private RoutineHandle bounceRoutine;
    private BounceEffect? bounceEffect;

    protected override void OnCreate()
    {
        collider = GetComponent<CapsuleCollider>()!;
        float w = center.Sprite!.Size.X;
        center.Transform.LocalScale = new Vector2(0, 2 * RADIUS / w);
        float capScale = 2 * RADIUS / left.Sprite!.Size.X;
        left.Transform.LocalScale = new Vector2(capScale, capScale);
        right.Transform.LocalScale = new Vector2(capScale, capScale);
        collider.Size = new Vector2(2 * RADIUS, 2 * RADIUS);
        timer = new Timer(COLOR_TRANSITION_TIME);
        lowerPoint = left;
        upperPoint = right;
    }

    public override void onSpawned()
    {
        isPut = false;
        released = false;
        setColliding(false);
        color = DRAWING_COLOR;
        ApplyColor();
    }

    public override void onOutOfBounds()
    {
        PlatformsManager.poolPlatform(this);
        SceneObject.SetActive(false);
    }

    /// <summary>Lays the platform from <paramref name="start"/> to <paramref name="end"/> (world points).</summary>
    public void resize(Vector2 start, Vector2 end)
    {
        Vector2 h = (end - start) / 2;
        Transform.Position = start + h;
        Transform.Rotation = DeterministicMath.Atan2(end.Y - start.Y, end.X - start.X) * 57.29578f;
        var centerScale = center.Transform.LocalScale;
        center.Transform.LocalScale = new Vector2(Vector2.Distance(start, end) / center.Sprite!.Size.X, centerScale.Y);
        left.Transform.Position = start;
        right.Transform.Position = end;
        collider.Size = new Vector2(2 * h.Length() + 2 * RADIUS, 2 * RADIUS);
        bool leftHigher = left.Transform.Position.Y > right.Transform.Position.Y;
        lowerPoint = leftHigher ? right : left;
        upperPoint = leftHigher ? left : right;
    }

    /// <summary>Places the platform: solid at once if the ball is above and clear of it, else a ghost.</summary>
    public void put()
    {
        if (!updateTrigger()) switchState(false);
        isPut = true;
    }

    public bool updateTrigger()
    {
        var ball = Ball.main;
        if (ball.IsAlive() && isBallAbove() && !Runtime.Physics.AreTouching(collider, ball!.circle))
        {
            switchState(true);
            return true;
        }
        return false;
    }

    public void switchState(bool colliding)
    {
        setColliding(colliding);
        lerpColor = colliding ? SOLID_COLOR : GHOST_COLOR;
        StopRoutine(colorRoutine);
        colorChange ??= new ColorChange(this);
        colorRoutine = StartRoutine(colorChange.Restart());
    }

    public void setColliding(bool colliding) => collider.IsTrigger = !colliding;

    /// <summary>Whether the ball is on the upper side of the platform's line.</summary>
    public bool isBallAbove()
    {
        var ball = Ball.main;
        if (!ball.IsAlive()) return false;
        Vector2 b = ball!.Transform.Position;
        Vector2 low = lowerPoint.Transform.Position;
        Vector2 high = upperPoint.Transform.Position;
        if (b.Y < low.Y) return false;
        if (b.Y > high.Y) return true;
        float p = getBallProjection();
        return getNtoBall(p).Y > 0;
    }

    /// <summary>The ball's scalar projection onto the platform's direction, from its lower end.</summary>
    public float getBallProjection()
    {
        Vector2 low = lowerPoint.Transform.Position;
        Vector2 d = upperPoint.Transform.Position - low;
        float length = d.Length();
        return length == 0 ? 0 : Vector2.Dot(Ball.main!.Transform.Position - low, d) / length;
    }

    /// <summary>From the foot point on the platform's line to the ball.</summary>
    public Vector2 getNtoBall(float projection)
    {
        Vector2 low = lowerPoint.Transform.Position;
        Vector2 foot = low + VectorMath.Normalize(upperPoint.Transform.Position - low) * projection;
        return Ball.main!.Transform.Position - foot;
    }

    /// <summary>Stops holding the ball: a ghost, whatever side of it the ball is on, until the ball has dropped below it.</summary>
    public void letGo()
    {
        released = true;
        switchState(false);
    }

    /// <summary>How far a point is from the platform's line between its two ends.</summary>
    public float distanceTo(Vector2 point)
    {
        Vector2 low = lowerPoint.Transform.Position;
        Vector2 d = upperPoint.Transform.Position - low;
        float lengthSquared = d.LengthSquared();
        float t = lengthSquared == 0 ? 0 : Math.Clamp(Vector2.Dot(point - low, d) / lengthSquared, 0, 1);
        return Vector2.Distance(point, low + d * t);
    }

    protected override void OnFrame()
    {
        if (!isPut) return;
        if (released)
        {
            if (!isBallAbove()) released = false;
            return;
        }
        if (collider.IsTrigger) updateTrigger();
        else if (!isBallAbove()) switchState(false);
    }

    protected override void OnContact(Contact contact)
    {
        if (collider.IsTrigger || contact.Other.GetComponent<Ball>() is not { } ball) return;
        // Only an impact bounces: a ball already moving away (a second platform under the first, met as the
        // bounce carries the ball off it) would be frozen and sent back down. The normal points from the ball
        // into this platform. And one bounce a physics step, however many platforms meet the ball in it.
        if (Vector2.Dot(ball.velocity, contact.Normal) <= 0 || !ball.claimBounce()) return;
        // One effect object per platform, started again for each bounce; a bounce while the last one's dip still
        // runs (the ball met it again within a few frames) gets one of its own.
        bounceEffect ??= new BounceEffect(this);
        if (bounceRoutine.IsRunning) StartRoutine(new BounceEffect(this).Restart(contact.Normal, ball.velocity, ball));
        else bounceRoutine = StartRoutine(bounceEffect.Restart(contact.Normal, ball.velocity, ball));
    }

    /// <summary>
    /// A bounce: the ball frozen for a frame, then sent off in the mirror direction while the platform dips along
    /// the contact normal and springs back. An enumerator rather than an iterator, so that it can be started again.
    /// </summary>
    private sealed class BounceEffect(Platform platform) : IEnumerator
    {
        private const float decay = 6f;
        private int step;
        private Vector2 dir;
        private Vector2 hitvelocity;
        private Ball ball = null!;
        private Vector2 p0;
        private Vector2 offset;
        private Vector2 reference;
        private float force;

        public object? Current => null;

        public BounceEffect Restart(Vector2 dir, Vector2 hitvelocity, Ball ball)
        {
            step = 0;
            this.dir = dir;
            this.hitvelocity = hitvelocity;
            this.ball = ball;
            return this;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    ball.body.Velocity = Vector2.Zero;
                    ball.body.Kind = BodyKind.Kinematic;
                    step = 1;
                    return true;
                case 1:
                    ball.body.Kind = BodyKind.Dynamic;
                    Vector2 r = hitvelocity - 2 * Vector2.Dot(hitvelocity, dir) * dir;
                    Vector2 impulse = VectorMath.Normalize(r) * ball.jumpImpulse;
                    if (impulse.Y > 0) GameController.instance?.lower();
                    ball.body.AddImpulse(impulse);
                    ball.bounceSound?.Play();

                    p0 = platform.Transform.LocalPosition;
                    offset = Vector2.Zero;
                    reference = VectorMath.Normalize(dir);
                    force = 0.3f;
                    step = 2;
                    goto case 2;
                case 2:
                    float dt = platform.Runtime.Time.DeltaTime;
                    offset += reference * force * (dt / (1f / 60f));
                    if (!VectorMath.SameDirection(VectorMath.Normalize(offset), reference))
                    {
                        platform.Transform.LocalPosition = p0;
                        step = 3;
                        return false;
                    }
                    platform.Transform.LocalPosition = p0 + offset;
                    force -= decay * dt;
                    return true;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>The colour easing towards <see cref="lerpColor"/> over <see cref="COLOR_TRANSITION_TIME"/>; restartable.</summary>
    private sealed class ColorChange(Platform platform) : IEnumerator
    {
        private bool started;
        private bool done;

        public object? Current => null;

        public ColorChange Restart()
        {
            started = done = false;
            return this;
        }

        public bool MoveNext()
        {
            if (done) return false;
            if (!started)
            {
                started = true;
                platform.timer.reset();
            }
            platform.timer.update();
            platform.color = Color.Lerp(platform.color, platform.lerpColor, platform.timer.timer / COLOR_TRANSITION_TIME);
            platform.ApplyColor();
            if (platform.timer.timer >= COLOR_TRANSITION_TIME)
            {
                done = true;
                return false;
            }
            return true;
        }

        public void Reset() => Restart();
    }

    private void ApplyColor()
    {
        center.Color = color;
        right.Color = color;
        left.Color = color;
    }
}
