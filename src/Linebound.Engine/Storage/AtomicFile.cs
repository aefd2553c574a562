namespace Linebound.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old contents or the new, never a mix or nothing.
/// </summary>
internal static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="contents"/> in place of the file at <paramref name="path"/>. When the path is a link, the
    /// file it leads to is replaced and the link kept; the replaced file's permissions carry over to the new one.
    /// </summary>
    /// <param name="mode">Where the system has them, the new file's permissions from its first byte on (a secret's);
    /// otherwise the replaced file's carry over.</param>
    /// <exception cref="IOException">And the other <see cref="IoFailure"/> kinds; the original file is then untouched.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> contents, UnixFileMode? mode = null)
    {
        var target = FinalTarget(path);
        var kind = FileKindProbe.Examine(target, out _);
        if (kind is FileKind.Folder or FileKind.Pipe or FileKind.Device or FileKind.Socket)
            throw new FileRefusedException(kind, $"\"{target}\" is {RegularFile.Describe(kind)}, not a regular file");
        var folder = Path.GetDirectoryName(target) ?? throw new ArgumentException("The path has no folder.", nameof(path));

        // Same folder so the rename stays on one file system, where it is atomic.
        // A unique name keeps two running copies of the game from writing into each other's temporary file.
        var temporaryPath = Path.Combine(folder, $"{Path.GetFileName(target)}.{Guid.NewGuid():N}{TemporarySuffix}");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (mode is { } secret && !OperatingSystem.IsWindows()) options.UnixCreateMode = secret;
            using (var stream = new FileStream(temporaryPath, options))
            {
                stream.Write(contents);
                // The data must be on disk before the rename is, or a power cut could leave an empty file.
                stream.Flush(flushToDisk: true);
            }
            if (mode is null && !OperatingSystem.IsWindows() && kind != FileKind.Missing && File.Exists(target))
                File.SetUnixFileMode(temporaryPath, File.GetUnixFileMode(target));

            File.Move(temporaryPath, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporaryPath);
            throw;
        }
    }

    /// <summary>Removes what writes killed half-way left behind next to <paramref name="path"/>.</summary>
    /// <returns>How many were removed.</returns>
    public static int RemoveStaleTemporaryFiles(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileName(path) + ".";
        int removed = 0;
        foreach (var candidate in Directory.EnumerateFiles(folder, prefix + "*" + TemporarySuffix))
        {
            // Only names this class makes: the file name, a dot, 32 hex digits, ".tmp".
            var middle = Path.GetFileName(candidate).AsSpan(prefix.Length);
            middle = middle[..^TemporarySuffix.Length];
            if (middle.Length != 32 || !Guid.TryParseExact(middle, "N", out _)) continue;
            if (TryDelete(candidate)) removed++;
        }
        return removed;
    }

    /// <summary>Where a link at <paramref name="path"/> finally leads (the path itself when it is no link).</summary>
    private static string FinalTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return path;
        // A link to a missing file still names where the file goes; following it writes the file there.
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception exception) when (IoFailure.IsExpected(exception))
        {
            // Nothing more can be done; a stray temporary file is harmless and goes at the next start.
            return false;
        }
    }
}
