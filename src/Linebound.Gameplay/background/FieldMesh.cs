using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Backgrounds.TriGen;

namespace Linebound.Gameplay.Backgrounds;

/// <summary>
/// A triangle field shown through its object's mesh renderer: moves the object and the generator together
/// and copies the generator's arrays into the engine's mesh, in place, only when the generator rewrote them
/// (about once per row of scrolling), so a frame in between costs a move and a compare.
/// </summary>
public sealed class FieldMesh
{
    private readonly Transform transform;
    private int copiedVersion;

    /// <summary>Builds the field for the camera's view and hands its mesh to <paramref name="renderer"/>.</summary>
    public FieldMesh(MeshRenderer renderer, float triangleHalfSize, TriangleGenerator.TriColorSetter color,
        TriangleGenerator.UpdateTriangleColors? onUpdate = null)
    {
        var runtime = renderer.Runtime;
        transform = renderer.Transform;
        var camera = runtime.Camera;
        triGen = new TriangleGenerator(triangleHalfSize, camera.OrthographicSize, camera.Aspect, runtime.Random, color, onUpdate);
        int capacity = triGen.mesh.capacity;
        mesh = new Mesh(capacity, capacity);
        // Every triangle has vertices of its own, so index i is always i: written once here.
        var indices = mesh.Indices;
        for (int i = 0; i < capacity; i++) indices[i] = i;
        copy();
        renderer.Mesh = mesh;
    }

    public TriangleGenerator triGen { get; }

    /// <summary>Where the field's object stands: it started at 0 and has gone down by every distance moved since.</summary>
    public float y => transform.LocalPosition.Y;

    /// <summary>What is drawn: the generator's triangles, within its fixed capacity.</summary>
    public Mesh mesh { get; }

    /// <summary>
    /// Moves the object down by <paramref name="dist"/> and the field with it. Both sum the same distances the
    /// same way, so the field's idea of where it stands never drifts from where it is drawn. A distance that is
    /// not a number, or endless, is ignored.
    /// </summary>
    public void moveDown(float dist)
    {
        // The generator builds rows until it has caught up with the move: an endless distance would never end.
        if (!float.IsFinite(dist)) return;
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector2(p.X, p.Y - dist);
        triGen.moveDown(-dist);
        if (triGen.mesh.version != copiedVersion) copy();
    }

    private void copy()
    {
        var source = triGen.mesh;
        int count = source.vertexCount;
        var vertices = source.vertices;
        var colors = source.colors;
        var positions = mesh.Positions;
        var meshColors = mesh.Colors;
        for (int i = 0; i < count; i++)
        {
            positions[i] = new Vector2(vertices[i].X, vertices[i].Y);
            meshColors[i] = colors[i];
        }
        mesh.SetCounts(count, count);
        copiedVersion = source.version;
    }
}
