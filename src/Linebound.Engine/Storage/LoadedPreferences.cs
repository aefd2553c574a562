namespace Linebound.Engine.Storage;

/// <summary>What opening a preferences folder produced: the values to start from and whether writes can reach disk.</summary>
internal sealed record LoadedPreferences(string FilePath, bool IsPersistent, SortedDictionary<string, object> Values);
