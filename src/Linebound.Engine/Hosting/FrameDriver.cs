using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Input;

namespace Linebound.Engine.Hosting;

/// <summary>
/// Runs one frame for any host: counts it, takes its input from the script when there is one (a scripted run
/// ignores the live pointer, so it is reproducible) and otherwise from the host, steps the runtime and
/// reports the frame. The headless host and the window both drive the game through it.
/// Live input is turned into script events first (<see cref="LiveInputEvents"/>) and the game is fed from those,
/// so what a <see cref="Recorder"/> writes down is exactly what the game was given.
/// </summary>
public sealed class FrameDriver
{
    private readonly LiveInputEvents liveEvents = new();
    private readonly ScriptEvent[] liveBuffer = new ScriptEvent[LiveInputEvents.MaxPerFrame];
    private readonly ScriptedInput live;
    private readonly LiveInputEvents sourceEvents = new();
    private readonly ScriptEvent[] sourceBuffer = new ScriptEvent[LiveInputEvents.MaxPerFrame];
    private readonly KeysOnlyRecorder hostKeys;
    private bool sourceDown;
    private Vector2 sourcePosition;

    public FrameDriver(Runtime runtime, ScriptedInput? script)
    {
        Runtime = runtime;
        Script = script;
        live = new ScriptedInput(null, runtime.Log);
        RecordingFrame = Letterbox.Exact(runtime.Camera.PixelWidth, runtime.Camera.PixelHeight);
        hostKeys = new KeysOnlyRecorder(this);
        runtime.InputSourceTaken = TakeSourceInput;
    }

    public Runtime Runtime { get; }
    public ScriptedInput? Script { get; }

    /// <summary>Takes every input event of the run as the game takes it; none when null.</summary>
    public IInputRecorder? Recorder { get; init; }

    /// <summary>How the view sits in the window the run started with: recorded positions are in that window's pixels.</summary>
    public Letterbox RecordingFrame { get; init; }

    /// <summary>
    /// The script's positions are in the recording window's pixels (a replay), not the current window's, so a
    /// replay in a window of any size, resized or full screen, gets the same input.
    /// </summary>
    public bool ScriptInRecordingFrame { get; init; }

    /// <summary>Frames run so far; the frame in progress during <see cref="FrameCompleted"/>.</summary>
    public int Frame { get; private set; }

    /// <summary>Called after each frame with its number (traces and snapshots hang here).</summary>
    public event Action<int>? FrameCompleted;

    /// <param name="letterbox">How the view sits in the window this frame, for the script's window pixels.</param>
    /// <param name="liveInput">The host's own input; unused when a script drives the run.</param>
    public void Step(Letterbox letterbox, in FrameInput liveInput)
    {
        Frame++;
        Recorder?.BeginFrame(Frame);
        var frameBox = RecordingFrame;
        // Under a built-in player the touch is the player's: it is recorded as the player decides it, and only
        // the host's keys, focus and wheel are recorded here.
        IInputRecorder? recorder = Recorder is null ? null : Runtime.InputSource is { HoldsTouch: true } ? hostKeys : Recorder;
        FrameInput input;
        if (Script is not null)
        {
            input = Script.NextFrame(Frame, Runtime, ScriptInRecordingFrame ? frameBox : letterbox, frameBox, recorder, default);
        }
        else
        {
            int count = liveEvents.Collect(Frame, liveInput, frameBox, liveBuffer);
            input = live.NextFrame(Frame, Runtime, frameBox, frameBox, recorder, liveBuffer.AsSpan(0, count));
        }
        Runtime.Step(input);
        Recorder?.EndFrame(Frame);
        FrameCompleted?.Invoke(Frame);
    }

    /// <summary>
    /// The source's touch as events, recorded, and the game fed from those events as a replay will feed it: the
    /// positions go to the recording window's pixels and back, so the run and its replay take the same numbers.
    /// </summary>
    private FrameInput TakeSourceInput(FrameInput decided)
    {
        if (Runtime.InputSource is not { HoldsTouch: true }) return decided;
        int count = sourceEvents.Collect(Frame, new FrameInput(decided.PointerDown, decided.PointerPosition), RecordingFrame, sourceBuffer);
        for (int i = 0; i < count; i++)
        {
            ref readonly var e = ref sourceBuffer[i];
            Recorder?.Record(e);
            if (e.Kind is ScriptEventKind.Down or ScriptEventKind.Move) sourcePosition = RecordingFrame.WindowToView(e.Position);
            if (e.Kind == ScriptEventKind.Down) sourceDown = true;
            else if (e.Kind == ScriptEventKind.Up) sourceDown = false;
        }
        return decided with { PointerDown = sourceDown, PointerPosition = sourcePosition };
    }

    /// <summary>Passes on all but touches (taps too), which the input source's record holds instead.</summary>
    private sealed class KeysOnlyRecorder(FrameDriver driver) : IInputRecorder
    {
        public void Record(in ScriptEvent e)
        {
            if (e.Kind is not (ScriptEventKind.Down or ScriptEventKind.Move or ScriptEventKind.Up or ScriptEventKind.Tap)) driver.Recorder?.Record(e);
        }

        public void EndFrame(int frame) => driver.Recorder?.EndFrame(frame);
    }
}
