/*
 * Checks that darkness and a plugged-in bulb change the room's light and that both can be undone
 * completely. The test switches DarkLight off to read the day's values, on again to compare the
 * night with them, then plugs and unplugs the bulb before bringing the day back.
 */
using Cordlight.Engine.Rendering;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

public sealed class DarkRoomTests
{
    private const string DarkStage = """
        {
          "objectData": [ { "NoBatteryObject": "LightBulb", "ObjectPos": [-4, 0, 2], "Plug": "Plug", "PlugPos": [-2, 0.5, -2], "RopeLength": 14 } ],
          "socketData": [ { "Socket": "Outlet", "Pos": [3, 1.5, 9.76] } ]
        }
        """;

    private static float Brightness(Color c) => c.R + c.G + c.B;

    [Fact]
    public void A_dark_stage_dims_the_room_a_lit_bulb_casts_its_light_and_the_day_comes_back_whole()
    {
        using var bench = new StageBench(DarkStage);
        var rendering = bench.World.Test.Runtime.Rendering;
        var darkness = MyEffector.Instance!.DarkLight!;
        Assert.True(darkness.IsActive);
        var bulb = bench.Stage.objects[0];

        // The day's light as it was before the darkness: put it back for a moment to read it.
        darkness.Deactivate();
        // The light is read a second after each switch, so that a gradual change has time to
        // finish.
        bench.Seconds(1f);
        var day = rendering.AmbientColor;
        float sun = rendering.Sun!.Intensity;
        darkness.Activate();
        bench.Seconds(1f);
        Assert.True(Brightness(rendering.AmbientColor) < 0.45f * Brightness(day));
        Assert.True(rendering.Sun.Intensity < 0.45f * sun);
        Assert.Null(rendering.Lamp);

        bench.Stage.sockets[0].PlugIn(bulb.Plug);
        bench.Seconds(1f);
        var lamp = Assert.IsType<PointLight>(rendering.Lamp);
        Assert.True(lamp.Intensity > 1f);
        Assert.True(Brightness(rendering.AmbientColor) < Brightness(day)); // still night, with a lamp on

        bench.Stage.sockets[0].UnPlug();
        bench.Seconds(1f);
        Assert.Null(rendering.Lamp);

        darkness.Deactivate();
        bench.Seconds(1f);
        // The ambient colour must return exactly, since any remainder would build up over repeated
        // dark stages; the sun is allowed 0.001.
        Assert.Equal(day, rendering.AmbientColor);
        Assert.Equal(sun, rendering.Sun.Intensity, 0.001f);
    }
}
