using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Hazards;

public sealed class WindFanTests
{
    // A toy car in front of a wind fan that blows along +x, coins further along its way.
    private static string Stage(float carRope) => $$"""
        {
          "IsCoinStage": true,
          "objectData": [
            { "NoBatteryObject": "ToyCar", "ObjectPos": [-3, 0, 2], "Plug": "Plug", "PlugPos": [-3, 0.5, -3], "RopeLength": {{carRope}} },
            { "NoBatteryObject": "WindFan", "ObjectPos": [-6, 0, 2], "ObjectRot": [0, 90, 0], "Plug": "Plug", "PlugPos": [0, 0.5, -4], "RopeLength": 14 }
          ],
          "socketData": [ { "Socket": "Outlet", "Pos": [-5, 1.5, 9.76] }, { "Socket": "Outlet", "Pos": [4, 1.5, 9.76] } ],
          "otherObjectData": [ { "Obj": "Coin", "Pos": [0, 0, 2] }, { "Obj": "Coin", "Pos": [3, 0, 2] } ]
        }
        """;

    [Fact]
    public void The_wind_fan_blows_the_toy_car_along_over_the_coins_and_only_while_it_runs()
    {
        using var bench = new StageBench(Stage(14));
        var car = (ToyCar)bench.Stage.objects[0];
        var fan = (FanWithRaycast)bench.Stage.objects[1];
        var body = car.rope!.first!;
        float start = body.Position.X;
        bench.Seconds(2f);
        Assert.Equal(start, body.Position.X, 1);
        Assert.False(car.IsConnecting);

        bench.Stage.sockets[1].PlugIn(fan.Plug);
        Assert.True(bench.World.RunUntil(() => bench.Stage.IsClear(), maxFrames: 600), "the car never collected both coins");
        Assert.True(body.Position.X > start + 3.5f);
    }

    [Fact]
    public void A_toy_car_has_its_cord_and_is_powered_only_while_plugged_in()
    {
        using var bench = new StageBench(Stage(14));
        var car = (ToyCar)bench.Stage.objects[0];
        Assert.True(car.rope!.IsInitialized);
        Assert.Same(car.Plug!.Anchor, car.rope.end);
        bench.Stage.sockets[0].PlugIn(car.Plug);
        Assert.True(car.IsConnecting);
        bench.Stage.sockets[0].UnPlug();
        Assert.False(car.IsConnecting);
    }

    [Fact]
    public void A_plugged_in_toy_car_is_held_back_by_its_cord()
    {
        using var bench = new StageBench(Stage(6));
        var car = (ToyCar)bench.Stage.objects[0];
        var fan = (FanWithRaycast)bench.Stage.objects[1];
        bench.Stage.sockets[0].PlugIn(car.Plug);
        bench.Stage.sockets[1].PlugIn(fan.Plug);
        bench.Seconds(6f);
        Assert.False(bench.Stage.IsClear());
    }
}
