using System.Numerics;
using Cordlight.DevTools;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Screens;

/// <summary>
/// The stage-clear screen leaves the devices that just came on in view: on every authored stage, once the
/// camera has eased, no device lies under the reward card, the gauge or the clear message, nor off the view;
/// and the camera is back in its place for the next game.
/// </summary>
public sealed class StageClearViewTests
{
    [Fact]
    public void On_every_authored_stage_the_devices_that_came_on_stay_in_view_clear_of_the_stage_clear_screen()
    {
        using var world = new GameWorld();
        var runtime = world.Test.Runtime;
        var player = new Autoplayer(world.Test.Host.Touch, world.Library) { StageLimit = world.Library.Stages.Count };
        runtime.CreateObject("autoplay").AddComponent(player);
        var framing = runtime.FindFirst<StageClearFraming>()!;
        var panel = UIManager.Instance!.StageClearPanel!;
        var covers = new[] { "Reward Card", "Point Gauge", "Message" }
            .Select(name => panel.Transform.Find("Container/" + name)!.SceneObject.GetComponent<RectTransform>()!).ToArray();

        var home = framing.Rig!.Position;
        var problems = new List<string>();
        var measured = new HashSet<int>();
        var corners = new List<Vector3>();
        // On past the last clear, until its screen has been looked at too.
        for (int frame = 0, after = 0; frame < 900 * world.Library.Stages.Count && after < 90; frame++)
        {
            world.Test.Frame();
            after += player.IsDone ? 1 : 0;
            int level = world.Manager.CurrentLevel - 1;
            // On the title after a clear the camera stands where the stages are framed for play (in play a
            // hazard may shake it).
            if (world.Manager.CurrentState == GameState.Ready && Vector3.Distance(framing.Rig!.Position, home) > 1e-4f)
            {
                problems.Add($"level {level + 1}: the camera is not back in its place in {world.Manager.CurrentState}");
            }

            if (world.Manager.CurrentState != GameState.StageClear || !framing.IsSettled || !panel.Container.SceneObject.ActiveInHierarchy || !measured.Add(level))
            {
                continue;
            }

            StageClearFraming.DeviceCorners(world.Stage, corners);
            if (corners.Count == 0)
            {
                problems.Add($"level {level}: no device came on");
                continue;
            }

            var camera = Camera.Main(runtime)!;
            foreach (var device in world.Stage.objects.Where(d => d.HasComeOn))
            {
                var box = ScreenBox(device, camera);
                if (box.Min.X < 0f || box.Min.Y < 0f || box.Max.X > runtime.Screen.Width || box.Max.Y > runtime.Screen.Height)
                {
                    problems.Add($"level {level}: {device.SceneObject.Name} leaves the view ({box})");
                }

                foreach (var cover in covers.Where(c => c.SceneObject.ActiveInHierarchy))
                {
                    if (Overlaps(box, ScreenRect(cover)))
                    {
                        problems.Add($"level {level}: {device.SceneObject.Name} ({box}) under the {cover.SceneObject.Name} ({ScreenRect(cover)})");
                    }
                }
            }
        }

        problems.AddRange(Enumerable.Range(1, world.Library.Stages.Count).Where(l => !measured.Contains(l)).Select(l => $"level {l}: never measured"));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
        Assert.Equal(world.Library.Stages.Count, player.Cleared);
    }

    /// <summary>A device's body as a screen box, from the corners of its meshes' bounds.</summary>
    private static UiRect ScreenBox(NoBatteryObject device, Camera camera)
    {
        var stage = new StageData { objects = [device] };
        var corners = new List<Vector3>();
        StageClearFraming.DeviceCorners(stage, corners);
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var screen = camera.WorldToScreenPoint(corner);
            low = Vector2.Min(low, new Vector2(screen.X, screen.Y));
            high = Vector2.Max(high, new Vector2(screen.X, screen.Y));
        }

        return new UiRect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    /// <summary>Where an element ends up on the screen; the clear message at the size its bounce ends on.</summary>
    private static UiRect ScreenRect(RectTransform rect)
    {
        var area = rect.Rect;
        if (rect.SceneObject.Name == "Message")
        {
            var size = new Vector2(area.Width, area.Height) / new Vector2(rect.Transform.LocalScale.X, rect.Transform.LocalScale.Y) * 2.5f;
            var centre = area.Center;
            area = new UiRect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
        }

        var min = rect.Canvas!.CanvasToScreen(area.Min);
        var max = rect.Canvas.CanvasToScreen(area.Max);
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
