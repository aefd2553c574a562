namespace Linebound.Engine.Rendering;

/// <summary>
/// Draws a mesh whose positions are in its object's own space (moved, turned and scaled with the transform),
/// each vertex in its own colour times <see cref="Color"/> and the material's tint. Both windings are drawn.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public MeshRenderer() : base(RenderItemKind.Mesh) { }

    public Mesh? Mesh { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// When set, a window wider or taller than the view draws this mesh in its bars as well, times this tint,
    /// as a backdrop that carries on beyond the view (sideways it is mirrored at the view's edges, so it meets
    /// itself there). Input in the bars still does nothing; only the view is played in.
    /// </summary>
    public Color? BarTint { get; set; }

    public override bool HasSomethingToDraw => Mesh is { IndexCount: > 0 } && Color.A * Material.Tint.A > 0;
}
