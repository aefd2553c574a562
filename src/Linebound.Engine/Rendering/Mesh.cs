using System.Numerics;

namespace Linebound.Engine.Rendering;

/// <summary>
/// Triangles with a colour per vertex, in arrays of a capacity fixed at construction. Writers fill the arrays
/// in place (<see cref="Positions"/>, <see cref="Colors"/>, <see cref="Indices"/>) and then say how much of them
/// counts with <see cref="SetCounts"/>, or append with <see cref="AddVertex"/> and <see cref="AddTriangle"/>;
/// nothing is allocated after construction. Every three indices are one triangle.
/// </summary>
public sealed class Mesh
{
    public Mesh(int vertexCapacity, int indexCapacity)
    {
        if (vertexCapacity < 1) throw new ArgumentOutOfRangeException(nameof(vertexCapacity), "A mesh needs room for a vertex.");
        if (indexCapacity < 3) throw new ArgumentOutOfRangeException(nameof(indexCapacity), "A mesh needs room for a triangle.");
        Positions = new Vector2[vertexCapacity];
        Colors = new Color[vertexCapacity];
        Indices = new int[indexCapacity];
    }

    public Vector2[] Positions { get; }
    public Color[] Colors { get; }
    public int[] Indices { get; }

    public int VertexCapacity => Positions.Length;
    public int IndexCapacity => Indices.Length;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;

    /// <summary>Goes up on every change, so a host may keep what it built from an unchanged mesh.</summary>
    public int Version { get; private set; }

    /// <summary>Declares how much of the arrays, written in place, holds the mesh now.</summary>
    /// <exception cref="ArgumentException">A count beyond the capacity, indices not in threes, or an index past the vertices.</exception>
    public void SetCounts(int vertexCount, int indexCount)
    {
        if ((uint)vertexCount > (uint)VertexCapacity) throw new ArgumentOutOfRangeException(nameof(vertexCount), $"{vertexCount} vertices do not fit in {VertexCapacity}.");
        if ((uint)indexCount > (uint)IndexCapacity) throw new ArgumentOutOfRangeException(nameof(indexCount), $"{indexCount} indices do not fit in {IndexCapacity}.");
        if (indexCount % 3 != 0) throw new ArgumentException($"{indexCount} indices are not whole triangles.", nameof(indexCount));
        for (int i = 0; i < indexCount; i++)
            if ((uint)Indices[i] >= (uint)vertexCount)
                throw new ArgumentException($"Index {i} names vertex {Indices[i]}, but the mesh has {vertexCount}.", nameof(indexCount));
        VertexCount = vertexCount;
        IndexCount = indexCount;
        Version++;
    }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        Version++;
    }

    /// <summary>Appends a vertex and returns its index, or -1 when the mesh is full.</summary>
    public int AddVertex(Vector2 position, Color color)
    {
        if (VertexCount == VertexCapacity) return -1;
        Positions[VertexCount] = position;
        Colors[VertexCount] = color;
        Version++;
        return VertexCount++;
    }

    /// <summary>Appends a triangle of vertices already added; false (and nothing added) when it does not fit.</summary>
    /// <exception cref="ArgumentException">A corner that is not one of the mesh's vertices.</exception>
    public bool AddTriangle(int a, int b, int c)
    {
        if ((uint)a >= (uint)VertexCount || (uint)b >= (uint)VertexCount || (uint)c >= (uint)VertexCount)
            throw new ArgumentException($"Triangle ({a}, {b}, {c}) names a vertex the mesh does not have ({VertexCount}).");
        if (IndexCount + 3 > IndexCapacity) return false;
        Indices[IndexCount] = a;
        Indices[IndexCount + 1] = b;
        Indices[IndexCount + 2] = c;
        IndexCount += 3;
        Version++;
        return true;
    }
}
