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

    public FrameDriver(Runtime runtime, ScriptedInput? script)
    {
        Runtime = runtime;
        Script = script;
        live = new ScriptedInput(null, runtime.Log);
        RecordingFrame = Letterbox.Exact(runtime.Camera.PixelWidth, runtime.Camera.PixelHeight);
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
        var frameBox = RecordingFrame;
        FrameInput input;
        if (Script is not null)
        {
            input = Script.NextFrame(Frame, Runtime, ScriptInRecordingFrame ? frameBox : letterbox, frameBox, Recorder, default);
        }
        else
        {
            int count = liveEvents.Collect(Frame, liveInput, frameBox, liveBuffer);
            input = live.NextFrame(Frame, Runtime, frameBox, frameBox, Recorder, liveBuffer.AsSpan(0, count));
        }
        Runtime.Step(input);
        Recorder?.EndFrame(Frame);
        FrameCompleted?.Invoke(Frame);
    }
}
