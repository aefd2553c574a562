using System.Collections;
using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.UI;

/// <summary>
/// Asks the player to confirm leaving the game: the panel slides up from its resting place out of view
/// while the backdrop darkens, in 0.2 s of real time; once it is fully shown, a tap outside the panel
/// hides it again. The backdrop takes every tap, so nothing behind the window reacts while it moves.
/// </summary>
public sealed class ConfirmationWindow : Component, IPointerDownHandler
{
    public const float ANIMATION_TIME = 0.2f;
    private static readonly Color clear = new(0, 0, 0, 0);

    /// <summary>The panel's group: its buttons take taps only once the panel has arrived.</summary>
    public UIGroup canvasGroup = null!;
    public UIRect windowSize = null!;

    public Timer timer = null!;
    public Vector2 startPos;
    public UIImage image = null!;
    public Color defColor;
    private RoutineHandle runningRoutine;

    /// <summary>Shown or on its way in; false from the moment it is told to hide.</summary>
    public bool opened { get; private set; }

    protected override void OnCreate()
    {
        timer = new Timer(ANIMATION_TIME, setAsCompleted: true);
        startPos = windowSize.AnchoredPosition;
        image = GetComponent<UIImage>()!;
        defColor = image.Color;
    }

    public void show()
    {
        opened = true;
        run(showAni());
    }

    public void hide()
    {
        opened = false;
        run(hideAni());
    }

    private void run(IEnumerator animation)
    {
        canvasGroup.BlocksInput = false;
        StopRoutine(runningRoutine);
        timer.invert();
        runningRoutine = StartRoutine(animation);
    }

    private IEnumerator showAni()
    {
        while (!timer.ended())
        {
            float e = MathF.Sin(timer.unscaledUpdate() * MathF.PI / 2);
            windowSize.AnchoredPosition = Vector2.Lerp(startPos, Vector2.Zero, e);
            image.Color = Color.Lerp(clear, defColor, e);
            yield return null;
        }
        canvasGroup.BlocksInput = true;
    }

    private IEnumerator hideAni()
    {
        while (!timer.ended())
        {
            float e = 1 - MathF.Cos(timer.unscaledUpdate() * MathF.PI / 2);
            windowSize.AnchoredPosition = Vector2.Lerp(Vector2.Zero, startPos, e);
            image.Color = Color.Lerp(defColor, clear, e);
            yield return null;
        }
        SceneObject.SetActive(false);
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (!canvasGroup.BlocksInput) return;
        Vector2 local = windowSize.ViewToLocal(e.Position);
        Vector2 size = windowSize.LocalRect().Size;
        if (MathF.Abs(2 * local.X) > size.X || MathF.Abs(2 * local.Y) > size.Y) hide();
    }

    // Put away with the pause menu mid-animation, it rests hidden: the next show slides in from the start.
    protected override void OnDeactivate()
    {
        opened = false;
        runningRoutine = RoutineHandle.None;
        timer.timer = timer.totalTime;
        windowSize.AnchoredPosition = startPos;
        image.Color = clear;
    }
}
