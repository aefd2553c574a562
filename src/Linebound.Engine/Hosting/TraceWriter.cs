namespace Linebound.Engine.Hosting;

/// <summary>Appends a trace line (see <see cref="SnapshotWriter.TraceLine"/>) to a file every K frames.</summary>
public sealed class TraceWriter : IDisposable
{
    private readonly Stream stream;
    private readonly SnapshotWriter snapshots;
    private readonly int every;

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

    public void AfterFrame(Runtime runtime, int frame)
    {
        if (frame % every != 0) return;
        stream.Write(snapshots.TraceLine(runtime, frame));
    }

    public void Dispose() => stream.Dispose();
}
