using System.Globalization;

namespace Linebound.Engine.Storage;

/// <summary>Moves an unreadable preferences file out of the way, keeping it so the player's data can be recovered by hand.</summary>
internal static class BrokenFileQuarantine
{
    private const int MaxAttempts = 1000;

    /// <returns>Where the file (or folder) now is: <c>{path}.broken-YYYYMMDD-HHMMSS</c>, with <c>-N</c> added when taken.</returns>
    /// <exception cref="IOException">And the other <see cref="IoFailure"/> kinds when it cannot be moved.</exception>
    public static string MoveAside(string path, DateTimeOffset now)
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
            else
                File.Move(path, target, overwrite: false);
            return target;
        }

        throw new IOException($"every name from {baseTarget} to {baseTarget}-{MaxAttempts - 1} is already taken");
    }
}
