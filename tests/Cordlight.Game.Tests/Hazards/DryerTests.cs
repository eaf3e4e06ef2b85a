using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Hazards;

public sealed class DryerTests
{
    private const string Stage = """
        {
          "objectData": [ { "NoBatteryObject": "Dryer", "ObjectPos": [-3, 0, 1], "Plug": "Plug", "PlugPos": [-2, 0.5, -4], "RopeLength": 14 },
                          { "NoBatteryObject": "Television", "ObjectPos": [3, 0, 3], "Plug": "Plug", "PlugPos": [2, 0.5, -3], "RopeLength": 14 } ],
          "socketData": [ { "Socket": "Outlet", "Pos": [-5, 1.5, 9.76] }, { "Socket": "Outlet", "Pos": [5, 1.5, 9.76] } ]
        }
        """;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_first_outlet_is_a_trap_until_the_dryer_has_run(bool dryerFirst, bool gameOver)
    {
        using var bench = new StageBench(Stage);
        var dryer = (Dryer)bench.Stage.objects[0];
        if (dryerFirst)
        {
            bench.Stage.sockets[1].PlugIn(dryer.Plug);
            bench.Seconds(0.3f);
            Assert.True(dryer.IsEnd);
        }

        var tv = bench.Stage.objects[1];
        bench.Stage.sockets[0].PlugIn(tv.Plug);
        bench.Seconds(0.4f);
        Assert.False(bench.World.Manager.IsGameOver()); // the trap springs after half a second
        bench.Seconds(0.3f);
        Assert.Equal(!gameOver, tv.IsConnecting);

        // The game ends once the thrown plug has been seen flying, well before the second is out.
        Assert.False(bench.World.Manager.IsGameOver());
        bench.Seconds(Dryer.ThrownSeconds);
        Assert.Equal(gameOver, bench.World.Manager.IsGameOver());

        // Sprung, the trap throws the plug out of the outlet, and the outlet's catcher does not hold it.
        var outlet = bench.Stage.sockets[0];
        Assert.Equal(gameOver ? null : outlet, tv.Plug!.ConnectingSocket);
        Assert.Equal(!gameOver, outlet.IsConnecting);
        bench.Seconds(1f);
        float ahead = outlet.Transform.Position.Z - tv.Plug.Transform.Position.Z;
        Assert.True(gameOver ? ahead > 1f : ahead < 0.01f, $"the plug is {ahead:0.00} in front of the outlet");
        Assert.Equal(!gameOver, tv.Plug.Body.IsKinematic);
    }

    [Fact]
    public void A_trap_sprung_by_the_plug_that_powers_the_last_device_still_loses_the_game()
    {
        using var world = new GameWorld(GameWorld.StageFile("25-dryer-trap"));
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 600));
        world.Test.Frames(60);
        var center = new System.Numerics.Vector2(world.Test.Runtime.Screen.Width / 2f, world.Test.Runtime.Screen.Height * 0.4f);
        world.Test.Host.Touch.Down(center);
        world.Test.Host.Touch.Up(center);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.InGame, 10));
        var dryer = world.Stage.objects[0];
        var tv = world.Stage.objects[1];
        world.Stage.sockets[1].PlugIn(tv.Plug);
        Assert.True(world.RunUntil(() => tv.IsConnecting, 60));

        // The dryer's own plug goes into the trap: the dryer counts as powered at once, so for a moment every
        // device has power, but the trap has already fired.
        world.Stage.sockets[0].PlugIn(dryer.Plug);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState is GameState.GameOver or GameState.StageClear, 180));
        Assert.Equal((GameState.GameOver, FailureCause.DryerTrap), (world.Manager.CurrentState, world.Manager.FailureCause));
    }
}
