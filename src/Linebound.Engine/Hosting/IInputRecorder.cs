namespace Linebound.Engine.Hosting;

/// <summary>
/// Takes each input event a run consumed, in the frame it was consumed and in window pixels of the recording's
/// window, so that playing the events back as a script gives the run the very same input.
/// </summary>
public interface IInputRecorder
{
    /// <summary>A frame begins: what is recorded until its <see cref="EndFrame"/> belongs to it.</summary>
    void BeginFrame(int frame)
    {
    }

    void Record(in ScriptEvent e);

    /// <summary>The frame's input is all recorded and the frame has run; a good moment to put it on disk.</summary>
    void EndFrame(int frame);
}
