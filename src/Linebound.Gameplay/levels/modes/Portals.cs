using System.Collections;
using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>
/// The portals mode: a strip along each side of the view, and a ball whose centre crosses one side comes in
/// at the other at the same height and speed instead of being lost. Shown, the strips fade in; hidden, they
/// blink red and white as a warning, fade out, and only then can the ball be lost at the sides again.
/// Side losses are back on whenever no portals exist, however the add-on goes.
/// </summary>
public sealed class Portals : Addon
{
    private static readonly Color RED = new(1, 0, 0, 1);
    private static readonly Wait blinkPhase = Wait.GameSeconds(PortalsTuning.BLINK_PHASE_TIME);

    public SpriteRenderer leftPortal = null!;
    public SpriteRenderer rightPortal = null!;
    public float portalWidth = PortalsTuning.WIDTH;

    private readonly Action endOfExit;

    public Portals() => endOfExit = EndOfExit;

    protected override void OnFirstFrame()
    {
        var camera = Runtime.Camera;
        float halfWidth = camera.HalfWidth;
        Vector2 size = leftPortal.Sprite!.Size;
        var scale = new Vector2(portalWidth / size.X, 2 * camera.OrthographicSize / size.Y);
        leftPortal.Transform.LocalScale = scale;
        rightPortal.Transform.LocalScale = scale;
        leftPortal.Transform.Position = new Vector2(portalWidth / 2 - halfWidth, 0);
        rightPortal.Transform.Position = new Vector2(halfWidth - portalWidth / 2, 0);
        setSideLosses(false);
    }

    protected override void OnFrame()
    {
        var ball = Ball.main;
        if (!ball.IsAlive() || !ball!.SceneObject.ActiveInHierarchy) return;
        var camera = Runtime.Camera;
        float cx = camera.Position.X, halfWidth = camera.HalfWidth;
        Vector2 b = ball.Transform.Position;
        if (b.X < cx - halfWidth) b.X += 2 * halfWidth;
        else if (b.X > cx + halfWidth) b.X -= 2 * halfWidth;
        else return;
        ball.Transform.Position = b;
        // The trail would otherwise draw a streak across the whole view.
        ball.trail?.Clear();
    }

    public override void show() => StartRoutine(fade(PortalsTuning.FADE_TIME, Color.Clear, Color.White, null));

    public override void hide()
    {
        // A fade-in still running would paint over the warning.
        StopAllRoutines();
        StartRoutine(aniOut());
    }

    public override void cleanup() => setSideLosses(true);

    protected override void OnDestroyed() => setSideLosses(true);

    /// <summary>Both portals from <paramref name="startColor"/> to <paramref name="endColor"/>; the end action runs the frame after the end colour is reached.</summary>
    private IEnumerator fade(float time, Color startColor, Color endColor, Action? endAction)
    {
        var timer = new Timer(time);
        while (timer.running())
        {
            tint(Color.Lerp(startColor, endColor, timer.update()));
            yield return null;
        }
        endAction?.Invoke();
    }

    // Red, white, red, white, red, white, red, a second each, then a fade from red to nothing.
    private IEnumerator aniOut()
    {
        int cnt = 0;
        tint(RED);
        yield return blinkPhase;
        while (cnt != 3)
        {
            tint(Color.White);
            yield return blinkPhase;
            cnt++;
            tint(RED);
            yield return blinkPhase;
        }
        StartRoutine(fade(PortalsTuning.FADE_TIME, leftPortal.Color, Color.Clear, endOfExit));
    }

    private void EndOfExit()
    {
        setSideLosses(true);
        SceneObject.Destroy();
    }

    private void tint(Color color)
    {
        leftPortal.Color = color;
        rightPortal.Color = color;
    }

    private static void setSideLosses(bool on)
    {
        if (GameController.instance.IsAlive()) GameController.instance!.gameOverOnSidesCrossed = on;
    }
}
