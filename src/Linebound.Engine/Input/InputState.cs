using System.Numerics;

namespace Linebound.Engine.Input;

/// <summary>
/// The touch model: at most one touch (multi-touch is off, and the hosts only track the first pointer),
/// with its phase derived from frame to frame; the back and confirm keys; the pointer's last position.
/// </summary>
public sealed class InputState
{
    private bool wasDown;
    private Vector2 lastPosition;
    private Touch touch;

    /// <summary>Only the first touch is ever reported; the switch exists so the start-up step can state it.</summary>
    public bool MultiTouchEnabled { get; set; }

    public int TouchCount { get; private set; }
    public Touch GetTouch(int index) =>
        index == 0 && TouchCount > 0 ? touch : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The back key (Escape, Backspace) went down in this frame.</summary>
    public bool BackKeyDown { get; private set; }

    /// <summary>The confirm key (Enter, Space) went down in this frame: it presses the screen's main button.</summary>
    public bool ConfirmKeyDown { get; private set; }

    public Vector2 PointerPosition => lastPosition;

    /// <summary>Mouse wheel notches turned in this frame, positive away from the player; 0 for a nonsense value.</summary>
    public float WheelDelta { get; private set; }

    internal void Apply(in FrameInput input)
    {
        BackKeyDown = input.BackPressed;
        ConfirmKeyDown = input.ConfirmPressed;
        WheelDelta = float.IsFinite(input.Wheel) ? input.Wheel : 0;
        bool cancel = input.Focus == FocusChange.Lost;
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
}
