/*
 * Plugs in a fan and measures how far its papers move in 1.5 s, once with a clear path and once
 * with a wall block between fan and papers.
 */
using System.Numerics;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Hazards;

public sealed class FanTests
{
    /// <summary>
    /// The doubled dollar sign keeps single braces as JSON and makes double braces the
    /// interpolation. The wall, at z 2.5, stands halfway between the fan at 0 and the papers at 5.
    /// </summary>
    private static string Stage(bool wall) => $$"""
        {
          "objectData": [ { "NoBatteryObject": "Fan", "ObjectPos": [0, 0, 0], "Plug": "Plug", "PlugPos": [2, 0.5, -4], "RopeLength": 14 } ],
          "socketData": [ { "Socket": "Outlet", "Pos": [-4, 1.5, 9.76] } ],
          "otherObjectData": [ { "Obj": "Papers", "Pos": [0, 0, 5] } {{(wall ? """, { "Obj": "WallBlock", "Pos": [0, 0, 2.5] }""" : string.Empty)}} ]
        }
        """;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_fan_blows_the_papers_away_unless_a_wall_stands_between_it_and_the_first_one(bool wall, bool blown)
    {
        using var bench = new StageBench(Stage(wall));
        var fan = (Fan)bench.Stage.objects[0];
        bench.Seconds(1.5f); // the papers settle
        Assert.True(fan.IsConnecting); // a fan never holds up the stage
        // ToArray copies the positions now; a lazy query would read them after the blowing and
        // find no movement.
        var before = fan.Papers.Select(p => p.Transform.Position).ToArray();
        bench.Stage.sockets[0].PlugIn(fan.Plug);
        bench.Seconds(1.5f);
        float moved = fan.Papers.Select((p, i) => Vector3.Distance(p.Transform.Position, before[i])).Max();
        Assert.Equal(blown, moved > 1f);
    }
}
