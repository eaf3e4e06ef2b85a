using System.Numerics;
using Cordlight.Engine.Physics;
using Cordlight.Engine.Rendering;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

public sealed class HiddenDropTests
{
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The hover offset carries a plug past what the finger aims at: let go of there, it would lie behind the
    /// extension's box or a television, out of sight. It must come to rest where the camera sees it, on the
    /// floor, clear of every solid and inside the room.
    /// </summary>
    [Theory]
    [InlineData(-3f, 1.5f, 3f)]   // the extension's outlet (as on stage 10)
    [InlineData(-3f, 2f, 3.6f)]   // the top of the extension's box
    [InlineData(-3.4f, 0f, 3.5f)] // the floor just behind its face
    [InlineData(-5f, 2f, 5f)]     // the television's screen
    public void A_plug_let_go_of_behind_or_inside_an_object_comes_to_rest_where_it_can_be_seen_and_grabbed(float x, float y, float z)
    {
        using var bench = new StageBench("""
            {
              "objectData": [ { "NoBatteryObject": "Television", "ObjectPos": [-5, 0, 5.5], "Plug": "Plug", "PlugPos": [-4.5, 0.5, -1.5], "RopeLength": 8 } ],
              "socketData": [ { "Socket": "Outlet", "Pos": [6, 1.5, 9.76] }, { "Socket": "Extension", "Pos": [-3, 1.5, 3] } ]
            }
            """);
        var world = bench.World;
        Assert.True(world.RunUntil(() => world.Manager is { IsInitialized: true, CurrentState: GameState.Ready }, 300));
        world.Test.Frames(30);
        world.Test.Host.Touch.Down(new Vector2(270, 400));
        world.Test.Host.Touch.Up(new Vector2(270, 400));
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.InGame, 300));

        var camera = Camera.Main(world.Test.Runtime)!;
        var plug = bench.Stage.objects[0].Plug!;
        var touch = world.Test.Host.Touch;
        var from = Screen(camera, plug.Transform.Position);
        var to = Screen(camera, new Vector3(x, y, z));
        touch.Down(from);
        for (int i = 1; i <= 40; i++)
        {
            touch.MoveTo(Vector2.Lerp(from, to, i / 40f));
        }

        for (int i = 0; i < 30; i++)
        {
            touch.MoveTo(to);
        }

        touch.Up(to);
        world.Test.Frames(71 + 120);

        var physics = world.Test.Runtime.Physics;
        var at = plug.Transform.Position;
        Assert.Null(plug.ConnectingSocket);
        Assert.True(PlugDropSpot.IsSeen(physics, camera.Transform.Position, at), $"the plug at {at} is hidden from the camera");
        var solids = physics.OverlapBox(at, new Vector3(0.4f, 0.35f, 0.5f), Quaternion.Identity, PlugDropSpot.SolidMask, QueryTriggers.Ignore);
        Assert.True(solids.Count == 0, $"the plug at {at} is inside {string.Join(", ", solids.Select(c => c.SceneObject.Name))}");
        Assert.InRange(at.Y, 0f, 1f);
        Assert.InRange(at.Z, -9f, 9.5f);

        // And it can be grabbed again where it lies.
        var grab = Screen(camera, at);
        touch.Down(grab);
        touch.MoveTo(grab + new Vector2(0, 5));
        world.Test.Frames(3);
        Assert.Same(plug, world.Manager.Player!.Controller.DraggingPlug);
        Assert.True(world.Manager.Player.Controller.IsDraging);
    }
}
