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

    // Level 50 carries both plugs over its low wall. Whether the first one got over once depended on the
    // stages played before it (it missed after starting at 30, 35 or 39), so it is played after several.
    [Theory]
    [InlineData(30)]
    [InlineData(35)]
    [InlineData(39)]
    [InlineData(46)]
    [InlineData(50)]
    public void The_low_wall_stage_takes_every_move_at_the_first_try_whatever_was_played_before(int firstLevel)
    {
        const int WallLevel = 50;
        using var world = new GameWorld(beforeStart: test => test.Runtime.Store.SetInt("CurrentLevel", firstLevel));
        var player = new Autoplayer(world.Test.Host.Touch, world.Library) { StageLimit = WallLevel - firstLevel + 1 };
        var missed = new List<string>();
        player.MovePlayed += (move, took, _) =>
        {
            if (!took)
            {
                missed.Add($"level {world.Manager.CurrentLevel}: {move}");
            }
        };
        world.Test.Runtime.CreateObject("autoplay").AddComponent(player);
        Assert.True(world.RunUntil(() => player.IsDone, maxFrames: 900 * player.StageLimit));

        Assert.Empty(missed);
        Assert.Equal(player.StageLimit, player.Cleared);
        Assert.Equal(WallLevel + 1, world.Manager.CurrentLevel);
    }

    public static TheoryData<string> LosableStages()
    {
        using var world = new GameWorld();
        var data = new TheoryData<string>();
        // The pattern drops stages whose Losing list is null as well as those where it is empty.
        foreach (var file in world.Library.Stages.Where(f => f.Losing is { Count: > 0 }))
        {
            // Only the bare name is handed on, because this world is disposed before the theory
            // builds its own from that name.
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
