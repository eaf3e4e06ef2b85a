/*
 * Checks what mice see, how long they watch and what they do to cords, plus guarded outlets and
 * the treasure box. Most tests build a StageBench from the shared Room, plug in by calling a
 * socket's PlugIn, the controller's OnPlugIn or both, then advance simulated time and read the
 * result. OnPlugIn starts the watch, whereas PlugIn on a socket is what powers a device. Tests
 * turn the mouse by setting its rotation, so the moment a cord comes into view is under their
 * control.
 */
using System.Numerics;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Physics;
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Hazards;

public sealed class MouseTests
{
    /// <summary>A television whose cord lies along the back of the room, and a mouse at the origin facing +z.</summary>
    private const string Room = """
        {
          "objectData": [ { "NoBatteryObject": "Television", "ObjectPos": [-3, 0, 6], "Plug": "Plug", "PlugPos": [3, 0.5, 6], "RopeLength": 7, "CanViewFromMouse": true },
                          { "NoBatteryObject": "Toaster", "ObjectPos": [6, 0, -4], "Plug": "Plug", "PlugPos": [5, 0.5, -6], "RopeLength": 6 } ],
          "socketData": [ { "Socket": "Outlet", "Pos": [3, 1.5, 9.76] }, { "Socket": "Outlet", "Pos": [6, 1.5, 9.76] } ],
          "otherObjectData": [ { "Obj": "Mouse", "Pos": [0, 0, 0] } ]
        }
        """;

    /// <summary>
    /// Relies on the mouse being the first entry in the stage's otherObjectData.
    /// </summary>
    private static Mouse TheMouse(StageBench bench) => (Mouse)bench.Stage.OtherObjects[0];

    /// <summary>
    /// Ninety degrees in all means 45 to either side of the gaze, and exactly 45 is already
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(44.9f, true)]
    [InlineData(45f, false)]
    [InlineData(-44.9f, true)]
    [InlineData(90f, false)]
    public void The_view_cone_is_ninety_degrees_with_its_edge_excluded(float degrees, bool seen)
    {
        using var bench = new StageBench(Room);
        var mouse = TheMouse(bench);
        float radians = degrees * MathF.PI / 180f;
        // The mouse faces +z, so the angle is measured from z toward x: 0 degrees would put the
        // target 5 units straight ahead, and 90 puts it 5 units to the side.
        var target = mouse.Transform.Position + new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)) * 5f;
        Assert.Equal(seen, mouse.CanView(target));
    }

    [Fact]
    public void The_patrolling_mouse_of_its_stage_walks_its_whole_route_while_the_player_plays()
    {
        using var world = new GameWorld(GameWorld.StageFile("22-patrol"));
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 300));
        var mouse = (WalkMouse)world.Stage.OtherObjects[0];
        // Follows the transform of the animated body rather than that of the mouse object itself.
        var body = mouse.Anim!.Transform;
        // Starting from the opposite extremes lets the first frame set both values.
        float nearest = float.MaxValue, farthest = float.MinValue;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            world.Test.Frame();
            nearest = MathF.Min(nearest, body.Position.Z);
            farthest = MathF.Max(farthest, body.Position.Z);
        }

        Assert.True(mouse.IsMoving);
        Assert.True(farthest - nearest > 7.5f, $"walked only from z {nearest} to {farthest}");
    }

    [Theory]
    [InlineData(-0.7f, false)] // the wall ahead stops the drawn cone short of the cord
    [InlineData(0.7f, true)]   // the drawn cone reaches past the cord to the wall
    [InlineData(null, true)]   // nothing ahead but the back wall
    public void The_cone_is_drawn_exactly_as_far_as_the_mouse_sees_and_a_cord_outside_it_is_not_seen(float? wallFromCord, bool seen)
    {
        using var bench = new StageBench(Room);
        var mouse = TheMouse(bench);
        var plug = bench.Stage.objects[0].Plug!;
        // Gives the cord time to settle, since its resting centre is what the wall is placed
        // against.
        bench.Seconds(1f);
        // The mouse stands at the origin facing +z, so the cord centre's z serves as its distance
        // from the mouse.
        float cordDistance = plug.rope!.GetCenterPos().Z;
        if (wallFromCord is { } offset)
        {
            var wall = bench.World.Test.Runtime.CreateObject("wall");
            wall.Layer = LayerName.Wall;
            // The extra 0.1 is half the wall's thickness, which puts the near face exactly at the
            // offset. With a cord at z 6 and an offset of -0.7, the face is at 5.3 and the wall's
            // centre at 5.4.
            wall.Transform.Position = new Vector3(0f, 0.5f, cordDistance + offset + 0.1f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 2f, 0.2f) });
        }

        // The wall has to exist for a frame before the cone is redrawn against it.
        bench.World.Test.Frame();
        float drawn = DrawnRadius(mouse);
        // With no wall added, the cone is expected to reach 10 units.
        float expected = wallFromCord is { } at ? cordDistance + at : 10f;
        Assert.Equal(expected, drawn, 2);
        Assert.Equal(mouse.ViewReach, drawn, 3);
        Assert.Equal(seen, mouse.IsViewPlug(plug, out _));
    }

    /// <summary>How far from the mouse the drawn view cone reaches on the floor.</summary>
    private static float DrawnRadius(Mouse mouse)
    {
        var cone = mouse.FieldOfViewSprite!;
        var mesh = cone.GetComponent<Cordlight.Engine.Rendering.MeshRenderer>()!.Mesh!;
        var toWorld = cone.Transform.LocalToWorldMatrix;
        float radius = 0f;
        // Only the first VertexCount entries are read, as the vertex store may be larger than the
        // mesh in use.
        foreach (var vertex in mesh.Vertices[..mesh.VertexCount])
        {
            var point = Vector3.Transform(vertex, toWorld) - mouse.Transform.Position;
            // Height is left out, so this is the distance along the floor to the farthest vertex.
            radius = MathF.Max(radius, MathF.Sqrt((point.X * point.X) + (point.Z * point.Z)));
        }

        return radius;
    }

    /// <summary>
    /// Moves one wall through three places: in front of the cord, with its origin beyond the cord
    /// but its collider in front, and off to the side.
    /// </summary>
    [Fact]
    public void A_wall_hides_the_cord_when_its_face_is_nearer_than_the_cord_and_only_along_the_mouse_s_gaze()
    {
        using var bench = new StageBench(Room);
        var mouse = TheMouse(bench);
        var plug = bench.Stage.objects[0].Plug!;
        bench.Seconds(1f);
        Assert.True(mouse.IsViewPlug(plug, out _));

        var runtime = bench.World.Test.Runtime;
        var wall = runtime.CreateObject("wall");
        wall.Layer = LayerName.Wall;
        // With a depth of 0.4, the near face is at z 1.8, well short of the cord.
        wall.Transform.Position = new Vector3(0f, 0.5f, 2f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 0.4f) });
        bench.World.Test.Frame();
        Assert.False(mouse.IsViewPlug(plug, out _));

        // The same wall whose origin lies beyond the cord (a long wall reaching back): its face, where the
        // drawn cone ends, is still in front of the cord, so the cord is hidden.
        var collider = wall.GetComponent<BoxCollider>()!;
        wall.Transform.Position = new Vector3(0f, 0.5f, 12f);
        // Origin 12 plus centre -10 puts the collider back at z 2 with its face at 1.8, so a check
        // that used the object's position instead of the hit surface would fail here.
        collider.Center = new Vector3(0f, 0f, -10f);
        bench.World.Test.Frame();
        Assert.False(mouse.IsViewPlug(plug, out _));

        // Off the gaze the wall is not probed at all.
        wall.Transform.Position = new Vector3(-2.5f, 0.5f, 4f);
        // At x -2.5 and 3 wide, the wall spans -4 to -1 and leaves the gaze along x 0 free.
        collider.Center = Vector3.Zero;
        bench.World.Test.Frame();
        Assert.True(mouse.IsViewPlug(plug, out _));
    }

    /// <summary>
    /// Runs two separate worlds: in the first the mouse turns round 5 seconds into the watch, in
    /// the second only after 10.2, just past its end.
    /// </summary>
    [Fact]
    public void A_cord_coming_into_view_within_ten_seconds_is_attacked_and_loses_power_after_ten_it_is_not()
    {
        using (var late = new StageBench(Room))
        {
            var mouse = TheMouse(late);
            mouse.Transform.Rotation = Cordlight.Engine.Mathematics.Rotations.FromEuler(0f, 180f, 0f); // looking away
            var plug = late.Stage.objects[0].Plug!;
            var socket = late.Stage.sockets[0];
            // The watch is started by hand here because the test plugs into the socket directly,
            // without a player's touch.
            late.World.Manager.Player!.Controller.OnPlugIn!(plug);
            socket.PlugIn(plug);
            late.Seconds(5f);
            Assert.True(late.Stage.objects[0].IsConnecting);
            mouse.Transform.Rotation = Cordlight.Engine.Mathematics.Rotations.FromEuler(0f, 0f, 0f);
            late.Seconds(0.1f);
            Assert.False(late.Stage.objects[0].IsConnecting); // seen at 5 s: the power is cut
            // Power is cut as soon as the cord is seen, but the game is lost later, so the end
            // gets up to 600 frames.
            Assert.True(late.World.RunUntil(() => late.World.Manager.IsGameOver(), 600));
        }

        using var never = new StageBench(Room);
        var calm = TheMouse(never);
        calm.Transform.Rotation = Cordlight.Engine.Mathematics.Rotations.FromEuler(0f, 180f, 0f);
        var cord = never.Stage.objects[0].Plug!;
        never.World.Manager.Player!.Controller.OnPlugIn!(cord);
        never.Stage.sockets[0].PlugIn(cord);
        never.Seconds(10.2f);
        calm.Transform.Rotation = Cordlight.Engine.Mathematics.Rotations.FromEuler(0f, 0f, 0f);
        never.Seconds(3f);
        Assert.False(never.World.Manager.IsGameOver());
        // No game over would also be the result if no watch had run at all, so the log line is
        // checked as well.
        Assert.Contains("dont hit ray", never.World.Test.LogLines.Messages(LogLevel.Information));
    }

    [Fact]
    public void A_plug_hidden_from_mice_is_never_attacked_and_two_plug_ins_run_two_watches()
    {
        using var bench = new StageBench(Room);
        var mouse = TheMouse(bench);
        var hidden = bench.Stage.objects[1].Plug!; // CanViewFromMouse is clear
        var controller = bench.World.Manager.Player!.Controller;
        hidden.Transform.Position = new Vector3(0f, 0.5f, 4f); // right in front of the mouse
        controller.OnPlugIn!(hidden);
        bench.Seconds(2f);
        Assert.False(controller.IsFoundMouse);
        Assert.Contains("find food", bench.World.Test.LogLines.Messages(LogLevel.Information));

        mouse.Transform.Rotation = Cordlight.Engine.Mathematics.Rotations.FromEuler(0f, 180f, 0f);
        var watched = bench.Stage.objects[0].Plug!;
        controller.OnPlugIn!(watched);
        bench.Seconds(4f);
        controller.OnPlugIn!(watched); // a second watch, 4 s into the first
        bench.Seconds(7f);             // the first watch is over (11 s), the second still runs (7 s)
        // Only the second watch can find the cord now. It has about 3 seconds left, so the 60
        // frames allowed below fall within it.
        mouse.Transform.Rotation = Cordlight.Engine.Mathematics.Rotations.FromEuler(0f, 0f, 0f);
        Assert.True(bench.World.RunUntil(() => controller.IsFoundMouse, 60));
    }

    [Fact]
    public void A_mouse_on_a_turning_platform_steps_off_it_before_walking_to_the_cord()
    {
        using var bench = new StageBench(Room);
        var mouse = TheMouse(bench);
        var platform = bench.World.Test.Runtime.CreateObject("platform").AddComponent(new RotateBaseObject());
        var model = bench.World.Test.Runtime.CreateObject("model", platform.Transform);
        platform.Model = model.Transform;
        // Keeping the world position leaves the mouse where it stood, so only its parent changes.
        mouse.Transform.SetParent(model.Transform, worldPositionStays: true);
        var plug = bench.Stage.objects[0].Plug!;
        bench.World.Manager.Player!.Controller.OnPlugIn!(plug);
        bench.World.Test.Frame();
        Assert.False(mouse.Transform.IsChildOf(model.Transform));
        // The mouse ends up beside the platform in the hierarchy, no longer under the model, so
        // the model's turning cannot carry it along.
        Assert.Same(platform.Transform.Parent, mouse.Transform.Parent);
    }

    [Fact]
    public void A_guarded_outlet_leaves_the_device_off_and_ends_the_game_once_its_mouse_has_bitten_twice()
    {
        using var bench = new StageBench("""
            {
              "objectData": [ { "NoBatteryObject": "Toaster", "ObjectPos": [-1, 0, 3], "Plug": "Plug", "PlugPos": [0, 0.5, -3], "RopeLength": 12 } ],
              "socketData": [ { "Socket": "GuardedOutlet", "Pos": [-4, 1.5, 9.76] } ]
            }
            """);
        var socket = (SocketByMouse)bench.Stage.sockets[0];
        socket.PlugIn(bench.Stage.objects[0].Plug);
        Assert.False(socket.IsConnecting);
        // Stops 0.15 seconds short of the bite time and then runs 0.3 more, so the game must end
        // within 0.15 seconds either side of it.
        bench.Seconds(SocketByMouse.BiteSeconds - 0.15f);
        Assert.False(bench.World.Manager.IsGameOver());
        Assert.False(bench.Stage.objects[0].IsConnecting);
        bench.Seconds(0.3f);
        Assert.True(bench.World.Manager.IsGameOver());
        Assert.False(bench.Stage.objects[0].IsConnecting);
    }

    [Fact]
    public void A_treasure_box_plugged_in_twice_pays_a_hundred_coins_once()
    {
        using var bench = new StageBench("""
            {
              "objectData": [ { "NoBatteryObject": "TreasureBox", "ObjectPos": [-1, 0, 3], "Plug": "Plug", "PlugPos": [0, 0.5, -3], "RopeLength": 12 } ],
              "socketData": [ { "Socket": "Outlet", "Pos": [-4, 1.5, 9.76] } ]
            }
            """);
        var socket = bench.Stage.sockets[0];
        var plug = bench.Stage.objects[0].Plug;
        socket.PlugIn(plug);
        bench.Seconds(2f);
        // Unplugging in between makes the second PlugIn a real new connection, which is the case
        // that could pay again.
        socket.UnPlug();
        socket.PlugIn(plug);
        bench.Seconds(2f);
        // Expects exactly one reward, so a second payment would show as double the amount. The
        // check after it confirms that the box did get power the second time.
        Assert.Equal(TreasureBox.Reward, MyUserDataManager.Instance!.CurrentCoinNum);
        Assert.True(bench.Stage.objects[0].IsConnecting);
    }
}
