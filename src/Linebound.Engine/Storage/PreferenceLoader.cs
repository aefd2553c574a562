using System.Text.Json;

namespace Linebound.Engine.Storage;

/// <summary>
/// Reads the preferences file when a store opens. Whatever is wrong with the folder or file, the game still starts:
/// a damaged file is set aside (never deleted) and play begins from defaults; a file that exists but cannot be read
/// (no permission, a disk error) is left as it is and nothing is saved over it.
/// </summary>
internal static class PreferenceLoader
{
    /// <summary>A handful of numbers and names fits in a few hundred bytes; a hand-edited file in far less than this.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const int ReasonLength = 160;

    public static LoadedPreferences Load(string folder, Action<string> warn, TimeProvider clock, IPreferenceFiles files)
    {
        string filePath;
        try
        {
            var fullFolder = Path.GetFullPath(folder);
            Directory.CreateDirectory(fullFolder);
            filePath = Path.Combine(fullFolder, PreferenceStore.FileName);
        }
        catch (Exception exception) when (IoFailure.IsExpected(exception))
        {
            warn($"Preferences: cannot use the folder \"{folder}\" ({exception.Message}); "
                + "playing on without saving settings or progress.");
            return new LoadedPreferences(Path.Combine(folder, PreferenceStore.FileName), false, PreferenceDocument.CreateMap());
        }

        var folderLock = DataFolderLock.TryAcquire(Path.GetDirectoryName(filePath)!, out bool heldElsewhere, out string? lockFailure);
        if (heldElsewhere)
            warn($"Preferences: another copy of the game is using \"{Path.GetDirectoryName(filePath)}\"; "
                + "this one plays on without saving settings or progress.");
        else if (folderLock is null)
            warn($"Preferences: cannot lock the folder \"{Path.GetDirectoryName(filePath)}\" ({lockFailure}); "
                + "playing on without saving settings or progress.");
        else
            RemoveStaleTemporaryFiles(filePath);

        var loaded = Read(filePath, folderLock is not null, warn, clock, files);
        if (loaded.IsPersistent) return loaded with { FolderLock = folderLock };
        folderLock?.Dispose();
        return loaded;
    }

    private static LoadedPreferences Read(string filePath, bool mayWrite, Action<string> warn, TimeProvider clock, IPreferenceFiles files)
    {
        byte[] bytes;
        try
        {
            bytes = files.Read(filePath, MaxFileBytes);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            // First run: nothing saved yet.
            return new LoadedPreferences(filePath, mayWrite, PreferenceDocument.CreateMap());
        }
        catch (FileRefusedException exception)
        {
            return SetAside(filePath, exception.Message, mayWrite, warn, clock);
        }
        catch (Exception exception) when (IoFailure.IsExpected(exception))
        {
            // The file may be perfectly good; only this process cannot read it. Writing would destroy it.
            warn($"Preferences: cannot read \"{filePath}\" ({exception.Message}); left it as it is and "
                + "playing on without saving, so it is not overwritten.");
            return new LoadedPreferences(filePath, false, PreferenceDocument.CreateMap());
        }

        if (bytes.Length == 0)
            return SetAside(filePath, "the file is empty", mayWrite, warn, clock);

        SortedDictionary<string, object> values;
        var dropped = new List<(string Key, string Reason)>();
        try
        {
            values = PreferenceDocument.Parse(bytes, dropped);
        }
        catch (JsonException exception)
        {
            return SetAside(filePath, MessageExcerpt.Of(exception.Message, ReasonLength), mayWrite, warn, clock);
        }

        foreach (var (key, reason) in dropped)
            warn($"Preferences: left out \"{MessageExcerpt.Of(key)}\" from \"{filePath}\": {reason}.");
        foreach (var (key, value) in values)
        {
            if (value is JsonElement unusable)
            {
                warn($"Preferences: ignoring \"{MessageExcerpt.Of(key)}\" in \"{filePath}\": "
                    + $"it holds {PreferenceDocument.Describe(unusable)}, but only 32-bit whole numbers and text are used.");
            }
        }

        return new LoadedPreferences(filePath, mayWrite, values);
    }

    private static void RemoveStaleTemporaryFiles(string filePath)
    {
        try
        {
            AtomicFile.RemoveStaleTemporaryFiles(filePath);
        }
        catch (Exception exception) when (IoFailure.IsExpected(exception))
        {
            // The folder cannot be listed; the next write will say what is wrong with it.
        }
    }

    private static LoadedPreferences SetAside(string filePath, string reason, bool mayWrite, Action<string> warn, TimeProvider clock)
    {
        if (!mayWrite)
        {
            // Another copy may be about to replace the file; moving it now could set aside its good save.
            warn($"Preferences: \"{filePath}\" could not be read ({reason}); left it untouched, playing on without saving.");
            return new LoadedPreferences(filePath, false, PreferenceDocument.CreateMap());
        }
        try
        {
            var movedTo = BrokenFileQuarantine.MoveAside(filePath, clock.GetUtcNow());
            warn($"Preferences: \"{filePath}\" could not be read ({reason}); "
                + $"moved it to \"{movedTo}\" and started from defaults.");
            return new LoadedPreferences(filePath, true, PreferenceDocument.CreateMap());
        }
        catch (Exception exception) when (IoFailure.IsExpected(exception))
        {
            // Saving now would overwrite the only copy of whatever the player had, so stay off the disk.
            warn($"Preferences: \"{filePath}\" could not be read ({reason}) and could not be moved aside "
                + $"({exception.Message}); left it untouched, playing on without saving.");
            return new LoadedPreferences(filePath, false, PreferenceDocument.CreateMap());
        }
    }
}
