/*
 * Exercises plugs, outlets and extensions on a StageBench, which builds a stage from JSON whose
 * devices and outlets are then reached by index. The tests call PlugIn and UnPlug directly instead
 * of sending pointer input, then let simulated time run through Seconds, Frame or Frames. The link
 * between a plug and an outlet, and the power events, are settled inside those calls, while
 * gliding and changes to colliders need time to pass. Each test has its own bench, so no
 * connection outlives it.
 */
using System.Numerics;
using Cordlight.Engine.Physics;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

public sealed class PlugAndOutletTests
{
    /// <summary>
    /// Two fittings give three outlets: the double one supplies indices 0 and 1, the single one
    /// index 2. Device 0 is the Toaster and device 1 the Blender. The tests below lean on these
    /// indices, so reordering the entries changes what they check.
    /// </summary>
    private const string ThreeOutlets = """
        {
          "objectData": [
            { "NoBatteryObject": "Toaster", "ObjectPos": [-5, 0, 2], "Plug": "Plug", "PlugPos": [-3, 0.5, -2], "RopeLength": 14 },
            { "NoBatteryObject": "Blender", "ObjectPos": [5, 0, 2], "Plug": "Plug", "PlugPos": [3, 0.5, -2], "RopeLength": 14 }
          ],
          "socketData": [ { "Socket": "DoubleOutlet", "Pos": [-2, 1.5, 9.76] }, { "Socket": "Outlet", "Pos": [4, 1.5, 9.76] } ]
        }
        """;

    [Fact]
    public void A_double_fitting_adds_two_outlets_and_the_next_fitting_continues_the_count()
    {
        using var bench = new StageBench(ThreeOutlets);
        Assert.Equal(3, bench.Stage.sockets.Count);
        // Stage files refer to outlets by this running index, so another order here would make
        // existing indices point at other outlets.
        Assert.Equal(["Socket L", "Socket R", "Socket"], bench.Stage.sockets.Select(s => s.SceneObject.Name));
    }

    [Fact]
    public void The_nearest_outlet_wins_and_at_equal_distance_the_later_one()
    {
        using var bench = new StageBench(ThreeOutlets);
        var plug = bench.Stage.objects[0].Plug!;
        var (left, right) = (bench.Stage.sockets[0], bench.Stage.sockets[1]);
        left.Transform.Position = new Vector3(-1f, 1.5f, 9f);
        right.Transform.Position = new Vector3(1f, 1.5f, 9f);
        // Both outlets are now the square root of 2 away, one unit aside and one unit deep, so
        // only their order in the list can decide.
        plug.Transform.Position = new Vector3(0f, 1.5f, 8f);
        plug.OverlapSocketList.AddRange([left, right]);
        Assert.Same(right, plug.GetNearSocket());
        // With the list turned round, left becomes the later entry and wins the same tie.
        plug.OverlapSocketList.Reverse();
        Assert.Same(left, plug.GetNearSocket());
        // Now left is at distance 0 and right at 2, so there is no tie to break.
        plug.Transform.Position = left.Transform.Position;
        Assert.Same(left, plug.GetNearSocket());
    }

    [Fact]
    public void An_outlet_refuses_a_plug_while_another_free_plug_touches_it_and_a_plug_overlapping_a_mover_or_an_inserted_plug()
    {
        using var bench = new StageBench(ThreeOutlets);
        var (a, b) = (bench.Stage.objects[0].Plug!, bench.Stage.objects[1].Plug!);
        var socket = bench.Stage.sockets[0];
        // The overlap list is filled by hand, so no contact has to be simulated. Both plugs are
        // free at this point, and b's presence alone makes the outlet refuse a.
        socket.OverlapPlugList.AddRange([a, b]);
        Assert.False(socket.CanPlugIn(a));
        bench.Stage.sockets[2].PlugIn(b); // b now sits in another outlet: it no longer counts
        Assert.True(socket.CanPlugIn(a));

        // Baseline: with nothing in the way the answer is false, so the later true results come
        // from the obstacles added below.
        Assert.False(a.IsOverlapPlug(socket));
        var mover = bench.World.Test.Runtime.CreateObject("car");
        mover.Tag = TagName.MovementObj;
        mover.Transform.Position = socket.Transform.Position;
        mover.AddComponent(new BoxCollider { Size = new Vector3(0.5f) });
        // A frame runs after the box is added, and again after it is destroyed, so that the
        // physics world has taken in the change before the next query.
        bench.World.Test.Frame();
        Assert.True(a.IsOverlapPlug(socket));
        mover.Destroy();
        bench.World.Test.Frame();
        Assert.False(a.IsOverlapPlug(socket));

        // A plug already in the neighbouring outlet, close enough for the boxes to meet, blocks too.
        var neighbour = bench.Stage.sockets[1];
        neighbour.Transform.Position = socket.Transform.Position + new Vector3(0.6f, 0f, 0f);
        neighbour.PlugIn(b);
        // b has to travel to the neighbour before its box can meet the space a would take, so the
        // glide gets time to finish.
        bench.Seconds(0.5f);
        Assert.True(a.IsOverlapPlug(socket));
    }

    [Fact]
    public void Plugging_in_glides_and_powers_at_once_and_unplugging_mid_glide_leaves_the_plug_one_unit_out()
    {
        using var bench = new StageBench(ThreeOutlets);
        var toaster = (Toaster)bench.Stage.objects[0];
        var plug = toaster.Plug!;
        var socket = bench.Stage.sockets[0];
        var start = plug.Transform.Position;
        // Both ends of the link are set inside this call, before any frame runs; only the plug's
        // movement takes time.
        socket.PlugIn(plug);
        Assert.True(socket.IsConnecting);
        Assert.Same(socket, plug.ConnectingSocket);
        bench.Seconds(0.1f);
        // After 0.1 s the plug is neither at its start nor at the outlet, which proves that the
        // unplug below interrupts a glide still under way.
        Assert.NotEqual(start, plug.Transform.Position);
        Assert.NotEqual(socket.Transform.Position, plug.Transform.Position);

        socket.UnPlug();
        // One unit toward negative z is the side the plugs start on. No frame runs between UnPlug
        // and the check, so the call itself must place the plug there.
        var outside = socket.Transform.Position + new Vector3(0f, 0f, -1f);
        Assert.Equal(outside, plug.Transform.Position);
        bench.Seconds(0.4f);
        Assert.Equal(outside, plug.Transform.Position); // the glide stopped with the unplug
        Assert.False(socket.IsConnecting);
        Assert.Null(plug.ConnectingSocket);
        Assert.True(toaster.IsConnecting); // toast that started stays done
    }

    [Fact]
    public void A_plug_in_an_extension_has_power_only_while_the_extension_does_whichever_goes_in_first()
    {
        using var bench = new StageBench("""
            {
              "objectData": [ { "NoBatteryObject": "Toaster", "ObjectPos": [-5, 0, 0], "Plug": "Plug", "PlugPos": [-3, 0.5, -3], "RopeLength": 12 },
                              { "NoBatteryObject": "Television", "ObjectPos": [5, 0, 0], "Plug": "Plug", "PlugPos": [3, 0.5, -3], "RopeLength": 12 } ],
              "socketData": [ { "Socket": "Outlet", "Pos": [4, 1.5, 9.76] }, { "Socket": "Extension", "Pos": [-2, 1.5, 3] } ]
            }
            """);
        var wall = bench.Stage.sockets[0];
        var extension = (ExtensionPlugSocket)bench.Stage.sockets[1];
        var device = bench.Stage.objects[1];
        bench.World.Test.Frame();

        extension.PlugIn(device.Plug);
        // A whole second passes, so the missing power cannot be put down to a glide that has not
        // ended.
        bench.Seconds(1f);
        Assert.False(device.IsConnecting);
        // The device's plug is not touched here: power has to pass from the wall through the
        // extension's own plug to whatever the extension holds.
        wall.PlugIn(extension.OwnPlug);
        bench.Seconds(1f);
        Assert.True(device.IsConnecting);
        wall.UnPlug();
        bench.Seconds(0.1f);
        // The Television goes off with its power, unlike the Toaster, whose finished toast stays
        // done, so this check needs objects[1].
        Assert.False(device.IsConnecting);

        // The device's plug is still in the extension after the wall lost it, so it comes out
        // first to let the reverse order start from nothing connected.
        extension.UnPlug();
        wall.PlugIn(extension.OwnPlug); // the other order: extension powered first
        extension.PlugIn(device.Plug);
        bench.Seconds(1f);
        Assert.True(device.IsConnecting);
    }

    [Fact]
    public void A_plug_raises_its_power_events_only_when_its_power_changes()
    {
        using var bench = new StageBench("""
            {
              "objectData": [ { "NoBatteryObject": "Television", "ObjectPos": [5, 0, 0], "Plug": "Plug", "PlugPos": [3, 0.5, -3], "RopeLength": 12 } ],
              "socketData": [ { "Socket": "Outlet", "Pos": [4, 1.5, 9.76] }, { "Socket": "Extension", "Pos": [-2, 1.5, 3] } ]
            }
            """);
        var wall = bench.Stage.sockets[0];
        var extension = (ExtensionPlugSocket)bench.Stage.sockets[1];
        var plug = bench.Stage.objects[0].Plug!;
        var events = new List<string>();
        plug.OnConnected += () => events.Add("on");
        plug.OnDisconnected += () => events.Add("off");
        bench.World.Test.Frame();

        // No frame runs between these eight calls, so each power change must reach the plug within
        // the call that causes it. Only four of them change its power; the others must raise
        // nothing, even though they connect or release the plug.
        extension.PlugIn(plug);          // the extension has no power yet
        extension.UnPlug();              // nothing to lose
        extension.PlugIn(plug);
        wall.PlugIn(extension.OwnPlug);  // on
        wall.UnPlug();                   // off
        extension.UnPlug();              // already off
        wall.PlugIn(plug);               // on
        wall.UnPlug();                   // off
        Assert.Equal(["on", "off", "on", "off"], events);
        Assert.False(plug.IsPowered);
    }

    [Fact]
    public void A_plug_pressed_against_another_plug_turns_red_and_cannot_connect_for_that_frame()
    {
        using var bench = new StageBench(ThreeOutlets);
        var (a, b) = (bench.Stage.objects[0].Plug!, bench.Stage.objects[1].Plug!);
        bench.Seconds(1f);
        // The plug's own colour is read before the contact, because the test ends by expecting
        // exactly this colour back.
        var colour = a.ColorChanger.Renderers[0].Material!.Color;
        // At 0.7 units apart the two plugs touch; at the 5 units used later they are clear of each
        // other.
        b.Transform.Position = a.Transform.Position + new Vector3(0.7f, 0f, 0f);
        bench.World.Test.Frames(2);
        Assert.False(a.CanConnect);
        Assert.Equal(new Cordlight.Engine.Rendering.Color(1f, 0f, 0f, 1f), a.ColorChanger.Renderers[0].Material!.Color);
        b.Transform.Position = a.Transform.Position + new Vector3(5f, 0f, 0f);
        // Nothing but the distance has changed, so both the block and the red must lift by
        // themselves once the contact is gone.
        bench.World.Test.Frames(3);
        Assert.True(a.CanConnect);
        Assert.Equal(colour, a.ColorChanger.Renderers[0].Material!.Color);
    }
}
