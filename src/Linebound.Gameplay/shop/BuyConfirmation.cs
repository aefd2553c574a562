using System.Collections;
using System.Globalization;
using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Shell;
using Timer = Linebound.Gameplay.Shell.Timer;

namespace Linebound.Gameplay.Shop;

/// <summary>
/// The buy window: a panel that slides up over a darkening backdrop in 0.2 s of real time and asks whether
/// to buy the offered skin. The backdrop takes every tap, so nothing behind the window reacts while it moves;
/// the panel's buttons take input only once it is fully shown, and then a press on the backdrop outside the
/// panel hides it. Showing and hiding share one timer, so either continues from where the other stopped.
/// </summary>
public sealed class BuyConfirmation : Component, IPointerDownHandler
{
    public const float ANIMATION_TIME = 0.2f;

    /// <summary>The panel's group: its buttons take taps only once the panel has arrived.</summary>
    public UIGroup? canvasGroup;
    public UIRect? windowSize;
    public UIImage? previewImage;
    public UILabel? text;
    public Timer timer = null!;
    public RoutineHandle runningRoutine;
    public Vector2 startPos;
    public Color defColor;
    public BallShowcase? showcase;
    public UIImage? image;

    protected override void OnCreate()
    {
        timer = new Timer(ANIMATION_TIME, setAsCompleted: true);
        if (windowSize is not null) startPos = windowSize.AnchoredPosition;
        image = GetComponent<UIImage>();
        if (image is not null) defColor = image.Color;
    }

    public void show(BallShowcase _showcase)
    {
        if (canvasGroup is not null) canvasGroup.BlocksInput = false;
        StopRoutine(runningRoutine);
        timer.invert();
        runningRoutine = StartRoutine(showAni());
        showcase = _showcase;
        var skin = _showcase.data;
        if (previewImage is not null)
        {
            previewImage.Sprite = skin.sprite;
            previewImage.Color = skin.color;
        }
        if (text is not null) text.Text = "Buy " + skin.name + " for " + skin.price.ToString(CultureInfo.InvariantCulture) + " gems?";
    }

    public void hide()
    {
        if (canvasGroup is not null) canvasGroup.BlocksInput = false;
        StopRoutine(runningRoutine);
        timer.invert();
        runningRoutine = StartRoutine(hideAni());
    }

    public void confirm()
    {
        hide();
        showcase?.buy();
    }

    /// <summary>Gone at once, at rest below the view, ready to slide in again (the shop closed under it).</summary>
    public void closeNow()
    {
        if (timer is null) return; // never shown
        StopRoutine(runningRoutine);
        timer.timer = timer.totalTime;
        place(0);
        SceneObject.SetActive(false);
    }

    public IEnumerator showAni()
    {
        while (true)
        {
            if (timer.ended())
            {
                if (canvasGroup is not null) canvasGroup.BlocksInput = true;
                yield break;
            }
            float p = timer.unscaledUpdate();
            place(MathF.Sin(p * MathF.PI / 2));
            yield return Wait.NextFrame;
        }
    }

    public IEnumerator hideAni()
    {
        while (true)
        {
            if (timer.ended())
            {
                SceneObject.SetActive(false);
                yield break;
            }
            float p = timer.unscaledUpdate();
            place(MathF.Cos(p * MathF.PI / 2));
            yield return Wait.NextFrame;
        }
    }

    /// <summary>A press outside the panel, once the window takes input, closes it without buying.</summary>
    public void OnPointerDown(PointerEvent e)
    {
        if (canvasGroup is not { BlocksInput: true } || windowSize is null) return;
        var local = windowSize.ViewToLocal(Runtime.Input.PointerPosition);
        var size = windowSize.LocalRect().Size;
        if (MathF.Abs(2 * local.X) > size.X || MathF.Abs(2 * local.Y) > size.Y) hide();
    }

    /// <summary>0 is hidden (panel at its resting place, backdrop clear), 1 fully shown.</summary>
    private void place(float shown)
    {
        if (windowSize is not null) windowSize.AnchoredPosition = Vector2.Lerp(startPos, Vector2.Zero, shown);
        if (image is not null) image.Color = Color.Lerp(Color.Clear, defColor, shown);
    }
}
