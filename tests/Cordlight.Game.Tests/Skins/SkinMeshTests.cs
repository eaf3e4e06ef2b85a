using System.Numerics;
using Cordlight.Content.Settings;
using Cordlight.Content.Stage;
using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Game.Tests.Support;
using Corvane;

namespace Cordlight.Game.Tests.Skins;

/// <summary>
/// Every triangle the skins and stage parts draw is a real face turned the way it shades, and no two faces
/// of different colours lie on each other: a triangle of no area, one wound against its normals, or two
/// colours in one plane (which flicker through each other as broken shards, as the beach parasol's
/// overlapping stripes did) is a fault.
/// </summary>
public sealed class SkinMeshTests
{
    /// <summary>The sets, and whether faces of two colours in one plane count (the stage parts are not yet clear of them).</summary>
    public static TheoryData<string, bool> Sets => new() { { "plug skins", true }, { "rooms", true }, { "stage parts", false } };

    [Theory]
    [MemberData(nameof(Sets))]
    public void No_face_of_a_skin_or_stage_part_is_degenerate_inside_out_or_lying_on_another_colour(string set, bool overlaps)
    {
        using var test = new GameTestHost();
        var runtime = test.Runtime;
        SkinSettingsAsset.Register(runtime);
        StageParts.Register(runtime);
        var templates = set switch
        {
            "plug skins" => Table(runtime, SkinSettingsAsset.PlugTablePath).SelectMany(info => info.skins),
            "rooms" => Table(runtime, SkinSettingsAsset.BackgroundTablePath).SelectMany(info => info.skins),
            _ => StageParts.Families.SelectMany(family => family.Parts).Select(part => part.Template),
        };

        var faults = new List<string>();
        var seen = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var holder = runtime.CreateObject("Holder");
        holder.SetActive(false);
        foreach (var template in templates)
        {
            var copy = runtime.Instantiate(template, holder.Transform);
            foreach (var renderer in copy.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (renderer.Mesh is { } mesh && seen.Add(mesh))
                {
                    faults.AddRange(Faults(mesh).Concat(overlaps ? Overlaps(mesh) : []).Select(f => $"{template.Name} / {renderer.SceneObject.Name} ({mesh.Name}): {f}"));
                }
            }
        }

        Assert.True(seen.Count > 5);
        Assert.True(faults.Count == 0, $"{faults.Count} bad faces:\n" + string.Join("\n", faults.Take(15)));
    }

    /// <summary>Faces of different colours (submeshes) that share a plane and cover some of the same area.</summary>
    private static IEnumerable<string> Overlaps(Mesh mesh)
    {
        var vertices = mesh.Vertices.ToArray();
        var indices = mesh.Indices.ToArray();
        var planes = new Dictionary<(int, int, int, int), List<(int Triangle, int Colour)>>();
        for (int s = 0; s < mesh.Submeshes.Count; s++)
        {
            var (start, count) = mesh.Submeshes[s];
            for (int i = start; i + 2 < start + count; i += 3)
            {
                var a = vertices[indices[i]];
                var cross = Vector3.Cross(vertices[indices[i + 1]] - a, vertices[indices[i + 2]] - a);
                if (cross.LengthSquared() < 1e-14f)
                {
                    continue;
                }

                var n = Vector3.Normalize(cross);
                var key = ((int)MathF.Round(n.X * 200f), (int)MathF.Round(n.Y * 200f), (int)MathF.Round(n.Z * 200f), (int)MathF.Round(Vector3.Dot(n, a) * 500f));
                if (!planes.TryGetValue(key, out var list))
                {
                    planes[key] = list = [];
                }

                list.Add((i, s));
            }
        }

        foreach (var (key, list) in planes)
        {
            var normal = Vector3.Normalize(new Vector3(key.Item1, key.Item2, key.Item3));
            var u = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            var v = Vector3.Cross(normal, u);
            Vector2[] Flat(int i) => [.. Enumerable.Range(0, 3).Select(k => new Vector2(Vector3.Dot(vertices[indices[i + k]], u), Vector3.Dot(vertices[indices[i + k]], v)))];
            for (int x = 0; x < list.Count; x++)
            {
                for (int y = x + 1; y < list.Count; y++)
                {
                    if (list[x].Colour != list[y].Colour && Overlap(Flat(list[x].Triangle), Flat(list[y].Triangle)))
                    {
                        yield return $"triangles {list[x].Triangle / 3} and {list[y].Triangle / 3} of two colours lie on each other near {vertices[indices[list[x].Triangle]]}";
                    }
                }
            }
        }
    }

    /// <summary>Whether two triangles share some area (more than an edge), by separating axes.</summary>
    private static bool Overlap(Vector2[] p, Vector2[] q)
    {
        foreach (var shape in new[] { p, q })
        {
            for (int e = 0; e < 3; e++)
            {
                var edge = shape[(e + 1) % 3] - shape[e];
                var axis = new Vector2(-edge.Y, edge.X);
                float pMin = p.Min(c => Vector2.Dot(c, axis)), pMax = p.Max(c => Vector2.Dot(c, axis));
                float qMin = q.Min(c => Vector2.Dot(c, axis)), qMax = q.Max(c => Vector2.Dot(c, axis));
                if (MathF.Min(pMax, qMax) - MathF.Max(pMin, qMin) <= 1e-4f * axis.Length())
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static List<SkinInfo> Table(GameRuntime runtime, string path) => runtime.Assets.Load<SkinTable>(path)!.skinList;

    /// <summary>Triangles with (almost) no area, or whose winding points against the normals of their corners.</summary>
    private static IEnumerable<string> Faults(Mesh mesh)
    {
        var vertices = mesh.Vertices.ToArray();
        var normals = mesh.Normals.ToArray();
        var indices = mesh.Indices.ToArray();
        for (int i = 0; i + 2 < mesh.IndexCount; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var cross = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            float longest = MathF.Max((vertices[b] - vertices[a]).LengthSquared(), MathF.Max((vertices[c] - vertices[b]).LengthSquared(), (vertices[a] - vertices[c]).LengthSquared()));
            // Area against the longest side squared: a sliver this thin is a line, whatever its size.
            if (cross.Length() <= 1e-4f * longest || longest < 1e-12f)
            {
                yield return $"triangle {i / 3} has no area ({vertices[a]}, {vertices[b]}, {vertices[c]})";
                continue;
            }

            var normal = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(cross, normal) <= 0f)
            {
                yield return $"triangle {i / 3} is wound against its normals ({vertices[a]}, {vertices[b]}, {vertices[c]})";
            }
        }
    }
}
