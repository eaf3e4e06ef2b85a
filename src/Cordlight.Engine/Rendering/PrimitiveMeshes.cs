using System.Numerics;

namespace Cordlight.Engine.Rendering;

/// <summary>
/// The built-in meshes, made once and shared: a unit box, a sphere of diameter 1, a cylinder and a capsule of
/// diameter 1 and height 2 (along y), a 10 x 10 plane facing up and a unit quad facing -z (toward a camera
/// that looks along +z).
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<Mesh> BoxMesh = new(() => CreateBox(Vector3.One));
    private static readonly Lazy<Mesh> SphereMesh = new(() => CreateSphere(0.5f, 24, 16));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => CreateCylinder(0.5f, 2f, 24));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => CreateCapsule(0.5f, 2f, 24, 8));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => CreatePlane(10f));
    private static readonly Lazy<Mesh> QuadMesh = new(CreateQuad);

    public static Mesh Box => BoxMesh.Value;

    public static Mesh Sphere => SphereMesh.Value;

    public static Mesh Cylinder => CylinderMesh.Value;

    public static Mesh Capsule => CapsuleMesh.Value;

    public static Mesh Plane => PlaneMesh.Value;

    public static Mesh Quad => QuadMesh.Value;

    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => Box,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Plane => Plane,
        _ => Quad,
    };

    public static Mesh CreateBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes across the face, chosen so (u, v, n) is right-handed and triangles face outward.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            int i0 = b.Add(c - du - dv, n);
            int i1 = b.Add(c + du - dv, n);
            int i2 = b.Add(c + du + dv, n);
            int i3 = b.Add(c - du + dv, n);
            b.Quad(i0, i1, i2, i3);
        }

        return b.Build("Box");
    }

    public static Mesh CreateSphere(float radius, int slices, int stacks)
    {
        var b = new MeshBuilder();
        for (int stack = 0; stack <= stacks; stack++)
        {
            float phi = MathF.PI * stack / stacks;
            for (int slice = 0; slice <= slices; slice++)
            {
                float theta = 2f * MathF.PI * slice / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Add(n * radius, n);
            }
        }

        int row = slices + 1;
        for (int stack = 0; stack < stacks; stack++)
        {
            for (int slice = 0; slice < slices; slice++)
            {
                int a = stack * row + slice;
                b.Quad(a, a + row, a + row + 1, a + 1);
            }
        }

        return b.Build("Sphere");
    }

    public static Mesh CreateCylinder(float radius, float height, int slices)
    {
        var b = new MeshBuilder();
        float h = height / 2f;
        for (int slice = 0; slice <= slices; slice++)
        {
            float theta = 2f * MathF.PI * slice / slices;
            var n = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
            b.Add(n * radius + new Vector3(0, h, 0), n);
            b.Add(n * radius - new Vector3(0, h, 0), n);
        }

        for (int slice = 0; slice < slices; slice++)
        {
            int a = slice * 2;
            b.Quad(a, a + 1, a + 3, a + 2);
        }

        Cap(b, radius, h, Vector3.UnitY, slices);
        Cap(b, radius, -h, -Vector3.UnitY, slices);
        return b.Build("Cylinder");
    }

    public static Mesh CreateCapsule(float radius, float height, int slices, int capStacks)
    {
        var b = new MeshBuilder();
        float half = MathF.Max(height / 2f - radius, 0f);
        int rings = capStacks * 2 + 2;
        int row = slices + 1;
        for (int ring = 0; ring < rings; ring++)
        {
            // Upper cap rings, then lower cap rings; the cylinder is the band between the two middle rings.
            bool upper = ring <= capStacks;
            int k = upper ? ring : ring - 1;
            float phi = MathF.PI * k / (capStacks * 2);
            float offset = upper ? half : -half;
            for (int slice = 0; slice <= slices; slice++)
            {
                float theta = 2f * MathF.PI * slice / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Add(n * radius + new Vector3(0, offset, 0), n);
            }
        }

        for (int ring = 0; ring < rings - 1; ring++)
        {
            for (int slice = 0; slice < slices; slice++)
            {
                int a = ring * row + slice;
                b.Quad(a, a + row, a + row + 1, a + 1);
            }
        }

        return b.Build("Capsule");
    }

    public static Mesh CreatePlane(float size)
    {
        var b = new MeshBuilder();
        float h = size / 2f;
        var up = Vector3.UnitY;
        int i0 = b.Add(new Vector3(-h, 0, -h), up);
        int i1 = b.Add(new Vector3(-h, 0, h), up);
        int i2 = b.Add(new Vector3(h, 0, h), up);
        int i3 = b.Add(new Vector3(h, 0, -h), up);
        b.Quad(i0, i1, i2, i3);
        return b.Build("Plane");
    }

    private static Mesh CreateQuad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int i0 = b.Add(new Vector3(-0.5f, -0.5f, 0), n);
        int i1 = b.Add(new Vector3(-0.5f, 0.5f, 0), n);
        int i2 = b.Add(new Vector3(0.5f, 0.5f, 0), n);
        int i3 = b.Add(new Vector3(0.5f, -0.5f, 0), n);
        b.Quad(i0, i1, i2, i3);
        return b.Build("Quad");
    }

    private static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int slices)
    {
        int centre = b.Add(new Vector3(0, y, 0), normal);
        int first = b.VertexCount;
        for (int slice = 0; slice <= slices; slice++)
        {
            float theta = 2f * MathF.PI * slice / slices;
            b.Add(new Vector3(MathF.Sin(theta) * radius, y, MathF.Cos(theta) * radius), normal);
        }

        for (int slice = 0; slice < slices; slice++)
        {
            if (normal.Y > 0)
            {
                b.Triangle(centre, first + slice, first + slice + 1);
            }
            else
            {
                b.Triangle(centre, first + slice + 1, first + slice);
            }
        }
    }
}
