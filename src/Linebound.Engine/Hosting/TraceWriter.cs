using Linebound.Engine.Core;

namespace Linebound.Engine.Hosting;

/// <summary>
/// Appends a trace line (see <see cref="SnapshotWriter.TraceLine"/>) to a file every K frames. Lines are
/// written whole under a lock, so <see cref="Interrupt"/>, called from a signal handler on another thread,
/// leaves the file ending with a complete line.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private readonly Stream stream;
    private readonly SnapshotWriter snapshots;
    private readonly int every;
    private readonly Lock gate = new();
    private bool closed;

    /// <param name="every">Write on frames K, 2K, 3K, ...; 1 writes every frame.</param>
    public TraceWriter(Stream stream, SnapshotWriter snapshots, int every = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(every, 1);
        this.stream = stream;
        this.snapshots = snapshots;
        this.every = every;
    }

    /// <summary>Creates (or empties) the file at <paramref name="path"/>.</summary>
    public static TraceWriter Create(string path, SnapshotWriter snapshots, int every = 1) =>
        new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), snapshots, every);

    /// <exception cref="IOException">The line could not be written (a full disk, say); the trace is closed.</exception>
    public void AfterFrame(Runtime runtime, int frame)
    {
        if (frame % every != 0) return;
        byte[] line = snapshots.TraceLine(runtime, frame);
        lock (gate)
        {
            if (closed) return;
            try
            {
                stream.Write(line);
            }
            catch (IOException)
            {
                Abandon();
                throw;
            }
        }
    }

    /// <summary>Writes out what is buffered and closes the trace; later frames write nothing. Safe from any thread.</summary>
    /// <exception cref="IOException">What was buffered could not be written.</exception>
    public void Close()
    {
        lock (gate)
        {
            if (closed) return;
            try
            {
                stream.Flush();
            }
            catch (IOException)
            {
                Abandon();
                throw;
            }
            closed = true;
            stream.Dispose();
        }
    }

    /// <summary>For a run stopped from outside: writes out what it can and closes, never throwing.</summary>
    public void Interrupt()
    {
        try
        {
            Close();
        }
        catch (IOException)
        {
            // The run is ending anyway; a failure to write has been or will be reported by the run itself.
        }
    }

    /// <summary>Closes the trace; a failure to write its last lines is reported by <see cref="Close"/>, not here.</summary>
    public void Dispose() => Interrupt();

    private void Abandon()
    {
        // A stream that failed keeps its unwritten bytes; closing it tries (and fails) once more.
        closed = true;
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
