using System.Text.Json;

namespace Linebound.Engine.Storage;

/// <summary>
/// Reads the preferences file when a store opens. Whatever is wrong with the folder or file, the game still starts:
/// a broken file is set aside (never deleted) and play begins from defaults.
/// </summary>
internal static class PreferenceLoader
{
    public static LoadedPreferences Load(string folder, Action<string> warn, TimeProvider clock)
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

        if (Directory.Exists(filePath))
            return SetAside(filePath, "it is a folder, not a file", warn, clock);

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            // First run: nothing saved yet.
            return new LoadedPreferences(filePath, true, PreferenceDocument.CreateMap());
        }
        catch (Exception exception) when (IoFailure.IsExpected(exception))
        {
            return SetAside(filePath, exception.Message, warn, clock);
        }

        if (bytes.Length == 0)
            return SetAside(filePath, "the file is empty", warn, clock);

        SortedDictionary<string, object> values;
        try
        {
            values = PreferenceDocument.Parse(bytes);
        }
        catch (JsonException exception)
        {
            return SetAside(filePath, exception.Message, warn, clock);
        }

        foreach (var (key, value) in values)
        {
            if (value is JsonElement unusable)
            {
                warn($"Preferences: ignoring \"{key}\" in \"{filePath}\": "
                    + $"it holds {PreferenceDocument.Describe(unusable)}, but only 32-bit whole numbers and text are used.");
            }
        }

        return new LoadedPreferences(filePath, true, values);
    }

    private static LoadedPreferences SetAside(string filePath, string reason, Action<string> warn, TimeProvider clock)
    {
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
