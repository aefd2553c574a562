using System.Numerics;
using Linebound.Engine.Input;

namespace Linebound.Engine.Hosting;

/// <summary>
/// Turns a window's live input, one <see cref="FrameInput"/> a frame, into the script events that give the same
/// input: down where the touch begins, move while it is held and moves, a last move and up where it ends, key back,
/// key enter, focus lost or gained, wheel notches, key other. Positions go into window pixels of the recording's window.
/// The game is then fed from these events, as a replay will be, so a live run and its replay get the same numbers to
/// the last bit. A pointer that is not down is no touch, but where it hovers is still input (the menu's demonstration
/// ends when the mouse moves): a hover that changes the position is a move, and a pointer at rest gives nothing.
/// </summary>
public sealed class LiveInputEvents
{
    /// <summary>The most events one frame can give: a move and an up, a back, an enter, a focus change, a wheel turn, another key.</summary>
    public const int MaxPerFrame = 7;

    private bool down;
    private Vector2 position;

    /// <returns>How many events were written to the start of <paramref name="into"/>.</returns>
    public int Collect(int frame, in FrameInput live, in Letterbox recordingFrame, Span<ScriptEvent> into)
    {
        int n = 0;
        if (live.Focus == FocusChange.Lost) into[n++] = new ScriptEvent(frame, ScriptEventKind.FocusLost);
        else if (live.Focus == FocusChange.Gained) into[n++] = new ScriptEvent(frame, ScriptEventKind.FocusGained);

        var at = ToRecordingWindow(live.PointerPosition, recordingFrame);
        if (live.PointerDown && !down) into[n++] = new ScriptEvent(frame, ScriptEventKind.Down, at);
        else if (at != position) into[n++] = new ScriptEvent(frame, ScriptEventKind.Move, at);
        if (!live.PointerDown && down) into[n++] = new ScriptEvent(frame, ScriptEventKind.Up);
        position = at;
        down = live.PointerDown;

        if (live.BackPressed) into[n++] = new ScriptEvent(frame, ScriptEventKind.Back);
        if (live.ConfirmPressed) into[n++] = new ScriptEvent(frame, ScriptEventKind.Confirm);
        if (live.OtherKeyPressed) into[n++] = new ScriptEvent(frame, ScriptEventKind.OtherKey);
        if (live.Wheel != 0)
            into[n++] = new ScriptEvent(frame, ScriptEventKind.Wheel, Notches: Math.Clamp(live.Wheel, -InputScript.WheelLimit, InputScript.WheelLimit));
        return n;
    }

    /// <summary>A view pixel in the recording window's pixels, kept inside what a script may hold.</summary>
    public static Vector2 ToRecordingWindow(Vector2 viewPixel, in Letterbox recordingFrame)
    {
        var window = recordingFrame.ViewToWindow(viewPixel);
        const float limit = InputScript.CoordinateLimit;
        return new Vector2(Math.Clamp(window.X, -limit, limit), Math.Clamp(window.Y, -limit, limit));
    }
}
