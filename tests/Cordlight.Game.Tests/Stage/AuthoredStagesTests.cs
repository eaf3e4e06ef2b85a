using Cordlight.DevTools;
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
        // The frame budget grows with the stages: the gadget stages wait for cars and doors to move.
        world.RunUntil(() => player.IsDone, maxFrames: 900 * world.Library.Stages.Count);

        Assert.Equal(world.Library.Stages.Count, player.Cleared);
        Assert.Equal(0, player.Failed);
        Assert.Equal(world.Library.Stages.Count + 1, world.Manager.CurrentLevel);

        // The rating prompt came once (after level 3, within a day) and was answered "later" through its button.
        var rating = HyperCasual.Storages.IOUtility.EncryptedPrefs.LoadEncryptedObject<HyperCasual.Store.Rate.RateManager.RateData>(
            HyperCasual.Store.Rate.RateManager.RateDataKey);
        Assert.NotNull(rating);
        Assert.Equal((HyperCasual.Store.Rate.RateManager.RateState.Unrated, 0, 1), (rating.State, rating.RateScore, rating.CountToShow));
        Assert.NotEqual(DateTime.MinValue, rating.ChangedStateDateTime);
        Assert.Empty(world.Test.Host.Urls.Requested);
    }

    public static TheoryData<string> LosableStages()
    {
        using var world = new GameWorld();
        var data = new TheoryData<string>();
        foreach (var file in world.Library.Stages.Where(f => f.Losing is { Count: > 0 }))
        {
            data.Add(System.IO.Path.GetFileNameWithoutExtension(file.Path));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LosableStages))]
    public void A_stage_that_can_be_lost_is_lost_by_its_losing_moves_and_the_level_stays(string stage)
    {
        using var world = new GameWorld(GameWorld.StageFile(stage));
        var player = new Autoplayer(world.Test.Host.Touch, world.Library) { StageLimit = 1, PlayLosingMoves = true };
        world.Test.Runtime.CreateObject("autoplay").AddComponent(player);
        Assert.True(world.RunUntil(() => player.IsDone, maxFrames: 60 * 60));
        Assert.Equal(1, player.Lost);
        Assert.Equal(1, world.Manager.CurrentLevel);
        Assert.Equal(1, world.Test.Runtime.Store.GetInt("CurrentLevel", 1));
    }
}
