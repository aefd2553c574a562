using System.Collections;
using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>
/// The darkness mode: a cover over the whole view with a round hole that follows the ball. Shown, the view
/// darkens over ten seconds while the hole closes in from far outside the view to <see cref="focusRadius"/>;
/// hidden, it lifts the same way and the add-on goes. A soft rim hides the hole's hard edge.
/// </summary>
public sealed class Darkness : Addon
{
    /// <summary>The hole's radius at the start of the fade-in and the end of the fade-out: wider than any view.</summary>
    public const float OPEN_RADIUS = 100f;
    public const float FADE_TIME = 10f;

    public float focusRadius;
    public SpriteMask mask = null!;
    public SpriteRenderer coverSprite = null!;
    public SpriteRenderer topSprite = null!;

    /// <summary>The hole's radius as last sized.</summary>
    public float radius { get; private set; }

    protected override void OnFirstFrame()
    {
        FocusBall.fillView(coverSprite);
        setSize(focusRadius);
    }

    protected override void OnFrame()
    {
        // The hole follows the ball also while the game stands still; the cover never moves.
        if (!Ball.main.IsAlive()) return;
        Vector2 at = Ball.main!.Transform.Position;
        mask.Transform.Position = at;
        topSprite.Transform.Position = at;
    }

    public override void show() => StartRoutine(showAni(OPEN_RADIUS, focusRadius));

    // A fade-in still running goes on: both routines then write the size and colours until its timer ends.
    public override void hide() => StartRoutine(hideAni(focusRadius, OPEN_RADIUS));

    public void setSize(float radius)
    {
        this.radius = radius;
        float m = mask.Sprite!.Size.X;
        mask.Transform.LocalScale = new Vector2(radius / (m / 2));
        float t = topSprite.Sprite!.Size.X;
        topSprite.Transform.LocalScale = new Vector2(radius / (t / 2 - 0.01f * focusRadius));
    }

    private IEnumerator showAni(float startRadius, float endRadius)
    {
        var timer = new Timer(FADE_TIME);
        while (!timer.ended())
        {
            float e = MathF.Sin(timer.update() * MathF.PI / 2);
            apply(float.Lerp(startRadius, endRadius, e), Color.Lerp(Color.Clear, Color.Black, e));
            yield return null;
        }
    }

    private IEnumerator hideAni(float startRadius, float endRadius)
    {
        var timer = new Timer(FADE_TIME);
        while (!timer.ended())
        {
            float p = timer.update();
            apply(float.Lerp(startRadius, endRadius, p), Color.Lerp(Color.Black, Color.Clear, p));
            yield return null;
        }
        SceneObject.Destroy();
    }

    private void apply(float radius, Color color)
    {
        setSize(radius);
        coverSprite.Color = color;
        topSprite.Color = color;
    }
}
