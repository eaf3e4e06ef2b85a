using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

/// <summary>A cord can be pulled taut but not further, whatever the hand does with its plug.</summary>
public sealed class CordReachTests
{
    /// <summary>How much longer than its length a cord may be drawn.</summary>
    private const float Slack = 0.25f;

    /// <summary>
    /// A television by the back wall on a 3.5-unit cord: outlet 0 is within reach; outlet 1's catcher is
    /// within reach of the plug but its seat is 3.9 units out; outlet 2 is 5.2 units out.
    /// </summary>
    private const string ShortCord = """
        {
          "objectData": [ { "NoBatteryObject": "Television", "ObjectPos": [0, 0, 6.5], "Plug": "Plug", "Direction": "Center", "PlugPos": [2.5, 0.5, 5.5], "RopeLength": 3.5 } ],
          "socketData": [ { "Socket": "Outlet", "Pos": [1.5, 1.5, 9.76] }, { "Socket": "Outlet", "Pos": [-2.2, 1.5, 9.76] }, { "Socket": "Outlet", "Pos": [6, 1.5, 9.76] } ]
        }
        """;

    private static void StartGame(GameWorld world)
    {
        Assert.True(world.RunUntil(() => world.Manager is { IsInitialized: true, CurrentState: GameState.Ready }, 300));
        world.Test.Frames(30);
        world.Test.Host.Touch.Down(new Vector2(270, 400));
        world.Test.Host.Touch.Up(new Vector2(270, 400));
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.InGame, 300));
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Picks the plug up and drags it so that its target passes through <paramref name="plugTargets"/>
    /// (where the plug would float), then lets go. Returns the longest the cord was drawn on the way.
    /// </summary>
    private static float DragThrough(GameWorld world, Plug plug, params Vector3[] plugTargets)
    {
        var camera = Camera.Main(world.Test.Runtime)!;
        var offset = world.Manager.Player!.Controller.offset;
        var touch = world.Test.Host.Touch;
        var cord = plug.rope!.rope!;
        float longest = 0f;
        void Step()
        {
            world.Test.Frame();
            longest = MathF.Max(longest, cord.EndDistance);
        }

        var at = Screen(camera, plug.Transform.Position);
        touch.Down(at);
        Step();
        foreach (var target in plugTargets)
        {
            var next = Screen(camera, (target - offset) with { Y = 0f });
            const int frames = 50;
            for (int i = 1; i <= frames; i++)
            {
                touch.MoveTo(Vector2.Lerp(at, next, i / (float)frames));
                Step();
            }

            for (int i = 0; i < 30; i++)
            {
                touch.MoveTo(next);
                Step();
            }

            at = next;
        }

        touch.Up(at);
        for (int i = 0; i < 60; i++)
        {
            Step();
        }

        return longest;
    }

    [Fact]
    public void Stage_07_the_phone_dragged_into_the_near_outlet_and_along_the_wall_cannot_reach_the_far_one()
    {
        using var world = new GameWorld(GameWorld.StageFile("07-short-cord"));
        StartGame(world);
        var phone = world.Stage.objects[0];
        var (near, far) = (world.Stage.sockets[0], world.Stage.sockets[1]);
        var plug = phone.Plug!;

        float longest = DragThrough(world, plug, near.Transform.Position, Vector3.Lerp(near.Transform.Position, far.Transform.Position, 0.5f), far.Transform.Position);

        Assert.NotSame(far, plug.ConnectingSocket);
        Assert.False(phone.IsConnecting);
        Assert.True(longest <= phone.rope!.length + Slack, $"the cord was drawn to {longest:0.00} units, {phone.rope.length} long");

        // With the television in the near outlet the stage would clear if the phone had power.
        var television = world.Stage.objects[1];
        DragThrough(world, television.Plug!, near.Transform.Position);
        Assert.Same(near, television.Plug!.ConnectingSocket);
        world.Test.Frames(180);
        Assert.Equal(GameState.InGame, world.Manager.CurrentState);
    }

    [Theory]
    [InlineData(new[] { 0 }, 0)]          // within reach: goes in
    [InlineData(new[] { 1 }, -1)]         // the plug reaches the catcher, but the glide in would stretch the cord
    [InlineData(new[] { 2 }, -1)]         // straight at an outlet out of reach: the cord holds the plug back
    [InlineData(new[] { 0, 2 }, -1)]      // caught by the near outlet, then along the wall to the far one
    [InlineData(new[] { 2, 0 }, 0)]       // pulled at the far one first, the plug still goes into the near one
    public void A_short_cord_holds_its_plug_within_its_length_on_every_path(int[] path, int goesInto)
    {
        using var bench = new StageBench(ShortCord);
        var world = bench.World;
        StartGame(world);
        var device = bench.Stage.objects[0];
        var plug = device.Plug!;
        var sockets = bench.Stage.sockets;

        float longest = DragThrough(world, plug, path.Select(i => sockets[i].Transform.Position).ToArray());

        Assert.Equal(goesInto < 0 ? null : sockets[goesInto], plug.ConnectingSocket);
        Assert.Equal(goesInto >= 0, device.IsConnecting);
        Assert.True(longest <= device.rope!.length + Slack, $"the cord was drawn to {longest:0.00} units, {device.rope.length} long");
    }
}
