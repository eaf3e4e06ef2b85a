using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

public sealed class DraggingTests
{
    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static void Drag(StageBench bench, Vector2 from, Vector2 to, int frames = 40)
    {
        var touch = bench.World.Test.Host.Touch;
        touch.Down(from);
        for (int i = 1; i <= frames; i++)
        {
            touch.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
        }

        for (int i = 0; i < 20; i++)
        {
            touch.MoveTo(to);
        }

        touch.Up(to);
        bench.World.Test.Frames(frames + 40);
    }

    [Theory]
    [InlineData(0f, 1.5f, 9.76f, true)]  // onto the outlet's picture: the finger's floor point lies behind the wall
    [InlineData(0.3f, 3f, 12f, true)]    // well past the wall, above the outlet
    [InlineData(1.1f, 1.5f, 12f, true)]  // off to one side, but inside the catcher: a caught plug is one the outlet accepts
    [InlineData(4f, 1.5f, 12f, false)]   // past the wall, far to the side: a miss, but the plug stays in the room
    public void A_plug_dragged_past_the_back_wall_stays_in_front_of_it_and_goes_in_when_aimed_at_the_outlet(float x, float y, float z, bool goesIn)
    {
        using var bench = new StageBench("""
            {
              "objectData": [ { "NoBatteryObject": "Television", "ObjectPos": [-3, 0, 2], "Plug": "Plug", "PlugPos": [0, 0.5, -3], "RopeLength": 18 } ],
              "socketData": [ { "Socket": "Outlet", "Pos": [0, 1.5, 9.76] } ]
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
        var outlet = bench.Stage.sockets[0];
        Drag(bench, Screen(camera, plug.Transform.Position), Screen(camera, new Vector3(x, y, z)));

        Assert.Equal(goesIn ? outlet : null, plug.ConnectingSocket);
        Assert.True(plug.Transform.Position.Z < 10f, $"the plug is at {plug.Transform.Position}, in or behind the wall");
    }
}
