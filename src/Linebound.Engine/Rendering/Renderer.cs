using Linebound.Engine.Scene;

namespace Linebound.Engine.Rendering;

/// <summary>
/// A render item: something the host draws, at its draw order, with its material. All of them live in one
/// list in <see cref="RenderRegistry"/>; the host draws that list in one pass, lowest order first, equal orders
/// in creation order. Subclasses say what they are through <see cref="Kind"/>.
/// </summary>
public abstract class Renderer : Component
{
    private protected Renderer(RenderItemKind kind) => Kind = kind;

    public RenderItemKind Kind { get; }

    /// <summary>Higher draws later (on top); equal orders draw in creation order.</summary>
    public int DrawOrder { get; set; }

    public Material Material { get; set; } = new();

    internal int RegistrationIndex { get; set; }

    /// <summary>False when drawing it now would show nothing (no picture, no points, fully transparent).</summary>
    public abstract bool HasSomethingToDraw { get; }

    protected internal override void OnCreate() => Runtime.Rendering.Add(this);
    protected internal override void OnDestroyed() => Runtime.Rendering.Remove(this);
}
