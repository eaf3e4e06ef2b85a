/*
 * Checks that a fan clears papers out of the way and that a wall in between stops it. One test
 * builds a small stage in memory, plugs the fan in directly and measures how far the papers
 * travel. The other rewrites the solution of a real stage file and lets the Autoplayer play it
 * with and without the fan's move.
 */
using System.Numerics;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Hazards;

public sealed class FanTests
{
    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double braces insert a value. The
    /// wall entry brings its own leading comma and stands at z 2.5, halfway between the fan at 0
    /// and the papers at 5.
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
        // ToArray takes the positions now; a lazy query would read them after the blow and measure
        // no movement.
        var before = fan.Papers.Select(p => p.Transform.Position).ToArray();
        bench.Stage.sockets[0].PlugIn(fan.Plug);
        bench.Seconds(1.5f);
        // The farthest-moved paper decides: one beyond a unit counts as blown, while behind the
        // wall none may get that far.
        float moved = fan.Papers.Select((p, i) => Vector3.Distance(p.Transform.Position, before[i])).Max();
        Assert.Equal(blown, moved > 1f);
    }

    [Theory]
    [InlineData("""[{ "plug": 1, "socket": 1 }, { "plug": 2, "socket": 2 }]""", false)]
    [InlineData("""[{ "plug": 0, "socket": 0 }, { "plug": 1, "socket": 1 }, { "plug": 2, "socket": 2 }]""", true)]
    public void Papers_in_front_of_an_outlet_keep_a_plug_out_until_the_fan_has_blown_them_away(string moves, bool cleared)
    {
        string folder = Path.Combine(Path.GetTempPath(), "cordlight-papers-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The fan stage, played through the mouse: the television's cord only reaches the outlet behind the papers.
            var stage = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(GameWorld.StageFile("26-fan-papers")))!.AsObject();
            stage["solution"] = System.Text.Json.Nodes.JsonNode.Parse(moves);
            string file = Path.Combine(folder, "papers.json");
            File.WriteAllText(file, stage.ToJsonString());
            // Declared inside the try, so the world is disposed before the finally block deletes
            // the folder its stage came from.
            using var world = new GameWorld(file);
            var player = new Cordlight.DevTools.Autoplayer(world.Test.Host.Touch, world.Library) { StageLimit = 1 };
            world.Test.Runtime.CreateObject("autoplay").AddComponent(player);
            Assert.True(world.RunUntil(() => player.IsDone, maxFrames: 60 * 60));
            Assert.Equal(cleared ? 1 : 0, player.Cleared);
            Assert.False(world.Stage.objects[2].IsConnecting && !cleared, "the television got power through the papers");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
