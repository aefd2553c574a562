using System.Numerics;
using Linebound.Engine.Rendering;

namespace Linebound.Gameplay.Backgrounds.TriGen;

/// <summary>
/// The field's mesh as plain arrays of a fixed length, written in place, so a renderer can upload the first
/// <see cref="vertexCount"/> entries without allocating. Vertex 3k + m is corner m + 1 of the k-th triangle.
/// </summary>
public sealed class TriangleMesh
{
    public TriangleMesh(int capacity)
    {
        vertices = new Vector3[capacity];
        colors = new Color[capacity];
        // Every triangle has vertices of its own, so index i is always i: written once, never again.
        indices = new int[capacity];
        for (int i = 0; i < capacity; i++) indices[i] = i;
    }

    /// <summary>Positions in the mesh's own space, z = 0.</summary>
    public readonly Vector3[] vertices;

    /// <summary>Each vertex's colour: the colour of the triangle it belongs to.</summary>
    public readonly Color[] colors;

    public readonly int[] indices;

    /// <summary>Entries of the three arrays in use, a multiple of 3.</summary>
    public int vertexCount { get; internal set; }

    /// <summary>The length of the arrays, fixed at construction.</summary>
    public int capacity => vertices.Length;

    /// <summary>Goes up on every rewrite; a renderer re-uploads only when it has changed.</summary>
    public int version { get; internal set; }
}
