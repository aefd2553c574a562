using System.Globalization;

namespace Linebound.Engine.Storage;

/// <summary>Moves an unreadable preferences file out of the way, keeping it so the player's data can be recovered by hand.</summary>
internal static class BrokenFileQuarantine
{
    private const int MaxAttempts = 1000;

    /// <returns>Where the file (or folder) now is: <c>{path}.broken-YYYYMMDD-HHMMSS</c>, with <c>-N</c> added when taken.</returns>
    /// <exception cref="IOException">And the other <see cref="IoFailure"/> kinds when it cannot be moved.</exception>
    public static string MoveAside(string path, DateTimeOffset now) => SetAside(path, now, copy: false);

    /// <summary>
    /// Like <see cref="MoveAside"/>, but leaves the original where it is: for a file whose readable part is about to
    /// be written over it, so that at every moment one of the two is under the real name.
    /// </summary>
    public static string CopyAside(string path, DateTimeOffset now) => SetAside(path, now, copy: true);

    private static string SetAside(string path, DateTimeOffset now, bool copy)
    {
        var stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseTarget = $"{path}.broken-{stamp}";
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var target = attempt == 0 ? baseTarget : $"{baseTarget}-{attempt.ToString(CultureInfo.InvariantCulture)}";
            if (File.Exists(target) || Directory.Exists(target))
                continue;

            // Neither move overwrites, so a name taken in the meantime fails rather than destroying an older copy.
            if (Directory.Exists(path))
                Directory.Move(path, target);
            else if (copy)
                File.Copy(path, target, overwrite: false);
            else
                File.Move(path, target, overwrite: false);
            return target;
        }

        throw new IOException($"every name from {baseTarget} to {baseTarget}-{MaxAttempts - 1} is already taken");
    }
}
