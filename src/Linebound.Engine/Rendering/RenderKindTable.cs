namespace Linebound.Engine.Rendering;

/// <summary>
/// One entry per <see cref="RenderItemKind"/>, filled once and looked up for every item a host draws (its
/// drawers). A kind without an entry throws, naming the kind, the first time an item of it is drawn, rather
/// than being skipped without a word.
/// </summary>
public sealed class RenderKindTable<TEntry> where TEntry : class
{
    private readonly TEntry?[] entries = new TEntry?[KindCount()];

    public void Set(RenderItemKind kind, TEntry entry) => entries[(int)kind] = entry;

    public TEntry this[RenderItemKind kind] =>
        (uint)kind < (uint)entries.Length && entries[(int)kind] is { } entry
            ? entry
            : throw new InvalidOperationException($"No drawer for render items of kind {kind}.");

    private static int KindCount()
    {
        int highest = 0;
        foreach (var kind in Enum.GetValues<RenderItemKind>()) highest = Math.Max(highest, (int)kind);
        return highest + 1;
    }
}
