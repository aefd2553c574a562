namespace Linebound.Engine.Rendering;

/// <summary>
/// What the window host draws: one list of render items of every kind, drawn in draw order in one pass
/// (the UI canvases, drawn over them, are laid out and listed by the UI layout).
/// </summary>
public sealed class RenderRegistry
{
    private static readonly Comparison<Renderer> DrawOrderComparison = (a, b) =>
        a.DrawOrder != b.DrawOrder ? a.DrawOrder.CompareTo(b.DrawOrder) : a.RegistrationIndex.CompareTo(b.RegistrationIndex);

    private readonly List<Renderer> items = new();
    private int nextIndex;

    /// <summary>Every live render item, in creation order.</summary>
    public IReadOnlyList<Renderer> Items => items;

    internal void Add(Renderer item)
    {
        item.RegistrationIndex = nextIndex++;
        items.Add(item);
    }

    internal void Remove(Renderer item) => items.Remove(item);

    /// <summary>
    /// Fills <paramref name="into"/> with the items to draw this frame (active, enabled, with something to show),
    /// lowest draw order first and equal orders in creation order; allocates nothing once warm.
    /// </summary>
    public void CollectVisible(List<Renderer> into)
    {
        into.Clear();
        foreach (var item in items)
            if (item.IsActiveAndEnabled && item.HasSomethingToDraw) into.Add(item);
        into.Sort(DrawOrderComparison);
    }
}
