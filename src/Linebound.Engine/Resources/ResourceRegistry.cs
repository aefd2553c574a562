namespace Linebound.Engine.Resources;

/// <summary>
/// Resources by path ("Modes/Walls", "Balls/default"): object templates and data objects. A folder is the
/// part of a path before its last '/'.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> byPath = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    public void Register(string path, object resource)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!byPath.ContainsKey(path)) order.Add(path);
        byPath[path] = resource;
    }

    public T? Load<T>(string path) where T : class => byPath.TryGetValue(path, out var r) ? r as T : null;

    /// <summary>Every resource of type T directly in the folder, in registration order.</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var result = new List<T>();
        string prefix = folder.TrimEnd('/') + "/";
        foreach (var path in order)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && path.IndexOf('/', prefix.Length) < 0 && byPath[path] is T t)
                result.Add(t);
        return result;
    }
}
