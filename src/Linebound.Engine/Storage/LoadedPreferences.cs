namespace Linebound.Engine.Storage;

/// <summary>
/// What opening a preferences folder produced: the values to start from, whether writes can reach disk, and the
/// folder's lock, held for as long as the store may write.
/// </summary>
internal sealed record LoadedPreferences(string FilePath, bool IsPersistent, SortedDictionary<string, object> Values, DataFolderLock? FolderLock = null);
