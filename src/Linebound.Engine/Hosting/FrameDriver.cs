using Linebound.Engine.Input;

namespace Linebound.Engine.Hosting;

/// <summary>
/// Runs one frame for any host: counts it, takes its input from the script when there is one (a scripted run
/// ignores the live pointer, so it is reproducible) and otherwise from the host, steps the runtime and
/// reports the frame. The headless host and the window both drive the game through it.
/// </summary>
public sealed class FrameDriver
{
    public FrameDriver(Runtime runtime, ScriptedInput? script)
    {
        Runtime = runtime;
        Script = script;
    }

    public Runtime Runtime { get; }
    public ScriptedInput? Script { get; }

    /// <summary>Frames run so far; the frame in progress during <see cref="FrameCompleted"/>.</summary>
    public int Frame { get; private set; }

    /// <summary>Called after each frame with its number (traces and snapshots hang here).</summary>
    public event Action<int>? FrameCompleted;

    /// <param name="letterbox">How the view sits in the window this frame, for the script's window pixels.</param>
    /// <param name="liveInput">The host's own input; unused when a script drives the run.</param>
    public void Step(Letterbox letterbox, in FrameInput liveInput)
    {
        Frame++;
        if (Script is not null) Runtime.Step(Script.NextFrame(Frame, Runtime, letterbox));
        else Runtime.Step(liveInput);
        FrameCompleted?.Invoke(Frame);
    }
}
