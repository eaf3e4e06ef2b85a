/*
 * Builds a one-device stage from JSON and checks that its cord takes length and colour from that
 * file the first time it is set up. It then changes the component's settings and calls Init again,
 * which must leave the built rope as it was.
 */
using Cordlight.Engine.Rendering;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

public sealed class CordTests
{
    [Fact]
    public void A_stage_cord_takes_the_stage_length_and_colour_once_and_later_settings_change_nothing()
    {
        using var bench = new StageBench("""
            {
              "objectData": [ { "NoBatteryObject": "Toaster", "Color": "Pink", "ObjectPos": [-2, 0, 2], "Plug": "Plug", "PlugPos": [-1, 0.5, 0], "RopeLength": 3 } ],
              "socketData": [ { "Socket": "Outlet", "Pos": [3, 1.5, 9.76] } ]
            }
            """);
        var cord = bench.Stage.objects[0].rope!;
        bench.Seconds(0.2f);
        Assert.Equal(3f, cord.rope!.Length, 3);
        // For a length of 3 the maximum distance is 2.4, which is 0.8 of it.
        Assert.Equal(2.4f, cord.MaxDistance, 5);
        Assert.Equal(2, cord.rope.SpawnPoints.Count);
        var material = cord.rope.Material;
        Assert.Equal(Color.FromHex("#FF5C9A"), material!.Color);

        cord.material = new Material("other", Color.Black);
        cord.length = 9f;
        cord.Init();
        Assert.Equal(2, cord.rope.SpawnPoints.Count);
        Assert.Same(material, cord.rope.Material);
        Assert.Equal(3f, cord.rope.Length, 3);
    }
}
