using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;
using Linebound.Engine.Storage;
using Linebound.Engine.UI;

namespace Linebound.Engine.Hosting;

/// <summary>
/// Turns an input script (and direct calls from tests) into each frame's <see cref="FrameInput"/>. The pointer
/// stays where the last event left it: a <c>down</c> holds until an <c>up</c>. A tap presses on the element's
/// centre in its frame and releases at the start of the next one, before that frame's own events.
/// A tap on an element that is missing, inactive or not a UI element is reported once through the warning
/// callback and skipped, so one stale name does not throw away the rest of a run.
/// </summary>
public sealed class ScriptedInput
{
    private readonly InputScript script;
    private readonly Action<string> warn;
    private int nextEvent;
    private bool pointerDown;
    private Vector2 pointerPosition;
    private int releaseFrame = -1;
    private bool backPending, confirmPending, otherKeyPending;
    private FocusChange focusPending;
    private float wheelPending;

    public ScriptedInput(InputScript? script = null, Action<string>? warn = null)
    {
        this.script = script ?? InputScript.Empty;
        this.warn = warn ?? (_ => { });
    }

    /// <summary>Taps skipped so far because their element could not be tapped.</summary>
    public int SkippedTaps { get; private set; }

    public bool PointerDown => pointerDown;

    /// <summary>The pointer's position in view pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition => pointerPosition;

    /// <summary>Holds the pointer down at a view pixel from the next frame on.</summary>
    public void Press(Vector2 viewPixel)
    {
        pointerDown = true;
        pointerPosition = viewPixel;
    }

    public void MoveTo(Vector2 viewPixel) => pointerPosition = viewPixel;

    public void Release() => pointerDown = false;

    /// <summary>The back key goes down in the next frame.</summary>
    public void PressBack() => backPending = true;

    /// <summary>The confirm key goes down in the next frame.</summary>
    public void PressConfirm() => confirmPending = true;

    /// <summary>A key that means nothing to the game goes down in the next frame.</summary>
    public void PressOtherKey() => otherKeyPending = true;

    public void ChangeFocus(FocusChange focus) => focusPending = focus;

    /// <summary>The mouse wheel turns this many notches in the next frame, where the pointer is.</summary>
    public void TurnWheel(float notches) => wheelPending += notches;

    /// <summary>
    /// The input for <paramref name="frame"/> (1-based; call once per frame, in order). Taps look their
    /// element up in <paramref name="runtime"/> as the previous frame left it; script positions go from
    /// window to view pixels through <paramref name="letterbox"/>.
    /// </summary>
    public FrameInput NextFrame(int frame, Runtime runtime, in Letterbox letterbox) =>
        NextFrame(frame, runtime, letterbox, letterbox, null, default);

    /// <summary>
    /// As above, then applies <paramref name="liveEvents"/> (in <paramref name="recordingFrame"/>'s window pixels)
    /// after the script's. Every event applied goes to <paramref name="recorder"/> as it was applied: a script's
    /// position read through a letterbox other than the recording's is first carried over into the recording
    /// window's pixels and read from there, so the run takes exactly what its replay will take.
    /// The calls above (<see cref="Press"/> and the others) are not events and are not recorded.
    /// </summary>
    public FrameInput NextFrame(int frame, Runtime runtime, in Letterbox letterbox, in Letterbox recordingFrame,
        IInputRecorder? recorder, ReadOnlySpan<ScriptEvent> liveEvents)
    {
        if (releaseFrame >= 0 && releaseFrame <= frame)
        {
            pointerDown = false;
            releaseFrame = -1;
        }
        var keys = (Back: backPending, Confirm: confirmPending, Other: otherKeyPending);
        var focus = focusPending;
        float wheel = wheelPending;
        backPending = confirmPending = otherKeyPending = false;
        focusPending = FocusChange.None;
        wheelPending = 0;

        var events = script.Events;
        while (nextEvent < events.Count && events[nextEvent].Frame <= frame)
            Apply(events[nextEvent++], frame, runtime, letterbox, recordingFrame, recorder, ref keys, ref focus, ref wheel);
        foreach (var e in liveEvents)
            Apply(e, frame, runtime, recordingFrame, recordingFrame, recorder, ref keys, ref focus, ref wheel);
        return new FrameInput(pointerDown, pointerPosition, keys.Back, focus, wheel, keys.Confirm, keys.Other);
    }

    private void Apply(ScriptEvent e, int frame, Runtime runtime, in Letterbox letterbox, in Letterbox recordingFrame,
        IInputRecorder? recorder, ref (bool Back, bool Confirm, bool Other) keys, ref FocusChange focus, ref float wheel)
    {
        var box = letterbox;
        if (recorder is not null && e.Kind is ScriptEventKind.Down or ScriptEventKind.Move && letterbox != recordingFrame)
        {
            e = e with { Position = LiveInputEvents.ToRecordingWindow(letterbox.WindowToView(e.Position), recordingFrame) };
            box = recordingFrame;
        }
        switch (e.Kind)
        {
            case ScriptEventKind.Down:
                pointerDown = true;
                pointerPosition = box.WindowToView(e.Position);
                break;
            case ScriptEventKind.Move:
                pointerPosition = box.WindowToView(e.Position);
                break;
            case ScriptEventKind.Up:
                pointerDown = false;
                break;
            case ScriptEventKind.Back:
                keys.Back = true;
                break;
            case ScriptEventKind.Confirm:
                keys.Confirm = true;
                break;
            case ScriptEventKind.OtherKey:
                keys.Other = true;
                break;
            case ScriptEventKind.FocusLost:
                focus = FocusChange.Lost;
                break;
            case ScriptEventKind.FocusGained:
                focus = FocusChange.Gained;
                break;
            case ScriptEventKind.Tap:
                Tap(e, frame, runtime);
                break;
            case ScriptEventKind.Wheel:
                wheel += e.Notches;
                break;
        }
        recorder?.Record(e with { Frame = frame });
    }

    private void Tap(in ScriptEvent e, int frame, Runtime runtime)
    {
        var target = runtime.Find(e.Name);
        string? problem =
            !target.IsAlive() ? "there is no object of that name"
            : !target!.ActiveInHierarchy ? "it is not active"
            : target.GetComponent<UIRect>() is null ? "it is not a UI element"
            : null;
        if (problem is not null)
        {
            SkippedTaps++;
            warn($"{script.Source}:{e.Line}: tap on '{MessageExcerpt.Of(e.Name)}' at frame {frame} skipped: {problem}.");
            return;
        }
        pointerDown = true;
        pointerPosition = target!.GetComponent<UIRect>()!.PixelRect().Center;
        releaseFrame = frame + 1;
    }
}
