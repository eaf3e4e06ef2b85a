using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

public sealed class AuthoredStagesTests
{
    [Fact]
    public void Every_authored_stage_loads_without_a_fault_and_is_solved_by_its_solution_through_the_mouse()
    {
        using var world = new GameWorld();
        Assert.Empty(world.Library.Errors);
        Assert.True(world.Library.Stages.Count >= 15);
        Assert.Equal(["Default", "B"], world.Library.Patterns.Select(p => p.ID));

        // The headless host's pointer is the input path the mouse takes on the desktop.
        var player = new Autoplayer(world.Test.Host.Touch, world.Library) { StageLimit = world.Library.Stages.Count };
        world.Test.Runtime.CreateObject("autoplay").AddComponent(player);
        world.RunUntil(() => player.IsDone, maxFrames: 60 * 60 * 6);

        Assert.Equal(world.Library.Stages.Count, player.Cleared);
        Assert.Equal(0, player.Failed);
        Assert.Equal(world.Library.Stages.Count + 1, world.Manager.CurrentLevel);
    }
}
