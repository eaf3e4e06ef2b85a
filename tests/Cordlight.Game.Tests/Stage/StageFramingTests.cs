using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

/// <summary>
/// Every authored stage shows the player all of its parts at the start: nothing is cut by the view's edge,
/// and nothing lies under the title's or the in-game screen's labels.
/// </summary>
public sealed class StageFramingTests
{
    // A part must keep this share of the view clear of each edge.
    private const float Margin = 0.01f;

    public static TheoryData<string> AuthoredStages() => GameWorld.AuthoredStageNames();

    [Theory]
    [MemberData(nameof(AuthoredStages))]
    public void Every_part_and_cord_of_the_stage_lies_inside_the_camera_view_and_clear_of_the_labels_at_the_start(string stage)
    {
        using var world = new GameWorld(GameWorld.StageFile(stage));
        world.Test.Frames(3);
        var camera = Camera.Main(world.Test.Runtime)!;
        var root = world.Manager.Stage!.Generator.StageRoot!;
        var outside = new List<string>();
        var backings = LabelBackings(world);

        foreach (var renderer in root.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh || !renderer.Visible || IsExempt(renderer.Transform))
            {
                continue;
            }

            var toWorld = renderer.Transform.LocalToWorldMatrix;
            foreach (var vertex in mesh.Vertices[..mesh.VertexCount])
            {
                var point = Vector3.Transform(vertex, toWorld);
                if (!InView(camera, point))
                {
                    outside.Add($"{PathOf(renderer.Transform, root)} at {point}");
                    break;
                }

                var onScreen = camera.WorldToViewportPoint(point);
                if (backings.FirstOrDefault(b => b.Area.Contains(new Vector2(onScreen.X, onScreen.Y))) is { Name: { } label })
                {
                    outside.Add($"{PathOf(renderer.Transform, root)} under the label {label}");
                    break;
                }
            }
        }

        // A cord is checked along its spawn line, from the device's end to the plug: how its slack then lies
        // is the rope's business.
        foreach (var device in world.Stage.objects)
        {
            if (device.rope is not { first: { } first, end: { } end })
            {
                continue;
            }

            foreach (var point in new[] { first.Position, end.Position })
            {
                if (!InView(camera, point))
                {
                    outside.Add($"the cord of {device.SceneObject.Name} at {point}");
                }
            }
        }

        Assert.True(outside.Count == 0, $"{stage}: outside the view: " + string.Join("; ", outside));
    }

    /// <summary>The title's and the in-game screen's label backings, as viewport rectangles.</summary>
    private static List<(string Name, Cordlight.Engine.UI.UiRect Area)> LabelBackings(GameWorld world)
    {
        var runtime = world.Test.Runtime;
        var screens = runtime.FindObjectsWithTag(Cordlight.Engine.Scenes.Tags.GameController).First(o => o.Name == "UIManager");
        var found = new List<(string, Cordlight.Engine.UI.UiRect)>();
        foreach (var path in new[] { "Title/Container/Start Card", "Title/Container/Stage ID Pill", "In Game/Container/Hint Pill" })
        {
            var rect = screens.Transform.Find(path)!.SceneObject.GetComponent<Cordlight.Engine.UI.RectTransform>()!;
            var min = rect.Canvas!.CanvasToScreen(rect.Rect.Min);
            var max = rect.Canvas.CanvasToScreen(rect.Rect.Max);
            float w = runtime.Screen.Width, h = runtime.Screen.Height;
            found.Add((path, new Cordlight.Engine.UI.UiRect(min.X / w, min.Y / h, (max.X - min.X) / w, (max.Y - min.Y) / h)));
        }

        Assert.Equal(3, found.Count);
        return found;
    }

    private static bool InView(Camera camera, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        return v.Z > 0f && v.X >= Margin && v.X <= 1f - Margin && v.Y >= Margin && v.Y <= 1f - Margin;
    }

    // A mouse's view cone is painted on the floor up to the wall it faces: a hint, not a part. A cord's
    // tube is checked by its spawn line. The projector's screen is rolled up out of sight until the
    // projector gets power.
    private static bool IsExempt(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Name == "View Cone" || (t == transform && t.Parent?.SceneObject.GetComponent<Cordlight.Engine.Ropes.Rope>() is not null && t.SceneObject.Name.EndsWith(" Tube", StringComparison.Ordinal)) || (t.SceneObject.Name == "Screen" && t.Parent?.SceneObject.GetComponent<MovieScreenObject>() is not null))
            {
                return true;
            }
        }

        return false;
    }

    private static string PathOf(Transform transform, Transform root)
    {
        var names = new List<string>();
        for (var t = transform; t is not null && t != root; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }
}
