namespace Linebound.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game from saving into a data folder the first is using, where the last writer would
/// win and could undo the other's progress. The lock is an open file shared with no one (an advisory lock on Unix);
/// the system lets go of it when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "preferences.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <returns>The lock, or null with <paramref name="heldElsewhere"/> true when another process holds it, or with the reason when it cannot be taken.</returns>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere, out string? failure)
    {
        heldElsewhere = false;
        failure = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            // Never deleted: removing a lock file while another process opens it would let two copies hold "the" lock.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException exception) when (IsSharingViolation(exception))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception exception) when (IoFailure.IsExpected(exception))
        {
            failure = exception.Message;
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    private static bool IsSharingViolation(IOException exception) =>
        // Windows reports ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION; Unix the errno of a refused flock.
        (exception.HResult & 0xFFFF) is 32 or 33 || exception.HResult is 11 or 35;
}
