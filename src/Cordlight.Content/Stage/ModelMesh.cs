using System.Collections.Concurrent;
using System.Numerics;
using Cordlight.Engine.Mathematics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;

namespace Cordlight.Content.Stage;

/// <summary>
/// Many shapes merged into one mesh with one submesh per colour, so a detailed model costs one object and a
/// draw per colour instead of one per shape. Sizes are in the parent's units: a unit shape (box, sphere,
/// cylinder as in <see cref="PrimitiveMeshes"/>) is scaled to them; the made-to-measure shapes (rounded box,
/// cone, ring, prism) are built at their size.
/// </summary>
internal sealed class ModelMesh
{
    /// <summary>Meshes built once per model name and shared by every copy of a template.</summary>
    private static readonly ConcurrentDictionary<string, (Mesh Mesh, Material[] Palette)> Built = new();

    /// <summary>A coarser sphere for the many small round parts (tufts of dust, puffs of smoke, rivets).</summary>
    private static readonly Lazy<Mesh> CoarseSphere = new(() => PrimitiveMeshes.CreateSphere(0.5f, 12, 8));

    private readonly List<Slot> slots = [];

    /// <summary>
    /// A child of <paramref name="parent"/> drawing the model <paramref name="key"/> names, built by
    /// <paramref name="build"/> the first time; each copy gets its own materials, so painting one leaves the others.
    /// </summary>
    public static MeshRenderer Attach(SceneObject parent, string name, Vector3 position, string key, Action<ModelMesh> build, bool shadow = true,
        Vector3? euler = null)
    {
        var child = Kit.Child(parent, name, position);
        if (euler is { } e)
        {
            child.Transform.LocalRotation = Rotations.FromEuler(e);
        }

        return AttachTo(child, key, build, shadow);
    }

    /// <summary>The model <paramref name="key"/> names, drawn on <paramref name="owner"/> itself.</summary>
    public static MeshRenderer AttachTo(SceneObject owner, string key, Action<ModelMesh> build, bool shadow = true)
    {
        var (mesh, palette) = Built.GetOrAdd(key, static (k, b) =>
        {
            var model = new ModelMesh();
            b(model);
            return model.Build(k);
        }, build);
        return owner.AddComponent(new MeshRenderer { Mesh = mesh, CastsBlobShadow = shadow, SharedMaterials = Array.ConvertAll(palette, m => m.Clone()) });
    }

    public ModelMesh Box(Vector3 at, Vector3 size, Color color, Vector3? euler = null, Color? emission = null) =>
        Add(PrimitiveMeshes.Box, at, size, color, euler, emission);

    public ModelMesh Sphere(Vector3 at, Vector3 size, Color color, Vector3? euler = null, Color? emission = null) =>
        Add(PrimitiveMeshes.Sphere, at, size, color, euler, emission);

    /// <summary>A low-poly sphere, for parts too small to show the difference.</summary>
    public ModelMesh Bead(Vector3 at, Vector3 size, Color color, Vector3? euler = null, Color? emission = null) =>
        Add(BeadMesh, at, size, color, euler, emission);

    /// <summary>A cylinder along y (before <paramref name="euler"/>): <paramref name="diameter"/> across, <paramref name="length"/> long.</summary>
    public ModelMesh Cylinder(Vector3 at, float diameter, float length, Color color, Vector3? euler = null, Color? emission = null) =>
        Add(PrimitiveMeshes.Cylinder, at, new Vector3(diameter, length / 2f, diameter), color, euler, emission);

    public ModelMesh Rounded(Vector3 at, Vector3 size, float radius, Color color, Vector3? euler = null, Color? emission = null) =>
        Add(PrimitiveMeshes.CreateRoundedBox(size, radius, 3), at, Vector3.One, color, euler, emission);

    /// <summary>A cut cone along y (before <paramref name="euler"/>), radii at its bottom and top.</summary>
    public ModelMesh Cone(Vector3 at, float bottomRadius, float topRadius, float length, Color color, Vector3? euler = null, Color? emission = null,
        int slices = 24) =>
        Add(PrimitiveMeshes.CreateFrustum(bottomRadius, topRadius, length, slices), at, Vector3.One, color, euler, emission);

    /// <summary>A ring lying flat around y (before <paramref name="euler"/>).</summary>
    public ModelMesh Ring(Vector3 at, float radius, float thickness, Color color, Vector3? euler = null, Color? emission = null) =>
        Add(PrimitiveMeshes.CreateTorus(radius, thickness / 2f, 24, 8), at, Vector3.One, color, euler, emission);

    /// <summary>A flat-sided solid of <paramref name="outline"/> (x, z) raised along y (before <paramref name="euler"/>).</summary>
    public ModelMesh Prism(Vector3 at, ReadOnlySpan<Vector2> outline, float height, Color color, Vector3? euler = null, Color? emission = null) =>
        Add(PrimitiveMeshes.CreatePrism(outline, height), at, Vector3.One, color, euler, emission);

    /// <summary>Any mesh, scaled, turned and moved into place, in the submesh of its colour.</summary>
    public ModelMesh Add(Mesh shape, Vector3 at, Vector3 scale, Color color, Vector3? euler = null, Color? emission = null)
    {
        var glow = emission ?? Color.Black;
        var slot = slots.Find(s => s.Color == color && s.Emission == glow);
        if (slot is null)
        {
            slot = new Slot(color, glow);
            slots.Add(slot);
        }

        var rotation = euler is { } e ? Rotations.FromEuler(e) : Quaternion.Identity;
        var vertices = shape.Vertices;
        var normals = shape.Normals;
        var indices = shape.Indices;
        int first = slot.Vertices.Count;
        for (int i = 0; i < shape.VertexCount; i++)
        {
            slot.Vertices.Add(at + Vector3.Transform(vertices[i] * scale, rotation));
            // Normals scale by the inverse, so a squashed sphere still shades as one.
            var n = Vector3.Transform(normals[i] / scale, rotation);
            slot.Normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
        }

        // A mirrored scale turns the triangles inside out; swap two corners to turn them back.
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        for (int i = 0; i + 2 < shape.IndexCount; i += 3)
        {
            int a = first + indices[i], b = first + indices[mirrored ? i + 2 : i + 1], c = first + indices[mirrored ? i + 1 : i + 2];
            // Rounded and round shapes close their poles and corners with triangles of no area: they draw
            // nothing and only cost, so they are left out.
            if (!HasArea(slot.Vertices[a], slot.Vertices[b], slot.Vertices[c]))
            {
                continue;
            }

            slot.Indices.Add(a);
            slot.Indices.Add(b);
            slot.Indices.Add(c);
        }

        return this;
    }

    private static Mesh BeadMesh => CoarseSphere.Value;

    /// <summary>Whether a triangle is more than a line: its area against its longest side.</summary>
    public static bool HasArea(Vector3 a, Vector3 b, Vector3 c)
    {
        float longest = MathF.Max((b - a).LengthSquared(), MathF.Max((c - b).LengthSquared(), (a - c).LengthSquared()));
        return longest > 1e-12f && Vector3.Cross(b - a, c - a).Length() > 1e-4f * longest;
    }

    private (Mesh Mesh, Material[] Palette) Build(string name)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var ranges = new (int Start, int Count)[slots.Count];
        var palette = new Material[slots.Count];
        for (int s = 0; s < slots.Count; s++)
        {
            var slot = slots[s];
            int offset = vertices.Count;
            ranges[s] = (indices.Count, slot.Indices.Count);
            vertices.AddRange(slot.Vertices);
            normals.AddRange(slot.Normals);
            foreach (int index in slot.Indices)
            {
                indices.Add(offset + index);
            }

            palette[s] = new Material($"{name} {s}", slot.Color) { Emission = slot.Emission };
        }

        var mesh = new Mesh(name);
        mesh.Set([.. vertices], [.. normals], [.. indices], newSubmeshes: ranges);
        return (mesh, palette);
    }

    private sealed class Slot(Color color, Color emission)
    {
        public Color Color { get; } = color;

        public Color Emission { get; } = emission;

        public List<Vector3> Vertices { get; } = [];

        public List<Vector3> Normals { get; } = [];

        public List<int> Indices { get; } = [];
    }
}
