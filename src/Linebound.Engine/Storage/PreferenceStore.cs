namespace Linebound.Engine.Storage;

/// <summary>
/// Preferences kept in one human-readable JSON file. Changes collect in memory; <see cref="Commit"/> (at the end of
/// each frame) hands them to a writer off the frame thread, which replaces the file atomically. A kill at any moment
/// leaves the file whole, holding the last batch that was written; only what was in flight is lost.
/// The store holds a lock on its folder while open, so a second copy of the game reads the values but never saves.
/// I/O problems never escape: they are reported through the warning callback once and play continues in memory;
/// a failed save is tried again, and saving resumes once the disk works.
/// </summary>
public sealed class PreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "preferences.json";

    /// <summary>The data folder's lock, held by the copy of the game that may write there.</summary>
    public const string LockFileName = DataFolderLock.FileName;

    /// <summary>How long after a failed save the next one is tried; a flush tries at once.</summary>
    internal static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private readonly Lock _gate = new();
    private readonly SortedDictionary<string, object> _values;
    private readonly Action<string> _warn;
    private readonly TimeProvider _clock;
    private readonly PreferenceWriter? _writer;
    private readonly DataFolderLock? _folderLock;
    private bool _isPersistent;
    private bool _dirty;
    private bool _failing;
    private bool _disposed;
    private DateTimeOffset _retryAt;

    private PreferenceStore(LoadedPreferences? loaded, Action<string> warn, TimeProvider clock, IPreferenceFiles files)
    {
        FilePath = loaded?.FilePath;
        _values = loaded?.Values ?? PreferenceDocument.CreateMap();
        _warn = warn;
        _clock = clock;
        if (loaded is { IsPersistent: true })
        {
            _isPersistent = true;
            _folderLock = loaded.FolderLock;
            var filePath = loaded.FilePath;
            _writer = new PreferenceWriter(document => Write(files, filePath, document), OnWritten);
            // A window closed by the system (SIGTERM, log-out) never returns from its run loop; save on the way out.
            AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        }
    }

    /// <summary>How many documents the commits have handed to the writer, so a test can tell that one handed none.</summary>
    internal int Handovers { get; private set; }

    /// <summary>
    /// The file this store was opened on, even if it could not be used (see <see cref="IsPersistent"/>);
    /// null for a store made by <see cref="InMemory"/>.
    /// </summary>
    public string? FilePath { get; }

    /// <summary>
    /// False when changes stay in memory: made by <see cref="InMemory"/>, the folder or file could not be used, another
    /// copy holds the folder, or the last save failed (until one works again).
    /// </summary>
    public bool IsPersistent
    {
        get
        {
            lock (_gate) return _isPersistent;
        }
    }

    /// <summary>Whether this store holds its folder's lock: only then may anything else of the game write into the folder.</summary>
    internal bool HoldsFolderLock
    {
        get
        {
            lock (_gate) return _folderLock is not null && !_disposed;
        }
    }

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>; <paramref name="warn"/> receives each warning line (one line per problem).</summary>
    public static PreferenceStore Open(string folder, Action<string> warn) => Open(folder, warn, TimeProvider.System);

    internal static PreferenceStore Open(string folder, Action<string> warn, TimeProvider clock, IPreferenceFiles? files = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(warn);
        ArgumentNullException.ThrowIfNull(clock);
        files ??= SystemPreferenceFiles.Instance;

        // Exception texts and file contents can carry line breaks; callers rely on one line per problem.
        void WarnOneLine(string line) => warn(line.ReplaceLineEndings(" "));

        var loaded = PreferenceLoader.Load(folder, WarnOneLine, clock, files);
        return new PreferenceStore(loaded, WarnOneLine, clock, files);
    }

    /// <summary>A store that lives in memory only (tests, or when no folder can be used).</summary>
    public static PreferenceStore InMemory() => new(null, _ => { }, TimeProvider.System, SystemPreferenceFiles.Instance);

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
            _dirty = true;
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
            _dirty = true;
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
                _dirty = true;
        }
    }

    public IReadOnlyList<KeyValuePair<string, object>> Entries()
    {
        lock (_gate)
            return _values.Where(entry => IsUsable(entry.Value)).ToArray();
    }

    public void Commit() => Commit(evenWhileFailing: false);

    public void Flush()
    {
        Commit(evenWhileFailing: true);
        _writer?.WaitUntilIdle();
    }

    /// <summary>Saves what is left and lets go of the folder, so another copy may use it.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
        }
        Flush();
        lock (_gate)
        {
            _disposed = true;
            _isPersistent = false;
        }
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        _folderLock?.Dispose();
    }

    // Unusable entries from the file stay in the map so they are written back unchanged; callers never see them.
    private static bool IsUsable(object value) => value is int or string;

    private void Commit(bool evenWhileFailing)
    {
        lock (_gate)
        {
            if (!_dirty || _writer is null || _disposed) return;
            if (_failing && !evenWhileFailing && _clock.GetUtcNow() < _retryAt) return;
            _dirty = false;
            Handovers++;
            _writer.Submit(PreferenceDocument.Serialize(_values));
        }
    }

    private static void Write(IPreferenceFiles files, string filePath, byte[] document)
    {
        // The folder may have been removed while the game was running; putting it back is harmless.
        Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
        files.Replace(filePath, document);
    }

    /// <summary>Called by the writer after each write, in order.</summary>
    private void OnWritten(Exception? failure)
    {
        lock (_gate)
        {
            if (failure is null)
            {
                if (!_failing) return;
                _failing = false;
                _isPersistent = !_disposed;
                _warn($"Preferences: saving to \"{FilePath}\" works again.");
                return;
            }

            // That document never reached the disk: keep the changes and try again a little later.
            _dirty = true;
            _retryAt = _clock.GetUtcNow() + RetryDelay;
            if (_failing) return;
            // One warning per failing spell: a full disk must not flood the log on every change.
            _failing = true;
            _isPersistent = false;
            _warn($"Preferences: could not save to \"{FilePath}\" ({failure.Message}); "
                + "keeping the changes in memory and trying again.");
        }
    }

    private void OnProcessExit(object? sender, EventArgs e) => Flush();
}
