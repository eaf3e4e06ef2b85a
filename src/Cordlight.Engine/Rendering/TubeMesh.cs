using System.Numerics;

namespace Cordlight.Engine.Rendering;

/// <summary>
/// A smooth tube along a polyline (a cord), rebuilt in place: the arrays grow when needed and are reused, so
/// updating it every frame allocates nothing once warm.
/// </summary>
public sealed class TubeMesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private int[] indices = [];
    private Vector3[] frameNormals = [];

    // The ring's cosines and sines, one pair per vertex round the tube (the last repeats the first).
    private readonly float[] ringCos;
    private readonly float[] ringSin;

    public TubeMesh(string name, int sides = 8)
    {
        Sides = Math.Max(3, sides);
        Mesh = new Mesh(name) { IsDynamic = true };
        ringCos = new float[Sides + 1];
        ringSin = new float[Sides + 1];
        for (int s = 0; s <= Sides; s++)
        {
            float angle = 2f * MathF.PI * s / Sides;
            (ringSin[s], ringCos[s]) = s == Sides ? (0f, 1f) : MathF.SinCos(angle);
        }
    }

    public Mesh Mesh { get; }

    public int Sides { get; }

    /// <summary>Rebuilds the tube through <paramref name="points"/> (world or local, as the renderer is placed) with <paramref name="radius"/>.</summary>
    public void Update(ReadOnlySpan<Vector3> points, float radius)
    {
        int count = points.Length;
        if (count < 2)
        {
            Mesh.Set(vertices, normals, indices, 0, 0);
            return;
        }

        int ring = Sides + 1;
        int vertexCount = count * ring + 2;
        int indexCount = (count - 1) * Sides * 6 + Sides * 6;
        Ensure(ref vertices, vertexCount);
        Ensure(ref normals, vertexCount);
        Ensure(ref indices, indexCount);
        Ensure(ref frameNormals, count);

        // Parallel transport keeps the rings from twisting along the cord.
        var tangent = Tangent(points, 0);
        var normal = Vector3.Cross(tangent, MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        normal = Vector3.Normalize(normal);
        for (int i = 0; i < count; i++)
        {
            var t = Tangent(points, i);
            normal = Vector3.Normalize(normal - t * Vector3.Dot(normal, t));
            if (!float.IsFinite(normal.X))
            {
                normal = Vector3.Normalize(Vector3.Cross(t, Vector3.UnitX));
            }

            frameNormals[i] = normal;
            var binormal = Vector3.Cross(t, normal);
            int first = i * ring;
            for (int s = 0; s <= Sides; s++)
            {
                var n = normal * ringCos[s] + binormal * ringSin[s];
                vertices[first + s] = points[i] + n * radius;
                normals[first + s] = n;
            }
        }

        int k = 0;
        for (int i = 0; i < count - 1; i++)
        {
            for (int s = 0; s < Sides; s++)
            {
                int a = i * ring + s;
                int b = a + ring;
                // (b - a) runs along the cord, (a + 1 - a) round it: this order faces outward.
                indices[k++] = a;
                indices[k++] = a + 1;
                indices[k++] = b + 1;
                indices[k++] = a;
                indices[k++] = b + 1;
                indices[k++] = b;
            }
        }

        // Round caps are not needed at the cord's scale; flat ends close it.
        int startCentre = count * ring;
        int endCentre = startCentre + 1;
        var startTangent = Tangent(points, 0);
        var endTangent = Tangent(points, count - 1);
        vertices[startCentre] = points[0];
        normals[startCentre] = -startTangent;
        vertices[endCentre] = points[count - 1];
        normals[endCentre] = endTangent;
        for (int s = 0; s < Sides; s++)
        {
            indices[k++] = startCentre;
            indices[k++] = s + 1;
            indices[k++] = s;
            int e = (count - 1) * ring + s;
            indices[k++] = endCentre;
            indices[k++] = e;
            indices[k++] = e + 1;
        }

        Mesh.Set(vertices, normals, indices, vertexCount, k);
    }

    private static Vector3 Tangent(ReadOnlySpan<Vector3> points, int i)
    {
        var d = i == 0 ? points[1] - points[0]
            : i == points.Length - 1 ? points[i] - points[i - 1]
            : points[i + 1] - points[i - 1];
        float length = d.Length();
        return length > 1e-9f ? d / length : Vector3.UnitZ;
    }

    private static void Ensure<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }
}
