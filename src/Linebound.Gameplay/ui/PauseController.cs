using System.Collections;
using System.Numerics;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.UI;

/// <summary>
/// The pause menu. Opening it eases game time to a standstill while the menu fades and scales in; closing
/// runs the same curve backwards. Both take one second of real time (game time is stopping) and share one
/// timer, so a close half-way through the opening continues from the look it had reached.
/// </summary>
public sealed class PauseController : Component
{
    public const float ANIMATION_TIME = 1f;

    public ConfirmationWindow confirmationWindow = null!;
    public ProgressUI? progressUI;
    /// <summary>Scale of the menu when fully hidden, relative to its normal scale.</summary>
    public float scaleTo = 1f;

    public UIGroup canvasGroup = null!;
    public readonly Timer pauseAniTimer = new(ANIMATION_TIME, setAsCompleted: true);
    public Vector2 defScale;
    private UIRect rect = null!;
    private RoutineHandle pauseAnim;

    protected override void OnCreate()
    {
        canvasGroup = GetComponent<UIGroup>()!;
        rect = GetComponent<UIRect>()!;
        defScale = rect.Scale;
    }

    /// <summary>Opens the menu; the caller of the animated open activates the menu first.</summary>
    public void open(bool animate)
    {
        StopRoutine(pauseAnim);
        pauseAnim = RoutineHandle.None;
        if (animate)
        {
            pauseAniTimer.invert();
            pauseAnim = StartRoutine(pauseIn());
        }
        else
        {
            SceneObject.SetActive(true);
            apply(0);
            pauseAniTimer.timer = pauseAniTimer.totalTime;
        }
        canvasGroup.BlocksInput = true;
        progressUI?.refresh();
    }

    public void close() => close2();

    public void close2()
    {
        StopRoutine(pauseAnim);
        pauseAniTimer.invert();
        pauseAnim = StartRoutine(pauseOut());
        canvasGroup.BlocksInput = false;
    }

    public void confirmExit()
    {
        confirmationWindow.SceneObject.SetActive(true);
        confirmationWindow.show();
    }

    /// <summary>Hides the menu and its confirmation window at once, leaving game time alone: the session is ending.</summary>
    public void dismiss()
    {
        if (confirmationWindow.IsAlive()) confirmationWindow.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    private IEnumerator pauseIn()
    {
        int shownHeight = GameController.instance?.cameraHeightInMeters ?? 0;
        while (!pauseAniTimer.ended())
        {
            float p = pauseAniTimer.unscaledUpdate();
            float a = MathF.Sqrt(1 - (p - 1) * (p - 1));
            apply(1 - a);
            // The world climbs on while time eases to a stop: the panel follows, so it ends on the height kept.
            if (GameController.instance is { } controller && controller.cameraHeightInMeters != shownHeight)
            {
                shownHeight = controller.cameraHeightInMeters;
                progressUI?.refresh();
            }
            yield return null;
        }
        pauseAnim = RoutineHandle.None;
    }

    private IEnumerator pauseOut()
    {
        while (!pauseAniTimer.ended())
        {
            float p = pauseAniTimer.unscaledUpdate();
            apply(1 - MathF.Sqrt(1 - p * p));
            yield return null;
        }
        SceneObject.SetActive(false);
        pauseAnim = RoutineHandle.None;
    }

    /// <summary>
    /// The one look both directions share, by how far the menu is hidden (0 open, 1 gone): the game runs
    /// at that speed, the menu is scaled toward <see cref="scaleTo"/> and faded, the in-play overlay shows through.
    /// </summary>
    private void apply(float hidden)
    {
        Runtime.Time.TimeScale = hidden;
        rect.Scale = defScale * (1 + hidden * (scaleTo - 1));
        canvasGroup.Alpha = 1 - hidden;
        if (GameController.instance is { } controller) controller.hudSafeSpot.Alpha = hidden;
    }

    // However the menu was put away (a lost ball, leaving the game view), it is closed now: the next
    // animated open starts from the beginning instead of from where an interrupted animation stood.
    protected override void OnDeactivate()
    {
        pauseAnim = RoutineHandle.None;
        pauseAniTimer.timer = pauseAniTimer.totalTime;
    }
}
