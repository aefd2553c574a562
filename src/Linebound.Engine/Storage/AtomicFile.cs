namespace Linebound.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old contents or the new, never a mix or nothing.
/// </summary>
internal static class AtomicFile
{
    /// <exception cref="IOException">And the other <see cref="IoFailure"/> kinds; the original file is then untouched.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> contents)
    {
        var folder = Path.GetDirectoryName(path) ?? throw new ArgumentException("The path has no folder.", nameof(path));

        // Same folder so the rename stays on one file system, where it is atomic.
        // A unique name keeps two running copies of the game from writing into each other's temporary file.
        var temporaryPath = Path.Combine(folder, $"{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                // The data must be on disk before the rename is, or a power cut could leave an empty file.
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporaryPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporaryPath);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (IoFailure.IsExpected(exception))
        {
            // Nothing more can be done; a stray temporary file is harmless.
        }
    }
}
