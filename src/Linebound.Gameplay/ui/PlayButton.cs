using System.Collections;
using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.Shop;

namespace Linebound.Gameplay.UI;

/// <summary>
/// The menu's play button. A press does not cut to the game: for half a second the button shrinks to the
/// ball's size and slides to where the ball starts, the worn skin fades in inside it while its face and
/// the rest of the menu fade out, and the ground rises into place. Then the game view opens on a fresh
/// session, with the real ball exactly where the picture of it stopped.
/// </summary>
public sealed class PlayButton : Button
{
    public const float DURATION = 0.5f;
    public const float GROUND_START_Y = -30.31f;

    /// <summary>The ball's picture inside the button; transparent while the menu shows.</summary>
    public UIImage imgNr2 = null!;

    /// <summary>Catches every press on the menu from the press until the button shows again.</summary>
    public UIImage cover = null!;

    /// <summary>The rest of the menu, faded out by the intro.</summary>
    public UIGroup canvasGroup = null!;

    public GroundPlatform groundPlatform = null!;

    public Vector2 startScale;
    public float startY;

    // The intro's targets, for tests and the snapshot: the anchored y and scale it ends at.
    public float endY { get; private set; }
    public Vector2 endScale { get; private set; }

    private readonly Timer timer = new(DURATION);

    protected override void OnCreate()
    {
        base.OnCreate();
        onInteraction += clicked;
        startScale = rectTransform!.Scale;
        startY = rectTransform.AnchoredPosition.Y;
    }

    protected override void OnActivate()
    {
        canvasGroup.Alpha = 1;
        rectTransform!.Scale = startScale;
        rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { Y = startY };
        imgNr2.Color = default;
        if (image is not null) image.Color = Color.White;
        cover.SceneObject.SetActive(false);
        if (animator is not null) animator.Enabled = true;
        groundPlatform.SceneObject.SetActive(false);
    }

    private void clicked()
    {
        cover.SceneObject.SetActive(true);
        if (animator is not null) animator.Enabled = false;
        StartRoutine(turnToBall());
    }

    private IEnumerator turnToBall()
    {
        GameController.instance?.SceneObject.SetActive(true);
        var skin = BallManager.current;
        imgNr2.Sprite = skin.sprite;
        imgNr2.Color = default;
        timer.totalTime = DURATION;
        timer.reset();
        (endY, endScale) = BallPlacement();
        groundPlatform.SceneObject.SetActive(true);
        groundPlatform.onSpawned();
        var ground = groundPlatform.Transform;

        while (true)
        {
            if (timer.ended())
            {
                var main = Main.instance;
                if (main is not null) main.open(main.game);
                GameController.instance?.newSession(false);
                yield break;
            }
            float p = timer.update();
            // Fast at first, easing to a stop exactly at the end.
            float a = MathF.Sqrt(1 - (p - 1) * (p - 1));
            rectTransform!.Scale = Vector2.Lerp(startScale, endScale, a);
            rectTransform.AnchoredPosition = rectTransform.AnchoredPosition with { Y = startY + (endY - startY) * a };
            ground.Position = ground.Position with { Y = GROUND_START_Y + (groundPlatform.y - GROUND_START_Y) * a };
            // Fading alpha alone: a fade through black would turn both pictures a muddy grey half-way.
            imgNr2.Color = skin.color.WithAlpha(skin.color.A * a);
            if (image is not null) image.Color = Color.White.WithAlpha(1 - a);
            canvasGroup.Alpha = 1 - a;
            yield return null;
        }
    }

    /// <summary>
    /// Where the button must end to cover the ball at its start: its anchored y, and the scale that makes
    /// its width the ball's diameter. Both go through the layout, so scales above the button count.
    /// </summary>
    private (float y, Vector2 scale) BallPlacement()
    {
        var rect = rectTransform!;
        var camera = Runtime.Camera;
        float startingY = Ball.main?.startingY ?? 0;
        Vector2 centre = camera.WorldToScreen(new Vector2(0, startingY));
        Vector2 edge = camera.WorldToScreen(new Vector2(Ball.BALL_RADIUS * 2, startingY));
        // Offsets in the button's own units, turned into its parent's by the button's scale of the moment
        // (its idle animation may have it a little off its start scale).
        Vector2 scale = rect.Scale;
        Vector2 toCentre = rect.ViewToLocal(centre);
        float diameter = Vector2.Distance(rect.ViewToLocal(edge), toCentre) * scale.X;
        float s = diameter / rect.LocalRect().Size.X;
        return (rect.AnchoredPosition.Y + toCentre.Y * scale.Y, new Vector2(s, s));
    }
}
