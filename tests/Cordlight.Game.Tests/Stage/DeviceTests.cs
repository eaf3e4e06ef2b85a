/*
 * Checks how devices and power sources behave over time: delays before coming on, interrupted
 * animations, kept charge and the order of start-up calls. Most tests build a one-device stage
 * from JSON, call PlugIn and UnPlug on the socket directly instead of dragging, and step the
 * bench's clock between checks. The waits sit just before and just after a threshold, so changing
 * a device's timing means changing them too. The hand generator is the exception that needs real
 * touches, and the solar panel is driven frame by frame without a stage part.
 */
using System.Numerics;
using Cordlight.Engine.Assets;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

public sealed class DeviceTests
{
    /// <summary>
    /// The extra text lands after the socketData array, so it must bring its own leading comma.
    /// </summary>
    private static string OneDevice(string device, string extra = "") => $$"""
        {
          "objectData": [ { "NoBatteryObject": "{{device}}", "ObjectPos": [-4, 0, 2], "Plug": "Plug", "PlugPos": [-2, 0.5, -2], "RopeLength": 14 } ],
          "socketData": [ { "Socket": "Outlet", "Pos": [3, 1.5, 9.76] } ] {{extra}}
        }
        """;

    [Fact]
    public void A_television_unplugged_within_half_a_second_never_switches_on_while_a_toaster_still_bakes()
    {
        using (var tv = new StageBench(OneDevice("Television")))
        {
            var television = tv.Stage.objects[0];
            tv.Stage.sockets[0].PlugIn(television.Plug);
            tv.Seconds(0.2f);
            tv.Stage.sockets[0].UnPlug();
            tv.Seconds(1f);
            Assert.False(television.IsConnecting);
            tv.Stage.sockets[0].PlugIn(television.Plug);
            // The first 0.2 seconds must not count: added to this 0.45 they would pass the half
            // second and the set would already be on. The next 0.1 takes this connection alone to
            // 0.55.
            tv.Seconds(0.45f);
            Assert.False(television.IsConnecting);
            tv.Seconds(0.1f);
            Assert.True(television.IsConnecting);
        }

        using var bench = new StageBench(OneDevice("Toaster"));
        var toaster = (Toaster)bench.Stage.objects[0];
        bench.Stage.sockets[0].PlugIn(toaster.Plug);
        bench.Seconds(0.2f);
        bench.Stage.sockets[0].UnPlug();
        // Only 0.2 seconds were spent plugged in, so the bake has to finish, and count as
        // connected, with the plug out.
        bench.Seconds(0.5f);
        Assert.True(toaster.IsBaked);
        Assert.True(toaster.IsConnecting);
    }

    [Theory]
    [InlineData("Television", 1.1f)]
    [InlineData("Phone", 1.2f)]
    public void A_hop_cut_short_by_unplugging_again_and_again_leaves_the_device_at_scale_one(string device, float peak)
    {
        using var bench = new StageBench(OneDevice(device));
        var part = bench.Stage.objects[0];
        // A phone hops on its Visual when it has one; other devices scale their own transform.
        var scaled = part is NoBatteryPhone { Visual: { } visual } ? visual : part.Transform;
        var socket = bench.Stage.sockets[0];
        for (int hop = 0; hop < 5; hop++)
        {
            socket.PlugIn(part.Plug);
            // Unplugging waits until the hop has visibly begun, otherwise there would be nothing
            // to cut short.
            Assert.True(bench.World.RunUntil(() => scaled.LocalScale.X > 1.02f, maxFrames: 120), $"hop {hop} never started");
            socket.UnPlug();
            bench.Seconds(0.05f);
            Assert.Equal(Vector3.One, scaled.LocalScale);
        }

        socket.PlugIn(part.Plug);
        // After five cut hops a whole one must still peak at its usual height. Scale left over
        // from an earlier hop would push the peak past the limit or leave the end away from one.
        float highest = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            bench.Seconds(1f / 60f);
            highest = MathF.Max(highest, scaled.LocalScale.X);
        }

        Assert.InRange(highest, 1.02f, peak + 0.001f);
        Assert.Equal(1f, scaled.LocalScale.X, 3);
        Assert.True(part.IsConnecting);
    }

    [Fact]
    public void A_phone_keeps_its_partial_charge_and_a_blender_plugged_in_twice_blends_once()
    {
        using (var bench = new StageBench(OneDevice("Phone")))
        {
            var phone = (NoBatteryPhone)bench.Stage.objects[0];
            var socket = bench.Stage.sockets[0];
            socket.PlugIn(phone.Plug);
            bench.Seconds(0.25f);
            socket.UnPlug();
            bench.Seconds(0.5f);
            Assert.Equal(NoBatteryPhone.State.LowBattery, phone.CurrentState);
            Assert.InRange(phone.CurrentBattery, 0.07f, 0.13f); // 0.25 - 0.5 x 0.3 = 0.1
            socket.PlugIn(phone.Plug);
            // The kept 0.1 plus 0.35 is 0.45, still short of the half second; the next 0.1 brings
            // it to 0.55. Without the kept charge the phone would have only 0.45 by then and stay
            // off.
            bench.Seconds(0.35f);
            Assert.False(phone.IsConnecting);
            bench.Seconds(0.1f);
            Assert.True(phone.IsConnecting);
            Assert.Equal(NoBatteryPhone.State.Full, phone.CurrentState);
        }

        using var blend = new StageBench(OneDevice("Blender"));
        var blender = (Blender)blend.Stage.objects[0];
        var outlet = blend.Stage.sockets[0];
        outlet.PlugIn(blender.Plug);
        var shake = blender.Tweener;
        blend.Seconds(0.2f);
        // No frame runs between these two calls, so the first blend is still under way when the
        // plug returns.
        outlet.UnPlug();
        outlet.PlugIn(blender.Plug);
        Assert.Same(shake, blender.Tweener); // no second blend started
        blend.Seconds(1f);
        Assert.True(blender.IsBlended && blender.IsConnecting);
    }

    [Fact]
    public void A_default_plug_powers_its_device_before_the_device_is_initialised()
    {
        var calls = new List<string>();
        using var bench = new StageBench(OneDevice("Toaster", """, "plugData": [ { "PlugIndex": 0, "SocketIndex": 0 } ]"""));
        var runtime = bench.World.Test.Runtime;
        // Registered under the stage part folder so that the loader finds it by the name used in
        // the JSON, just like a built-in device.
        runtime.Assets.Register(StagePart.Folder + "Recorder", new StagePart("Recorder", StagePartKind.Device,
            new Template("Recorder", root => root.AddComponent(new RecordingDevice(calls)))));
        var stage = new StageFileLoader(name => runtime.Assets.Load<StagePart>(StagePart.Folder + name)).Load("order.json",
            OneDevice("Recorder", """, "plugData": [ { "PlugIndex": 0, "SocketIndex": 0 } ]"""))!.Stage;
        stage.Init(runtime.CreateObject("root").Transform);
        // The default plug connects first, so a device's OnConnected cannot count on anything its
        // Init sets up.
        Assert.Equal(["OnConnected", "Init"], calls);
        Assert.True(stage.IsClear());

        bench.Seconds(0.6f);
        Assert.True(bench.Stage.IsClear()); // the toaster's half-second bake has run
    }

    [Fact]
    public void A_hand_generator_never_charges_without_a_plug_and_charges_on_the_first_crank_with_one()
    {
        using var bench = new StageBench("""
            {
              "objectData": [ { "NoBatteryObject": "Toaster", "ObjectPos": [-4, 0, 0], "Plug": "Plug", "PlugPos": [-2, 0.5, -3], "RopeLength": 12 } ],
              "socketData": [ { "Socket": "HandGenerator", "Pos": [2, 1.5, 4] } ]
            }
            """);
        var generator = (HandGenerator)bench.Stage.sockets[0];
        var touch = bench.World.Test.Host.Touch;
        var camera = Cordlight.Engine.Rendering.Camera.Main(bench.World.Test.Runtime)!;
        var p = camera.WorldToScreenPoint(generator.Handle!.Position);
        var at = new System.Numerics.Vector2(p.X, p.Y);

        void Crank(int frames)
        {
            touch.Down(at);
            for (int i = 0; i < frames; i++)
            {
                touch.MoveTo(at);
            }

            touch.Up(at);
            // The touches are queued above and played out by these frames, so the count has to
            // cover the press, the moves and the release.
            bench.World.Test.Frames(frames + 3);
        }

        Crank(60);
        Assert.False(generator.IsCharged);
        // Cranking with no plug stores power without ever marking the generator charged.
        Assert.True(generator.ChargePower > 0.5f);
        generator.PlugIn(bench.Stage.objects[0].Plug);
        // Stored power alone does nothing for a plug that arrives later; it takes another crank.
        // Two frames of it are enough because the earlier power was kept.
        bench.Seconds(1f);
        Assert.False(bench.Stage.objects[0].IsConnecting);
        Crank(2);
        Assert.True(generator.IsCharged);
        bench.Seconds(0.6f);
        Assert.True(bench.Stage.objects[0].IsConnecting);
    }

    [Fact]
    public void A_solar_panel_forgives_one_unlit_frame_and_switches_off_on_the_second()
    {
        using var bench = new StageBench(OneDevice("Toaster"));
        var panel = bench.World.Test.Runtime.CreateObject("panel").AddComponent(new SolarPanel());
        var states = new List<bool>();
        foreach (bool lit in new[] { true, false, false, true, false, true, true })
        {
            panel.IsHitLight = lit;
            bench.World.Test.Frame();
            states.Add(panel.IsConnectingPath);
        }

        // Frame 2 is the forgiven unlit one and frame 3 switches the panel off. The light on frame
        // 4 brings it back at once and restarts the allowance, so the single dark frame 5 is
        // forgiven again.
        Assert.Equal([true, true, false, true, true, true, true], states);
    }

    /// <summary>
    /// Writes its calls into the test's own list. OnConnected still runs the base so that the
    /// device really connects, while Init only records.
    /// </summary>
    private sealed class RecordingDevice(List<string> calls) : NoBatteryObject
    {
        public override void Init() => calls.Add("Init");

        public override void OnConnected()
        {
            calls.Add("OnConnected");
            base.OnConnected();
        }
    }
}
