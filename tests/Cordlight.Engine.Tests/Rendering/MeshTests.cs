/*
 * Checks the geometry of generated meshes without a host or a renderer: primitives, parameterized
 * shapes and a rope-like tube. Most tests hand their mesh to AssertOutward, which compares each
 * triangle's winding with its normals, then add what is particular to the shape, such as its size,
 * its rounding or the memory used when it is rebuilt.
 */
using System.Numerics;
using Cordlight.Engine.Rendering;

namespace Cordlight.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>
    /// The cases come from the enum itself, so a newly added primitive is tested without touching
    /// this list.
    /// </summary>
    public static TheoryData<string> Primitives() => [.. Enum.GetNames<PrimitiveType>()];

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_faces_the_way_its_normals_point(string primitive)
    {
        var mesh = PrimitiveMeshes.Get(Enum.Parse<PrimitiveType>(primitive));
        AssertOutward(mesh);
    }

    /// <summary>
    /// Sizes follow from the builder arguments below: the torus spans 2 × (1 + 0.3) = 2.6 across
    /// and 2 × 0.3 = 0.6 in height. The prism's outline lies in x and z, and its 0.8 is the height
    /// along y.
    /// </summary>
    public static TheoryData<string, Vector3> Shapes() => new()
    {
        { "rounded box", new Vector3(2f, 1f, 0.6f) },
        { "rounded box, radius past half the thinnest side", new Vector3(2f, 1f, 0.6f) },
        { "frustum", new Vector3(1.2f, 2f, 1.2f) },
        { "cone", new Vector3(1.2f, 2f, 1.2f) },
        { "torus", new Vector3(2.6f, 0.6f, 2.6f) },
        { "wedge prism", new Vector3(1.5f, 0.8f, 1f) },
        { "wedge prism drawn clockwise", new Vector3(1.5f, 0.8f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_shape_builders_face_outward_and_fill_the_size_asked(string shape, Vector3 size)
    {
        // Listed counterclockwise; the clockwise case reverses it, and the builder must give
        // outward faces for both orders.
        Vector2[] wedge = [new(-0.75f, -0.5f), new(0.75f, -0.5f), new(-0.75f, 0.5f)];
        // A radius of 5 cannot fit this box, yet the size asked must still come out. The last arm
        // catches the plain wedge prism, and would catch a misspelt name too.
        var mesh = shape switch
        {
            "rounded box" => PrimitiveMeshes.CreateRoundedBox(size, 0.2f, 3),
            "rounded box, radius past half the thinnest side" => PrimitiveMeshes.CreateRoundedBox(size, 5f, 2),
            "frustum" => PrimitiveMeshes.CreateFrustum(0.6f, 0.3f, 2f, 16),
            "cone" => PrimitiveMeshes.CreateFrustum(0.6f, 0f, 2f, 16),
            "torus" => PrimitiveMeshes.CreateTorus(1f, 0.3f, 24, 8),
            "wedge prism drawn clockwise" => PrimitiveMeshes.CreatePrism([wedge[2], wedge[1], wedge[0]], 0.8f),
            _ => PrimitiveMeshes.CreatePrism(wedge, 0.8f),
        };

        AssertOutward(mesh);
        var (min, max) = mesh.Bounds;
        Assert.True(Vector3.Distance(max - min, size) < 1e-3f, $"{shape}: spans {max - min}, not {size}");
        Assert.True(Vector3.Distance(min + max, Vector3.Zero) < 1e-3f, $"{shape}: not centred");
        foreach (var normal in mesh.Normals)
        {
            Assert.InRange(normal.Length(), 0.999f, 1.001f);
        }
    }

    [Fact]
    public void A_rounded_box_keeps_its_flat_faces_flat_and_rounds_only_the_edges()
    {
        var mesh = PrimitiveMeshes.CreateRoundedBox(new Vector3(2f, 2f, 2f), 0.25f, 4);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // Every vertex lies on the inner box's surface pushed out by the radius along its normal.
            var core = Vector3.Clamp(v[i], new Vector3(-0.75f), new Vector3(0.75f));
            // The inner box reaches 1 - 0.25 = 0.75 from the centre, and clamping finds its
            // nearest point to the vertex. This also rules out a zero offset before the next check
            // normalizes it.
            Assert.True(MathF.Abs(Vector3.Distance(v[i], core) - 0.25f) < 1e-3f, $"vertex {i} at {v[i]} is off the rounded surface");
            Assert.True(Vector3.Dot(Vector3.Normalize(v[i] - core), n[i]) > 0.999f, $"vertex {i}: normal {n[i]} is not the surface's");
        }
    }

    [Fact]
    public void A_tube_faces_outward_and_rebuilding_it_reuses_its_arrays()
    {
        var tube = new TubeMesh("cord", 8);
        Vector3[] points = [new(0, 0, 0), new(1, 0.5f, 0), new(2, 0, 1), new(3, 0, 1)];
        tube.Update(points, 0.2f);
        AssertOutward(tube.Mesh);
        Assert.Equal(4 * 9 + 2, tube.Mesh.VertexCount);

        // Read after the first Update, which may allocate its arrays. The counter covers this
        // thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Moving a point makes each pass a different path, while the number of points, and so
            // the array sizes, stays the same.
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
            // None is left without area (a sphere's poles, a rounded box's corners): it would draw nothing.
            Assert.True(face.LengthSquared() >= 1e-12f, $"{mesh.Name}: triangle {i / 3} has no area");

            // Corners of a smooth surface have differing normals, so their sum stands for the
            // triangle; only the sign of the dot product matters.
            var normal = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{mesh.Name}: triangle {i / 3} faces inward");
        }
    }
}
