using System.Numerics;

namespace Linebound.Engine.Input;

/// <summary>
/// The touch model: at most one touch (multi-touch is off, and the hosts only track the first pointer),
/// with its phase derived from frame to frame; the back and confirm keys; the pointer's last position.
/// A press that begins outside the view (in the bars of a window of another shape) is no touch at all, to
/// its release: it starts no drag and presses no button at the view's edge. A touch that began in the view
/// and strays outside goes on as usual.
/// </summary>
public sealed class InputState
{
    private bool wasDown;
    private Vector2 lastPosition;
    private Touch touch;
    // The pointer went down outside the view and has not been lifted since.
    private bool refused;
    private bool backTaken;

    /// <summary>Only the first touch is ever reported; the switch exists so the start-up step can state it.</summary>
    public bool MultiTouchEnabled { get; set; }

    public int TouchCount { get; private set; }
    public Touch GetTouch(int index) =>
        index == 0 && TouchCount > 0 ? touch : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The back key (Escape, Backspace) went down in this frame.</summary>
    public bool BackKeyDown { get; private set; }

    /// <summary>
    /// Takes this frame's back key press: true for the first caller in a frame the key went down, false for
    /// every later one, so exactly one handler acts on a press however many look.
    /// </summary>
    public bool TakeBackKey()
    {
        if (!BackKeyDown || backTaken) return false;
        backTaken = true;
        return true;
    }

    /// <summary>The confirm key (Enter, Space) went down in this frame: it presses the screen's main button.</summary>
    public bool ConfirmKeyDown { get; private set; }

    public Vector2 PointerPosition => lastPosition;

    /// <summary>Mouse wheel notches turned in this frame, positive away from the player; 0 for a nonsense value.</summary>
    public float WheelDelta { get; private set; }

    /// <param name="viewWidth">The view's size in pixels: a press beyond it is refused.</param>
    internal void Apply(in FrameInput input, int viewWidth, int viewHeight)
    {
        BackKeyDown = input.BackPressed;
        backTaken = false;
        ConfirmKeyDown = input.ConfirmPressed;
        WheelDelta = float.IsFinite(input.Wheel) ? input.Wheel : 0;
        bool cancel = input.Focus == FocusChange.Lost;
        if (!wasDown && input.PointerDown && !cancel && !refused && !Inside(input.PointerPosition, viewWidth, viewHeight))
            refused = true;
        if (refused)
        {
            refused = input.PointerDown;
            TouchCount = 0;
            return;
        }
        if (input.PointerDown && !cancel)
        {
            var phase = !wasDown ? TouchPhase.Began
                : input.PointerPosition != lastPosition ? TouchPhase.Moved
                : TouchPhase.Stationary;
            touch = new Touch(phase, input.PointerPosition);
            TouchCount = 1;
            wasDown = true;
            lastPosition = input.PointerPosition;
        }
        else if (wasDown)
        {
            touch = new Touch(cancel ? TouchPhase.Canceled : TouchPhase.Ended, input.PointerDown ? input.PointerPosition : lastPosition);
            TouchCount = 1;
            wasDown = false;
        }
        else
        {
            TouchCount = 0;
            lastPosition = input.PointerPosition;
        }
    }

    private static bool Inside(Vector2 p, int width, int height) => p.X >= 0 && p.Y >= 0 && p.X <= width && p.Y <= height;
}
