namespace Linebound.Engine.Storage;

/// <summary>
/// Preferences kept in one human-readable JSON file. Every change is written through at once, atomically,
/// so quitting or crashing at any point never loses more than the change in flight.
/// I/O problems never escape: they are reported through the warning callback once and play continues in memory.
/// </summary>
public sealed class PreferenceStore : IPreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Lock _gate = new();
    private readonly SortedDictionary<string, object> _values;
    private readonly Action<string> _warn;

    private PreferenceStore(string? filePath, bool isPersistent, SortedDictionary<string, object> values, Action<string> warn)
    {
        FilePath = filePath;
        IsPersistent = isPersistent;
        _values = values;
        _warn = warn;
    }

    /// <summary>
    /// The file this store was opened on, even if it could not be used (see <see cref="IsPersistent"/>);
    /// null for a store made by <see cref="InMemory"/>.
    /// </summary>
    public string? FilePath { get; }

    /// <summary>False when changes stay in memory: made by <see cref="InMemory"/>, or the folder or file could not be used.</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>; <paramref name="warn"/> receives each warning line (one line per problem).</summary>
    public static PreferenceStore Open(string folder, Action<string> warn) => Open(folder, warn, TimeProvider.System);

    internal static PreferenceStore Open(string folder, Action<string> warn, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(warn);
        ArgumentNullException.ThrowIfNull(clock);

        // Exception texts and file contents can carry line breaks; callers rely on one line per problem.
        void WarnOneLine(string line) => warn(line.ReplaceLineEndings(" "));

        var loaded = PreferenceLoader.Load(folder, WarnOneLine, clock);
        return new PreferenceStore(loaded.FilePath, loaded.IsPersistent, loaded.Values, WarnOneLine);
    }

    /// <summary>A store that lives in memory only (tests, or when no folder can be used).</summary>
    public static PreferenceStore InMemory() => new(null, false, PreferenceDocument.CreateMap(), _ => { });

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var current) && current is int number && number == value)
                return;
            _values[key] = value;
            Save();
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var current) && current is string text && text == value)
                return;
            _values[key] = value;
            Save();
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var value) && IsUsable(value);
    }

    /// <remarks>Also removes an entry the game could not use, so the player can clear one that way.</remarks>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.Remove(key))
                Save();
        }
    }

    public IReadOnlyList<KeyValuePair<string, object>> Entries()
    {
        lock (_gate)
            return _values.Where(entry => IsUsable(entry.Value)).ToArray();
    }

    // Unusable entries from the file stay in the map so they are written back unchanged; callers never see them.
    private static bool IsUsable(object value) => value is int or string;

    private void Save()
    {
        if (!IsPersistent || FilePath is null)
            return;

        try
        {
            // The folder may have been removed while the game was running; putting it back is harmless.
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Replace(FilePath, PreferenceDocument.Serialize(_values));
        }
        catch (Exception exception) when (IoFailure.IsExpected(exception))
        {
            // One warning, then memory only: a failing disk must not flood the log on every change.
            IsPersistent = false;
            _warn($"Preferences: could not save to \"{FilePath}\" ({exception.Message}); "
                + "playing on without saving from now on.");
        }
    }
}
