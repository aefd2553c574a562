using Linebound.Engine.Hosting;

namespace Linebound.Launch;

/// <summary>
/// The run's recordings: the --record file the user asked for and the window's session record. A disk problem
/// with the session record only ends that record (one warning line); one with the --record file is kept in
/// <see cref="FileFailure"/> for the run to stop on, as a trace that cannot be written stops it. A third copy may
/// be kept in memory for the online services, which send it with a score.
/// </summary>
public sealed class RunRecording(InputRecorder? file, InputRecorder? session, Action<string> warn, InputRecorder? memory = null) : IInputRecorder, IDisposable
{
    private InputRecorder? file = file, session = session;
    private readonly InputRecorder? memory = memory;
    private int lastFrame;
    private bool capTold;

    /// <summary>The recording a crash report goes beside: the session record, else the --record file.</summary>
    public string? MainPath { get; } = session?.Path ?? file?.Path;

    public IOException? FileFailure { get; private set; }

    public void Record(in ScriptEvent e)
    {
        try
        {
            file?.Record(e);
        }
        catch (IOException failure)
        {
            FileFailed(failure);
        }
        if (file is { Truncated: true } && !capTold)
        {
            // The run goes on, but its recording ends here: whoever asked for it should know.
            capTold = true;
            warn($"linebound: warning: the recording '{file.Path}' reached its size cap of {file.MaxBytes >> 20} MiB at frame {e.Frame}; the rest of the run is not in it.");
        }
        memory?.Record(e);
        try
        {
            session?.Record(e);
        }
        catch (IOException failure)
        {
            SessionFailed(failure);
        }
    }

    // Only the copy in memory marks where a frame begins (for the online services' runs); the files need not.
    public void BeginFrame(int frame) => memory?.BeginFrame(frame);

    public void EndFrame(int frame)
    {
        lastFrame = frame;
        memory?.EndFrame(frame);
        try
        {
            file?.EndFrame(frame);
        }
        catch (IOException failure)
        {
            FileFailed(failure);
        }
        try
        {
            session?.EndFrame(frame);
        }
        catch (IOException failure)
        {
            SessionFailed(failure);
        }
    }

    /// <summary>Ends both recordings with the number of frames run.</summary>
    public void Close(int frames)
    {
        try
        {
            file?.Close(frames);
        }
        catch (IOException failure)
        {
            FileFailure ??= failure;
        }
        try
        {
            session?.Close(frames);
        }
        catch (IOException failure)
        {
            warn($"linebound: the session record '{session!.Path}' could not be closed: {failure.Message.ReplaceLineEndings(" ")}");
        }
        file = session = null;
    }

    public void Dispose() => Close(lastFrame);

    private void FileFailed(IOException failure)
    {
        FileFailure ??= failure;
        Drop(ref file);
    }

    private void SessionFailed(IOException failure)
    {
        warn($"linebound: the session record '{session!.Path}' stopped: {failure.Message.ReplaceLineEndings(" ")}");
        Drop(ref session);
    }

    private static void Drop(ref InputRecorder? recorder)
    {
        try
        {
            recorder?.Dispose();
        }
        catch (IOException)
        {
            // Its last lines are lost with the disk; the run goes on.
        }
        recorder = null;
    }
}
