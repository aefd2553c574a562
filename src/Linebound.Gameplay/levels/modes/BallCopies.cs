using System.Collections;
using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.Shop;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>
/// The ball copies mode: a lattice of plain sprites in the ball's skin that fills the view, moves rigidly
/// with the ball and wraps around the view's edges, so every copy moves exactly as the ball does. The real
/// ball is the lattice's node (0, 0); with its trail off it looks like any copy. The copies fade in over
/// <see cref="START_TIME"/> when shown and out (in white) when hidden, and the add-on goes that long after.
/// </summary>
public sealed class BallCopies : Addon
{
    public const float START_TIME = 12f;
    private static readonly Color CLEAR_WHITE = new(1, 1, 1, 0);
    private static readonly Wait destroyDelay = Wait.GameSeconds(START_TIME);

    public float dist = 1.5f;
    public List<SpriteRenderer> sprites = null!;
    public float ballX;
    public float ballY;
    public float camWid;
    public float camHei;
    public BallData currentData = null!;

    private bool hidden;

    protected override void OnCreate()
    {
        sprites = new List<SpriteRenderer>();
        Transform.Position = Vector2.Zero;
        var camera = Runtime.Camera;
        camHei = camera.OrthographicSize;
        camWid = camera.HalfWidth;
        const float r = Ball.BALL_RADIUS;
        ballX = MathF.Ceiling((2 * camWid + 2 * r) / dist);
        ballY = MathF.Ceiling((2 * camHei + 2 * r) / (2 * dist));
        int columns = (int)ballX, rowPairs = (int)ballY;

        // Node (0, 0) stays empty: the add-on stands on the ball, which fills it.
        for (int j = 1; j < columns; j++) createNewSprite(new Vector2(j * dist, 0));
        for (int k = 1; k < rowPairs; k++)
            for (int j = 0; j < columns; j++)
                createNewSprite(new Vector2(j * dist, 2 * k * dist));
        for (int k = 0; k < rowPairs; k++)
            for (int j = 0; j < columns; j++)
                createNewSprite(new Vector2(j * dist + dist / 2, dist + 2 * k * dist));

        currentData = BallManager.current;
        followBall();
        wrap();
    }

    /// <summary>Adds one copy at a world point, as large as the ball; <see cref="show"/> gives it its colour.</summary>
    public void createNewSprite(Vector2 pos)
    {
        var copy = new SceneObject(Runtime, "BallCopy", SceneObject);
        copy.Transform.Position = pos;
        if (Ball.main.IsAlive()) copy.Transform.LocalScale = Ball.main!.Transform.LocalScale;
        var sprite = copy.AddComponent<SpriteRenderer>();
        sprite.Sprite = BallManager.current.sprite;
        sprite.DrawOrder = Tuning.ORDER_BALL;
        sprites.Add(sprite);
    }

    /// <summary>
    /// Keeps every copy inside the wrap bounds, which lie a ball radius outside the view around the origin:
    /// a copy past one moves by one lattice period on that axis, so it reappears at the other side.
    /// </summary>
    public void wrap()
    {
        const float r = Ball.BALL_RADIUS;
        float periodX = ballX * dist, periodY = 2 * ballY * dist;
        float rotation = Ball.main.IsAlive() ? Ball.main!.Transform.LocalRotation : 0;
        for (int i = 0; i < sprites.Count; i++)
        {
            var t = sprites[i].Transform;
            Vector2 p = t.Position;
            if (p.X > camWid + r) p.X -= periodX;
            else if (p.X < -camWid - r) p.X += periodX;
            if (p.Y > camHei + r) p.Y -= periodY;
            else if (p.Y < -camHei - r) p.Y += periodY;
            t.Position = p;
            t.LocalRotation = rotation;
        }
    }

    protected override void OnFrame()
    {
        if (currentData != BallManager.current)
        {
            currentData = BallManager.current;
            for (int i = 0; i < sprites.Count; i++)
            {
                sprites[i].Sprite = currentData.sprite;
                sprites[i].Color = currentData.color;
            }
        }
        followBall();
        wrap();
    }

    private void followBall()
    {
        if (Ball.main.IsAlive()) Transform.Position = Ball.main!.Transform.Position;
    }

    public override void show()
    {
        setTrailEmitting(false);
        for (int i = 0; i < sprites.Count; i++) sprites[i].Color = Color.Clear;
        animate(CLEAR_WHITE, BallManager.current.color);
    }

    public override void hide()
    {
        hidden = true;
        setTrailEmitting(true);
        animate(BallManager.current.color, CLEAR_WHITE);
        StartRoutine(destroyObj());
    }

    // The trail is off only while a copies add-on that has not been hidden exists: one that goes without
    // hide (a fresh session, the game view closing) gives the trail back too.
    protected override void OnDestroyed()
    {
        if (!hidden) setTrailEmitting(true);
    }

    private static void setTrailEmitting(bool on)
    {
        if (Ball.main.IsAlive() && Ball.main!.trail is { } trail) trail.Emitting = on;
    }

    public void animate(Color startColor, Color endColor)
    {
        for (int i = 0; i < sprites.Count; i++) StartRoutine(ballFadeIn(sprites[i], 0, START_TIME, startColor, endColor));
    }

    // Only the alpha is animated: from its first step a copy shows the end colour's red, green and blue.
    private static IEnumerator ballFadeIn(SpriteRenderer renderer, float showTime, float ballFadeInTime, Color startColor, Color endColor)
    {
        yield return Wait.GameSeconds(showTime);
        var timer = new Timer(ballFadeInTime);
        var c = endColor;
        while (timer.running())
        {
            c = c.WithAlpha(float.Lerp(startColor.A, endColor.A, timer.update()));
            renderer.Color = c;
            yield return null;
        }
    }

    private IEnumerator destroyObj()
    {
        yield return destroyDelay;
        SceneObject.Destroy();
    }
}
