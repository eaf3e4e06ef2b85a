using System.Numerics;

namespace Cordlight.Engine.Rendering;

/// <summary>
/// Triangles to draw, in the engine's axes (x right, y up, z forward). Each triangle (a, b, c) faces where
/// (b - a) x (c - a) points (the plain cross product of the numbers); backends that flip an axis reverse it.
/// A mesh may have several submeshes (index ranges), one per material slot. Changing the data bumps
/// <see cref="Version"/> so the drawing backend uploads it again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private int[] indices = [];
    private (int Start, int Count)[] submeshes = [(0, 0)];

    public Mesh(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>Index ranges, one per material slot.</summary>
    public IReadOnlyList<(int Start, int Count)> Submeshes => submeshes;

    /// <summary>Grows on every change; backends compare it with what they uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>True for meshes rewritten often (cords): backends keep their buffers and update them in place.</summary>
    public bool IsDynamic { get; set; }

    /// <summary>
    /// Brings a lazily built mesh up to date; a backend calls <see cref="PrepareForDrawing"/> before it reads
    /// a mesh to draw. A cord's tube is built here, so frames nobody draws (headless) build none.
    /// </summary>
    public Action? BeforeDraw { get; set; }

    /// <summary>Runs <see cref="BeforeDraw"/>, if any: call it before reading the data to draw it.</summary>
    public void PrepareForDrawing() => BeforeDraw?.Invoke();

    /// <summary>Local bounds of the vertices.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>
    /// Replaces the data. The arrays are kept, not copied; only the first <paramref name="vertexCount"/>
    /// vertices and <paramref name="indexCount"/> indices are used, so a dynamic mesh can reuse larger arrays.
    /// </summary>
    public void Set(Vector3[] newVertices, Vector3[] newNormals, int[] newIndices, int vertexCount = -1, int indexCount = -1,
        (int Start, int Count)[]? newSubmeshes = null)
    {
        vertices = newVertices;
        normals = newNormals;
        indices = newIndices;
        VertexCount = vertexCount < 0 ? newVertices.Length : vertexCount;
        IndexCount = indexCount < 0 ? newIndices.Length : indexCount;
        if (newSubmeshes is not null)
        {
            submeshes = newSubmeshes;
        }
        else if (submeshes.Length == 1)
        {
            submeshes[0] = (0, IndexCount);
        }
        else
        {
            submeshes = [(0, IndexCount)];
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < VertexCount; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }

        Bounds = VertexCount == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
        Version++;
    }
}
