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

    /// <summary>
    /// A box of <paramref name="size"/> whose edges and corners are rounded with <paramref name="radius"/>
    /// (clamped to half the smallest side), <paramref name="segments"/> steps per quarter round. Its normals
    /// bend smoothly round the edges, so the light rolls off them as on a moulded case.
    /// </summary>
    public static Mesh CreateRoundedBox(Vector3 size, float radius, int segments = 3)
    {
        var h = size / 2f;
        float r = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        int k = Math.Max(1, segments);
        var inner = h - new Vector3(r);
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            float[] us = RoundedSteps(Vector3.Dot(Vector3.Abs(u), h), r, k);
            float[] vs = RoundedSteps(Vector3.Dot(Vector3.Abs(v), h), r, k);
            int first = b.VertexCount;
            foreach (float bv in vs)
            {
                foreach (float au in us)
                {
                    // A point on the plain box's face, pulled onto the rounded surface around the inner box.
                    var q = n * h + u * au + v * bv;
                    var core = Vector3.Clamp(q, -inner, inner);
                    var normal = q - core;
                    normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : n;
                    b.Add(core + normal * r, normal);
                }
            }

            int row = us.Length;
            for (int j = 0; j < vs.Length - 1; j++)
            {
                for (int i = 0; i < row - 1; i++)
                {
                    int a = first + j * row + i;
                    b.Quad(a, a + 1, a + row + 1, a + row);
                }
            }
        }

        return b.Build("Rounded Box");
    }

    /// <summary>
    /// A cut cone along y, centred like <see cref="CreateCylinder"/>: <paramref name="bottomRadius"/> at the
    /// bottom, <paramref name="topRadius"/> at the top (zero for a pointed cone, which then has no top cap).
    /// </summary>
    public static Mesh CreateFrustum(float bottomRadius, float topRadius, float height, int slices)
    {
        var b = new MeshBuilder();
        float h = height / 2f;
        for (int slice = 0; slice <= slices; slice++)
        {
            float theta = 2f * MathF.PI * slice / slices;
            var radial = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
            var n = Vector3.Normalize(radial * height + new Vector3(0f, bottomRadius - topRadius, 0f));
            b.Add(radial * topRadius + new Vector3(0, h, 0), n);
            b.Add(radial * bottomRadius - new Vector3(0, h, 0), n);
        }

        for (int slice = 0; slice < slices; slice++)
        {
            int a = slice * 2;
            if (topRadius > 0f)
            {
                b.Quad(a, a + 1, a + 3, a + 2);
            }
            else
            {
                b.Triangle(a, a + 1, a + 3);
            }
        }

        if (topRadius > 0f)
        {
            Cap(b, topRadius, h, Vector3.UnitY, slices);
        }

        if (bottomRadius > 0f)
        {
            Cap(b, bottomRadius, -h, -Vector3.UnitY, slices);
        }

        return b.Build("Frustum");
    }

    /// <summary>A ring lying flat around y: its tube of <paramref name="tubeRadius"/> circles the axis at <paramref name="ringRadius"/>.</summary>
    public static Mesh CreateTorus(float ringRadius, float tubeRadius, int rings, int sides)
    {
        var b = new MeshBuilder();
        for (int ring = 0; ring <= rings; ring++)
        {
            float theta = 2f * MathF.PI * ring / rings;
            var radial = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
            for (int side = 0; side <= sides; side++)
            {
                float phi = 2f * MathF.PI * side / sides;
                var n = radial * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
                b.Add(radial * ringRadius + n * tubeRadius, n);
            }
        }

        int row = sides + 1;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int side = 0; side < sides; side++)
            {
                int a = ring * row + side;
                b.Quad(a, a + row, a + row + 1, a + 1);
            }
        }

        return b.Build("Torus");
    }

    /// <summary>
    /// A flat-sided solid: the convex <paramref name="outline"/> (points (x, z), either way round)
    /// raised from y = -height/2 to +height/2, each side with its own normal so the edges stay sharp (a wedge
    /// of cheese, a hexagonal nut).
    /// </summary>
    public static Mesh CreatePrism(ReadOnlySpan<Vector2> outline, float height)
    {
        var b = new MeshBuilder();
        float h = height / 2f;
        int count = outline.Length;
        // The faces below assume a counter-clockwise outline; a clockwise one would come out inside out.
        float twiceArea = 0f;
        for (int i = 0; i < count; i++)
        {
            twiceArea += outline[i].X * outline[(i + 1) % count].Y - outline[(i + 1) % count].X * outline[i].Y;
        }

        if (twiceArea < 0f)
        {
            var turned = outline.ToArray();
            Array.Reverse(turned);
            outline = turned;
        }
        for (int i = 0; i < count; i++)
        {
            var p0 = outline[i];
            var p1 = outline[(i + 1) % count];
            var edge = p1 - p0;
            var n = Vector3.Normalize(new Vector3(edge.Y, 0f, -edge.X));
            int a = b.Add(new Vector3(p0.X, -h, p0.Y), n);
            int c = b.Add(new Vector3(p1.X, -h, p1.Y), n);
            int d = b.Add(new Vector3(p1.X, h, p1.Y), n);
            int e = b.Add(new Vector3(p0.X, h, p0.Y), n);
            b.Quad(a, e, d, c);
        }

        int top = b.VertexCount;
        for (int i = 0; i < count; i++)
        {
            b.Add(new Vector3(outline[i].X, h, outline[i].Y), Vector3.UnitY);
        }

        int bottom = b.VertexCount;
        for (int i = 0; i < count; i++)
        {
            b.Add(new Vector3(outline[i].X, -h, outline[i].Y), -Vector3.UnitY);
        }

        for (int i = 1; i < count - 1; i++)
        {
            b.Triangle(top, top + i + 1, top + i);
            b.Triangle(bottom, bottom + i, bottom + i + 1);
        }

        return b.Build("Prism");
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

    /// <summary>Where the grid lines of a rounded box's face fall along one side: even angles round each edge, one span across the flat.</summary>
    private static float[] RoundedSteps(float half, float radius, int segments)
    {
        float flat = half - radius;
        if (radius <= 0f)
        {
            return [-half, half];
        }

        var steps = new float[2 * segments + 2];
        for (int i = 0; i <= segments; i++)
        {
            // Each face carries the half of an edge's quarter round nearest to it.
            float t = radius * MathF.Tan(MathF.PI / 4f * i / segments);
            steps[segments - i] = -flat - t;
            steps[segments + 1 + i] = flat + t;
        }

        return steps;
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
