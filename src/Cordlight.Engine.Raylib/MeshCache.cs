using EngineMesh = Cordlight.Engine.Rendering.Mesh;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Cordlight.Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and again when a mesh's version changes. Vertices get
/// their z flipped and triangles their winding reversed, so faces still face outward in raylib's axes.
/// Dynamic meshes keep their buffers and are rewritten in place while their size allows. A mesh of several
/// submeshes (a model of several colours) gets one GPU mesh per submesh holding only the vertices that
/// submesh uses, so drawing every part costs what the parts cost, not the whole vertex list per part.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int UnusedFramesBeforeUnload = 120;
    private readonly Dictionary<(EngineMesh Mesh, int Submesh), Entry> entries = [];
    private readonly List<(EngineMesh, int)> stale = [];
    private int frame;

    public int Count => entries.Count;

    /// <summary>
    /// Called once per drawn frame: every so often, frees the GPU copies of meshes not drawn for a while
    /// (the cords and parts of stages that are gone), so a long session does not fill the GPU.
    /// </summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }

        stale.Clear();
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsedFrame > UnusedFramesBeforeUnload)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            Rl.UnloadMesh(entries[key].Mesh);
            entries.Remove(key);
        }
    }

    /// <summary>The raylib mesh for one submesh of <paramref name="mesh"/>, current with its data; null when empty.</summary>
    public RlMesh? Get(EngineMesh mesh, int submesh = 0)
    {
        var (start, count) = mesh.Submeshes.Count > submesh ? mesh.Submeshes[submesh] : (0, 0);
        if (mesh.VertexCount == 0 || count == 0)
        {
            return null;
        }

        var key = (mesh, submesh);
        if (entries.TryGetValue(key, out var entry))
        {
            if (entry.LastUsedFrame != frame)
            {
                entry.LastUsedFrame = frame;
                entries[key] = entry;
            }

            if (entry.Version == mesh.Version)
            {
                return entry.Mesh;
            }

            if (mesh.IsDynamic && entry.Remap is null && mesh.Submeshes.Count == 1 && mesh.VertexCount <= entry.VertexCapacity
                && entry.IndexCount == count && entry.IndexStart == start)
            {
                Rewrite(ref entry, mesh);
                entries[key] = entry;
                return entry.Mesh;
            }

            Rl.UnloadMesh(entry.Mesh);
            entries.Remove(key);
        }

        if (mesh.VertexCount > ushort.MaxValue)
        {
            throw new InvalidOperationException($"Mesh '{mesh.Name}' has {mesh.VertexCount} vertices; at most 65535 can be drawn.");
        }

        entry = Upload(mesh, start, count);
        entry.LastUsedFrame = frame;
        entries[key] = entry;
        return entry.Mesh;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Rl.UnloadMesh(entry.Mesh);
        }

        entries.Clear();
    }

    private static Entry Upload(EngineMesh mesh, int start, int count)
    {
        int[]? remap = mesh.Submeshes.Count > 1 ? UsedVertices(mesh, start, count) : null;
        int vertexCapacity = remap is not null ? remap.Length
            : mesh.IsDynamic ? Math.Min(ushort.MaxValue, mesh.VertexCount * 2) : mesh.VertexCount;
        var raylibMesh = new RlMesh(vertexCapacity, count / 3)
        {
            Vertices = (float*)Rl.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(vertexCapacity * 3 * sizeof(float))),
            Indices = (ushort*)Rl.MemAlloc((uint)(count * sizeof(ushort))),
        };
        var entry = new Entry { Mesh = raylibMesh, VertexCapacity = vertexCapacity, IndexStart = start, IndexCount = count, Remap = remap };
        if (remap is null)
        {
            Fill(ref entry, mesh);
        }
        else
        {
            FillPart(ref entry, mesh, remap);
        }

        Rl.UploadMesh(ref entry.Mesh, mesh.IsDynamic && remap is null);
        entry.Version = mesh.Version;
        return entry;
    }

    private static void Rewrite(ref Entry entry, EngineMesh mesh)
    {
        Fill(ref entry, mesh);
        int bytes = mesh.VertexCount * 3 * sizeof(float);
        Rl.UpdateMeshBuffer(entry.Mesh, 0, entry.Mesh.Vertices, bytes, 0);
        Rl.UpdateMeshBuffer(entry.Mesh, 2, entry.Mesh.Normals, bytes, 0);
        entry.Version = mesh.Version;
    }

    private static void Fill(ref Entry entry, EngineMesh mesh)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        float* v = entry.Mesh.Vertices;
        float* n = entry.Mesh.Normals;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            v[i * 3] = vertices[i].X;
            v[i * 3 + 1] = vertices[i].Y;
            v[i * 3 + 2] = -vertices[i].Z;
            n[i * 3] = normals[i].X;
            n[i * 3 + 1] = normals[i].Y;
            n[i * 3 + 2] = -normals[i].Z;
        }

        // Unused capacity of a dynamic mesh stays degenerate at the origin.
        for (int i = mesh.VertexCount * 3; i < entry.VertexCapacity * 3; i++)
        {
            v[i] = 0f;
            n[i] = 0f;
        }

        ushort* x = entry.Mesh.Indices;
        int s = entry.IndexStart;
        for (int i = 0; i + 2 < entry.IndexCount; i += 3)
        {
            x[i] = (ushort)indices[s + i];
            x[i + 1] = (ushort)indices[s + i + 2];
            x[i + 2] = (ushort)indices[s + i + 1];
        }
    }

    /// <summary>The vertices one submesh's triangles use, in the order they are first used.</summary>
    private static int[] UsedVertices(EngineMesh mesh, int start, int count)
    {
        var indices = mesh.Indices;
        var seen = new bool[mesh.VertexCount];
        var used = new List<int>();
        for (int i = start; i < start + count; i++)
        {
            int index = indices[i];
            if (!seen[index])
            {
                seen[index] = true;
                used.Add(index);
            }
        }

        return [.. used];
    }

    /// <summary>Fills a submesh's own buffers: its used vertices only, its indices renumbered to match.</summary>
    private static void FillPart(ref Entry entry, EngineMesh mesh, int[] remap)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        float* v = entry.Mesh.Vertices;
        float* n = entry.Mesh.Normals;
        var local = new ushort[mesh.VertexCount];
        for (int i = 0; i < remap.Length; i++)
        {
            int source = remap[i];
            local[source] = (ushort)i;
            v[i * 3] = vertices[source].X;
            v[i * 3 + 1] = vertices[source].Y;
            v[i * 3 + 2] = -vertices[source].Z;
            n[i * 3] = normals[source].X;
            n[i * 3 + 1] = normals[source].Y;
            n[i * 3 + 2] = -normals[source].Z;
        }

        ushort* x = entry.Mesh.Indices;
        int s = entry.IndexStart;
        for (int i = 0; i + 2 < entry.IndexCount; i += 3)
        {
            x[i] = local[indices[s + i]];
            x[i + 1] = local[indices[s + i + 2]];
            x[i + 2] = local[indices[s + i + 1]];
        }
    }

    private struct Entry
    {
        /// <summary>For a part of a mesh of several submeshes: the source vertex of each of its own vertices.</summary>
        public int[]? Remap;
        public RlMesh Mesh;
        public int Version;
        public int VertexCapacity;
        public int IndexStart;
        public int IndexCount;
        public int LastUsedFrame;
    }
}
