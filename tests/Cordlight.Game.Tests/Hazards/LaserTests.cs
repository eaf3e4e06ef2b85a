/*
 * Sends a laser beam through a coin and along a staircase of six mirrors, to check that it
 * collects the coin, stops at its segment limit and disappears when the plug is pulled.
 */
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Hazards;

public sealed class LaserTests
{
    [Fact]
    public void A_beam_collects_the_coin_it_passes_and_ends_after_its_fifth_mirror()
    {
        // Seen from above as (x, z), the beam leaves (-5, -2) along +x, passes the coin at (-2,
        // -2) and turns at (0, -2), (0, 1), (2.5, 1), (2.5, 4) and (5, 4). The sixth mirror, at
        // (5, 7), is there to show that the beam goes no further.
        using var bench = new StageBench("""
            {
              "objectData": [ { "NoBatteryObject": "Laser", "ObjectPos": [-5, 0, -2], "ObjectRot": [0, 90, 0], "Plug": "Plug", "PlugPos": [-4, 0.5, -5], "RopeLength": 14 } ],
              "socketData": [ { "Socket": "Outlet", "Pos": [-5, 1.5, 9.76] } ],
              "otherObjectData": [
                { "Obj": "Coin", "Pos": [-2, 0, -2] },
                { "Obj": "Mirror", "Pos": [0, 0, -2], "Rot": [0, -45, 0] }, { "Obj": "Mirror", "Pos": [0, 0, 1], "Rot": [0, 135, 0] },
                { "Obj": "Mirror", "Pos": [2.5, 0, 1], "Rot": [0, -45, 0] }, { "Obj": "Mirror", "Pos": [2.5, 0, 4], "Rot": [0, 135, 0] },
                { "Obj": "Mirror", "Pos": [5, 0, 4], "Rot": [0, -45, 0] }, { "Obj": "Mirror", "Pos": [5, 0, 7], "Rot": [0, 135, 0] }
              ]
            }
            """);
        var laser = (Laser)bench.Stage.objects[0];
        var coin = (StageObjectCoin)bench.Stage.OtherObjects[0];
        bench.World.Test.Frames(3);
        Assert.Equal(0, laser.Line!.PointCount);

        bench.Stage.sockets[0].PlugIn(laser.Plug);
        bench.World.Test.Frames(2);
        Assert.True(coin.IsGet);
        Assert.Equal(1 + Laser.MaxSegments, laser.Line.PointCount); // the nozzle and five mirror hits; the sixth mirror is not reached
        // The fifth mirror stands at z 4 and the sixth at z 7, so 6 tells them apart.
        Assert.True(laser.Line.LastPoint.Z < 6f);

        bench.Stage.sockets[0].UnPlug();
        bench.World.Test.Frame();
        Assert.Equal(0, laser.Line.PointCount);
    }
}
