using Linebound.Engine.UI;

namespace Linebound.Engine.Rendering;

/// <summary>What the window host draws: every live renderer and canvas, in registration order.</summary>
public sealed class RenderRegistry
{
    private readonly List<SpriteRenderer> sprites = new();
    private readonly List<TrailRenderer> trails = new();
    private readonly List<Canvas> canvases = new();
    private int nextIndex;

    public IReadOnlyList<SpriteRenderer> Sprites => sprites;
    public IReadOnlyList<TrailRenderer> Trails => trails;
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Add(SpriteRenderer r)
    {
        r.RegistrationIndex = nextIndex++;
        sprites.Add(r);
    }

    internal void Remove(SpriteRenderer r) => sprites.Remove(r);
    internal void Add(TrailRenderer r) => trails.Add(r);
    internal void Remove(TrailRenderer r) => trails.Remove(r);
    internal void Add(Canvas c) => canvases.Add(c);
    internal void Remove(Canvas c) => canvases.Remove(c);

    /// <summary>Fills <paramref name="into"/> with the visible sprites in draw order; allocates nothing once warm.</summary>
    public void CollectVisibleSprites(List<SpriteRenderer> into)
    {
        into.Clear();
        foreach (var s in sprites)
            if (s.IsActiveAndEnabled && s.Sprite is not null && s.Color.A > 0) into.Add(s);
        into.Sort(DrawOrderComparison);
    }

    private static readonly Comparison<SpriteRenderer> DrawOrderComparison = (a, b) =>
        a.DrawOrder != b.DrawOrder ? a.DrawOrder.CompareTo(b.DrawOrder) : a.RegistrationIndex.CompareTo(b.RegistrationIndex);
}
