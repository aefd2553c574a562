using System.Collections;
using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Session;

/// <summary>
/// The swipe hint of every fresh session: after a second a finger fades in pressing down, slides across
/// the lower middle of the view, lifts and fades, and starts again. The first touch that starts a platform
/// fades it out from wherever it is; the level loop waits for its object to go inactive before play begins.
/// As it slides, the fingertip draws a line behind it, the look of a platform being drawn, which fades with the
/// finger: dragging makes a platform. All its times are game time, so it stands still while the game is frozen.
/// </summary>
public sealed class SwipeTutorial : Component
{
    public const float STEP_TIME = 1f;
    public const float HEIGHT = -1.3f;
    public const float SWEEP = 0.6f;       // of the half-width, either side of the centre
    public const float PRESS_SCALE = 1.3f; // the finger comes in larger, as if from above the screen

    private static readonly Wait stepTime = Wait.GameSeconds(STEP_TIME);

    public SpriteRenderer finger = null!;
    public HintLine line = null!;

    /// <summary>Where the fingertip touches the screen, from the finger's centre at its own scale (world units).</summary>
    public Vector2 fingerTip;
    public RoutineHandle main;
    public RoutineHandle fade;
    public Vector2 defFingerScale;

    /// <summary>True while a fade-out is in progress.</summary>
    public bool fading => fade.IsRunning;

    protected override void OnCreate() => defFingerScale = finger.Transform.LocalScale;

    public void show()
    {
        finger.Color = Color.White.WithAlpha(0);
        line.paint(0);
        StopRoutine(fade);
        fade = RoutineHandle.None;
        StopRoutine(main);
        main = StartRoutine(animate());
    }

    public void hide()
    {
        if (fading) return;
        StopRoutine(main);
        fade = StartRoutine(fadeOut());
    }

    private IEnumerator animate()
    {
        yield return stepTime;
        var camera = Runtime.Camera;
        var start = new Vector2(-SWEEP * camera.OrthographicSize * camera.Aspect, HEIGHT);
        var end = new Vector2(SWEEP * camera.OrthographicSize * camera.Aspect, HEIGHT);
        Vector2 bigScale = defFingerScale * PRESS_SCALE;
        Color baseColor = finger.Color;
        var timer = new Timer(STEP_TIME);
        var t = finger.Transform;
        Vector2 tip = fingerTip * defFingerScale;
        while (true)
        {
            timer.reset();
            t.Position = start;
            line.paint(0);
            do
            {
                float e = eased(timer.update());
                finger.Color = baseColor.WithAlpha(e);
                t.LocalScale = bigScale + (defFingerScale - bigScale) * e;
                yield return null;
            } while (!timer.ended());
            timer.reset();
            line.paint(1);
            do
            {
                t.Position = start + (end - start) * eased(timer.update());
                line.lay(start + tip, t.Position + tip);
                yield return null;
            } while (!timer.ended());
            timer.reset();
            do
            {
                float e = eased(timer.update());
                finger.Color = baseColor.WithAlpha(1 - e);
                line.paint(1 - e);
                t.LocalScale = defFingerScale + (bigScale - defFingerScale) * e;
                yield return null;
            } while (!timer.ended());
        }
    }

    private IEnumerator fadeOut()
    {
        var timer = new Timer(STEP_TIME);
        Color from = finger.Color;
        float startAlpha = from.A;
        float lineAlpha = line.alpha;
        if (startAlpha == 0)
        {
            SceneObject.SetActive(false);
            yield break;
        }
        while (!timer.ended())
        {
            float left = 1 - eased(timer.update());
            finger.Color = from.WithAlpha(startAlpha * left);
            line.paint(lineAlpha * left);
            yield return null;
        }
        SceneObject.SetActive(false);
    }

    private static float eased(float p) => MathF.Sin(p * MathF.PI / 2);
}
