/*
 * Compares rectangles on the screen to find parts that cover one another. Canvas elements are
 * measured by ScreenRect and objects of the 3D scene by ScreenBox; both give screen coordinates,
 * so Overlaps can set one kind against the other. The tests gather the clashes as text and assert
 * at the end, so a single run reports them together.
 */
using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Screens;

/// <summary>Where the fixed parts of the screens sit: never on each other, never on what the player must reach.</summary>
public sealed class ScreenLayoutTests
{
    [Fact]
    public void The_title_card_leaves_every_outlet_of_every_stage_in_view()
    {
        using var world = new GameWorld();
        Assert.True(world.RunUntil(() => world.Manager is { IsInitialized: true, CurrentState: GameState.Ready }, 300));
        var title = UIManager.Instance!.TitlePanel!;
        // These parts are found by name under the title's container, so a rename there has to be
        // repeated here.
        var cards = new[] { "Logo Card", "Logo", "Tagline" }
            .Select(name => title.Transform.Find("Container/" + name)!.SceneObject.GetComponent<RectTransform>()!).ToArray();
        var camera = Camera.Main(world.Test.Runtime)!;
        var problems = new List<string>();
        // Levels count from 1, so the last one equals the number of stages.
        for (int level = 1; level <= world.Library.Stages.Count; level++)
        {
            world.Manager.ChangeLevel(level);
            // Gives the new stage two frames before its sockets are measured.
            world.Test.Frames(2);
            foreach (var outlet in world.Stage.sockets)
            {
                // The outlet's plate, frame and warning mark are its part's, beside the socket itself (a guard
                // mouse in front of it too, which stands lower).
                var box = ScreenBox(outlet.Transform.Parent!.SceneObject, camera);
                foreach (var card in cards.Where(c => Overlaps(box, ScreenRect(c))))
                {
                    problems.Add($"level {level}: {card.SceneObject.Name} ({ScreenRect(card)}) over {outlet.SceneObject.Name} ({box})");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(720, 1600)]
    public void In_play_the_coin_pill_the_level_pill_and_the_settings_button_never_meet(int width, int height)
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"), screen: (width, height));
        Assert.True(world.RunUntil(() => world.Manager is { IsInitialized: true, CurrentState: GameState.Ready }, 300));
        world.Test.Frames(30);
        // Scaled from the screen size, as a fixed point would not suit all three shapes.
        world.Test.Host.Touch.Down(new Vector2(width / 2f, height * 0.4f));
        world.Test.Host.Touch.Up(new Vector2(width / 2f, height * 0.4f));
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.InGame, 60));
        world.Test.Frames(40);

        var runtime = world.Test.Runtime;
        // Looks among active objects for the first with the canvas's name, then follows the path
        // below it.
        RectTransform Find(string canvas, string path) =>
            runtime.EnumerateObjects(includeInactive: false).First(o => o.Name == canvas).Transform.Find(path)!.SceneObject.GetComponent<RectTransform>()!;
        var parts = new[]
        {
            Find("HUD Canvas", "Coin Pill"), Find("HUD Canvas", "Coin Count"),
            Find("UIManager", "In Game/Container/Level Pill"), Find("UIManager", "In Game/Container/Level"),
            Find("Settings Canvas", "Settings Button"),
        };
        // Runs parallel to parts: a pill and its own text share a number and may overlap. A new
        // part needs its number at the same index.
        var groups = new[] { 0, 0, 1, 1, 2 };
        var meetings = new List<string>();
        for (int a = 0; a < parts.Length; a++)
        {
            // Starting after a takes each pair once. Five parts make ten pairs; two lie within a
            // group, which leaves eight to compare.
            for (int b = a + 1; b < parts.Length; b++)
            {
                if (groups[a] != groups[b] && Overlaps(ScreenRect(parts[a]), ScreenRect(parts[b])))
                {
                    meetings.Add($"{parts[a].SceneObject.Name} {ScreenRect(parts[a])} meets {parts[b].SceneObject.Name} {ScreenRect(parts[b])}");
                }
            }
        }

        Assert.True(meetings.Count == 0, string.Join("\n", meetings));
    }

    /// <summary>An object's meshes as a screen box, from the corners of their bounds.</summary>
    internal static UiRect ScreenBox(Cordlight.Engine.Scenes.SceneObject root, Camera camera)
    {
        // The limits start inside out, so the first corner sets both. If no visible mesh is found
        // they stay that way, and Overlaps answers false for such a box.
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh || !renderer.Visible)
            {
                continue;
            }

            var (min, max) = mesh.Bounds;
            // The three bits of i choose the low or high end on X, Y and Z: i = 5 takes the high
            // X, the low Y and the high Z.
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                // Rotation and perspective can make any corner the outermost, so the eight are all
                // projected. The result surrounds the mesh's bounds and may be larger than its
                // visible shape.
                var screen = camera.WorldToScreenPoint(renderer.Transform.TransformPoint(corner));
                low = Vector2.Min(low, new Vector2(screen.X, screen.Y));
                high = Vector2.Max(high, new Vector2(screen.X, screen.Y));
            }
        }

        return new UiRect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    /// <summary>
    /// Converts two opposite corners, which is enough as long as the canvas is neither turned nor
    /// flipped on the screen; otherwise the size could come out negative.
    /// </summary>
    internal static UiRect ScreenRect(RectTransform rect)
    {
        var min = rect.Canvas!.CanvasToScreen(rect.Rect.Min);
        var max = rect.Canvas.CanvasToScreen(rect.Rect.Max);
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one from 0 to 10 and
    /// one starting at 10 fail on 10 &lt; 10.
    /// </summary>
    internal static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
