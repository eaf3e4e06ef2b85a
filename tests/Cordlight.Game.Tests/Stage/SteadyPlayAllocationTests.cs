using System.Numerics;
using Cordlight.Game.Tests.Support;

namespace Cordlight.Game.Tests.Stage;

/// <summary>
/// A stage left alone in play, past its opening, allocates nothing a frame on the main thread: the
/// collector never has to stop the game while nobody touches it. A count of bytes, not a timing.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    public static TheoryData<string> Stages() => GameWorld.AuthoredStageNames();

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_stage_left_alone_in_play_allocates_nothing_a_frame(string stage)
    {
        using var world = new GameWorld(GameWorld.StageFile(stage));
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 600));
        world.Test.Frames(60);
        var center = new Vector2(world.Test.Runtime.Screen.Width / 2f, world.Test.Runtime.Screen.Height * 0.4f);
        world.Test.Host.Touch.Down(center);
        world.Test.Host.Touch.Up(center);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.InGame, 10));

        // Past the opening (the skip button slides in after five seconds): then only steady frames.
        world.Test.Frames(6 * 60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Test.Frames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(GameState.InGame, world.Manager.CurrentState);
        Assert.True(allocated == 0, $"{stage}: {allocated} bytes over 120 frames");
    }
}
