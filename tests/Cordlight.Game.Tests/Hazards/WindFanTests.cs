/*
 * Plays small stages written as JSON in a StageBench and checks how a toy car, its cord and a wind
 * fan act on each other. Objects, sockets and other objects are reached by index, in the order the
 * JSON lists them. Each test plugs in what it needs, lets the stage run for some seconds or until
 * a condition holds, then reads positions and states. The tests of movement follow the car's end
 * of its rope rather than the car object.
 */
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
        // The first two seconds are the control: with nothing plugged in, the car must keep its x
        // to one decimal, so later movement can only come from the running fan.
        float start = body.Position.X;
        bench.Seconds(2f);
        Assert.Equal(start, body.Position.X, 1);
        Assert.False(car.IsConnecting);

        // Only the fan is plugged in; the car's own plug stays loose, so no socket holds the car
        // back.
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
        // Socket 0 is about 11.2 units from the coin at x = 3 and 9.4 from the one at x = 0, so a
        // cord of 14 would reach both and a cord of 6 neither.
        using var bench = new StageBench(Stage(6));
        var car = (ToyCar)bench.Stage.objects[0];
        var fan = (FanWithRaycast)bench.Stage.objects[1];
        bench.Stage.sockets[0].PlugIn(car.Plug);
        bench.Stage.sockets[1].PlugIn(fan.Plug);
        bench.Seconds(6f);
        Assert.False(bench.Stage.IsClear());
    }

    [Fact]
    public void A_toy_car_blown_into_a_turning_wall_turns_it_a_quarter_and_the_wall_then_stops_the_car()
    {
        using var bench = new StageBench("""
            {
              "objectData": [
                { "NoBatteryObject": "ToyCar", "ObjectPos": [-2, 0, 1], "Plug": "Plug", "PlugPos": [-2, 0.5, -3], "RopeLength": 14 },
                { "NoBatteryObject": "WindFan", "ObjectPos": [-4.5, 0, 1], "ObjectRot": [0, 90, 0], "Plug": "Plug", "PlugPos": [0, 0.5, -4], "RopeLength": 14 }
              ],
              "socketData": [ { "Socket": "Outlet", "Pos": [-5, 1.5, 9.76] } ],
              "otherObjectData": [ { "Obj": "TurningWall", "Pos": [2, 0, 1] } ]
            }
            """);
        var wall = (RotateWall)bench.Stage.OtherObjects[0];
        var fan = bench.Stage.objects[1];
        bench.Stage.sockets[0].PlugIn(fan.Plug);
        Assert.True(bench.World.RunUntil(() => wall.IsAnimated, maxFrames: 300), "the car never reached the wall");
        // Gives the turn time to finish, and the car time to get past x = 2.5 if the wall at x = 2
        // did not stop it.
        bench.Seconds(2f);
        Assert.Equal(90f, wall.Transform.LocalEulerAngles.Y, 1);
        Assert.True(bench.Stage.objects[0].rope!.first!.Position.X < 2.5f);
    }

    [Fact]
    public void A_toy_car_whose_cord_is_first_laid_out_through_the_side_wall_stays_where_it_was_placed()
    {
        // The cord is first laid out 10 units along +x from the car, through the right-hand wall.
        using var bench = new StageBench("""
            {
              "objectData": [ { "NoBatteryObject": "ToyCar", "ObjectPos": [0, 0, -0.5], "Plug": "Plug", "PlugPos": [0.5, 0.5, -4.5], "RopeLength": 10 } ],
              "socketData": [ { "Socket": "Outlet", "Pos": [-5, 1.5, 9.76] } ]
            }
            """);
        var port = bench.Stage.objects[0].rope!.first!;
        bench.Seconds(2f);
        // The expected point is where the cord meets the car, 0.7 to the left of and 0.3 above the
        // placed position (0, 0, -0.5).
        Assert.InRange(System.Numerics.Vector3.Distance(port.Position, new System.Numerics.Vector3(-0.7f, 0.3f, -0.5f)), 0f, 0.3f);
    }
}
