using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Hazards;

/// <summary>
/// A stage's hazards are there to be read before the first move: on the title screen and in the first
/// frame of play every watching mouse shows its view cone, reaching out into the room, and every guarded
/// outlet shows its guard.
/// </summary>
public sealed class HazardShownAtStartTests
{
    public static TheoryData<string> HazardStages()
    {
        using var world = new GameWorld();
        var data = new TheoryData<string>();
        foreach (var file in world.Library.Stages)
        {
            bool mice = file.Stage.otherObjectData.Any(o => o.Obj?.Name is "Mouse" or "WalkMouse");
            bool guards = file.Stage.socketData.Any(s => s.Socket?.Name == "GuardedOutlet");
            if (mice || guards)
            {
                data.Add(Path.GetFileNameWithoutExtension(file.Path));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(HazardStages))]
    public void Every_mouse_cone_and_guard_shows_on_the_title_screen_and_when_play_starts(string stage)
    {
        using var world = new GameWorld(GameWorld.StageFile(stage));
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 600));
        world.Test.Frames(60); // the title's cover is gone: this is what the player sees before tapping
        Assert.Equal(GameState.Ready, world.Manager.CurrentState);
        var onTitle = Shown(world);

        var center = new Vector2(world.Test.Runtime.Screen.Width / 2f, world.Test.Runtime.Screen.Height * 0.4f);
        world.Test.Host.Touch.Down(center);
        world.Test.Host.Touch.Up(center);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.InGame, 10));
        var inPlay = Shown(world);

        Assert.NotEmpty(onTitle);
        Assert.All(onTitle.Concat(inPlay), hazard => Assert.True(hazard.Shown, $"{stage}: {hazard.What} is not shown"));
    }

    private static List<(string What, bool Shown)> Shown(GameWorld world)
    {
        var camera = Camera.Main(world.Test.Runtime)!;
        var found = new List<(string, bool)>();
        foreach (var mouse in world.Stage.OtherObjects.OfType<Mouse>())
        {
            var cone = mouse.FieldOfViewSprite;
            bool drawn = cone is { ActiveInHierarchy: true } && cone.GetComponentsInChildren<MeshRenderer>().Any(r => r.Visible);
            found.Add(($"the cone of {mouse.SceneObject.Name}", drawn && mouse.ViewReach > 1f && InView(camera, mouse.Transform.Position)));
        }

        foreach (var guarded in world.Stage.sockets.OfType<SocketByMouse>())
        {
            var guard = guarded.MouseTransform;
            found.Add(($"the guard of {guarded.SceneObject.Name}", guard is { SceneObject.ActiveInHierarchy: true } && InView(camera, guard.Position)));
        }

        return found;
    }

    private static bool InView(Camera camera, Vector3 point)
    {
        var v = camera.WorldToViewportPoint(point);
        return v.Z > 0f && v.X is > 0f and < 1f && v.Y is > 0f and < 1f;
    }
}
