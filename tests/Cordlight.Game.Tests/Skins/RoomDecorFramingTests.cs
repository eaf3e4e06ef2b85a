using System.Numerics;
using Cordlight.Content.Settings;
using Cordlight.Engine.Rendering;
using Cordlight.Game.Tests.Support;
using Corvane;

namespace Cordlight.Game.Tests.Skins;

/// <summary>
/// What hangs on a room's wall (a sun, a planet, a lollipop) is seen whole by the stage camera at every
/// distance the stages use. Wallpaper that runs across the whole view (stripes, logs, a hedge) may run off
/// both edges; a piece cut by one edge, or hung where the camera never looks, is a fault.
/// </summary>
public sealed class RoomDecorFramingTests
{
    /// <summary>A whole piece keeps this share of the view clear of the edges.</summary>
    private const float Margin = 0.01f;

    [Fact]
    public void Every_piece_on_every_rooms_wall_is_wholly_in_view_or_runs_across_it_at_every_stage_camera_distance()
    {
        using var world = new GameWorld();
        world.Test.Frames(2);
        var runtime = world.Test.Runtime;
        var camera = Camera.Main(runtime)!;
        var rig = camera.SceneObject.Transform.Parent!.SceneObject.GetComponent<CameraSettings>()!;
        var distances = world.Library.Stages.Select(file => file.Stage.CameraDistanceZ).Distinct().ToList();
        var holder = runtime.CreateObject("Holder");
        holder.SetActive(false);
        var faults = new List<string>();
        foreach (float distance in distances)
        {
            rig.distanceZ = distance;
            rig.Refresh();
            foreach (var info in runtime.Assets.Load<SkinTable>(SkinSettingsAsset.BackgroundTablePath)!.skinList)
            {
                var room = runtime.Instantiate(info.skins[0], holder.Transform);
                foreach (var renderer in room.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.SceneObject.Name == "Wall Decor"))
                {
                    var toWorld = renderer.Transform.LocalToWorldMatrix;
                    foreach (var piece in Pieces(renderer.Mesh!))
                    {
                        var seen = piece.Select(v => camera.WorldToViewportPoint(Vector3.Transform(v, toWorld))).ToList();
                        float left = seen.Min(p => p.X), right = seen.Max(p => p.X), low = seen.Min(p => p.Y), high = seen.Max(p => p.Y);
                        bool across = left < 0f && right > 1f;
                        bool inside = left >= Margin && right <= 1f - Margin;
                        if ((!across && !inside) || high > 1f || low < 0f)
                        {
                            var middle = piece.Aggregate(Vector3.Zero, (sum, v) => sum + v) / piece.Count;
                            faults.Add($"{info.skins[0].Name} at distance {distance}: the piece at {middle} shows x {left:0.00}..{right:0.00}, y {low:0.00}..{high:0.00}");
                        }
                    }
                }

                room.Destroy();
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The mesh's separate shapes: triangles joined by corners at the same place (a box's faces have corners of their own).</summary>
    private static List<List<Vector3>> Pieces(Mesh mesh)
    {
        var parent = Enumerable.Range(0, mesh.VertexCount).ToArray();
        int Find(int i) => parent[i] == i ? i : parent[i] = Find(parent[i]);
        var indices = mesh.Indices;
        var vertices = mesh.Vertices;
        var places = new Dictionary<(int, int, int), int>();
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var key = ((int)MathF.Round(vertices[v].X * 1000f), (int)MathF.Round(vertices[v].Y * 1000f), (int)MathF.Round(vertices[v].Z * 1000f));
            if (places.TryGetValue(key, out int other))
            {
                parent[Find(v)] = Find(other);
            }
            else
            {
                places[key] = v;
            }
        }

        for (int i = 0; i + 2 < mesh.IndexCount; i += 3)
        {
            parent[Find(indices[i + 1])] = Find(indices[i]);
            parent[Find(indices[i + 2])] = Find(indices[i]);
        }

        var pieces = new Dictionary<int, List<Vector3>>();
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            int root = Find(v);
            if (!pieces.TryGetValue(root, out var piece))
            {
                pieces[root] = piece = [];
            }

            piece.Add(vertices[v]);
        }

        return [.. pieces.Values];
    }
}
