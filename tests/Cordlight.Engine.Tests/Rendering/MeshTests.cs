using System.Numerics;
using Cordlight.Engine.Rendering;

namespace Cordlight.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> Primitives() => [.. Enum.GetNames<PrimitiveType>()];

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_faces_the_way_its_normals_point(string primitive)
    {
        var mesh = PrimitiveMeshes.Get(Enum.Parse<PrimitiveType>(primitive));
        AssertOutward(mesh);
    }

    [Fact]
    public void A_tube_faces_outward_and_rebuilding_it_reuses_its_arrays()
    {
        var tube = new TubeMesh("cord", 8);
        Vector3[] points = [new(0, 0, 0), new(1, 0.5f, 0), new(2, 0, 1), new(3, 0, 1)];
        tube.Update(points, 0.2f);
        AssertOutward(tube.Mesh);
        Assert.Equal(4 * 9 + 2, tube.Mesh.VertexCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            points[1].Y = i * 0.01f;
            tube.Update(points, 0.2f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void AssertOutward(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            if (face.LengthSquared() < 1e-12f)
            {
                continue; // degenerate triangles at poles
            }

            var normal = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{mesh.Name}: triangle {i / 3} faces inward");
        }
    }
}
