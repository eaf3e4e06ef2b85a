/*
 * Runs the stage score manager against a fresh game host and checks what it counts, stores and
 * reports. xUnit builds a new instance for each test, so the constructor starts a game, registers
 * its settings and attaches an analytics recorder before a test touches a score, and Dispose ends
 * that game. Tests then call the manager's start, fail and success methods and look at the outcome
 * through its score sets, the key-value stores behind it, the recorded event lines and the user's
 * running totals.
 */
using System.Text.Json;
using Cordlight.Content.Settings;
using Cordlight.Game.Tests.Support;
using HyperCasual.StageSystem;
using HyperCasual.Storages;
using HyperCasual.User;

namespace Cordlight.Game.Tests.Framework;

public sealed class StageScoreTests : IDisposable
{
    private readonly GameTestHost test = new();
    private readonly RecordingAnalyticsAdapter events;

    public StageScoreTests()
    {
        // Needed before the first score call: the default object storage throws while the settings
        // are not registered.
        GameSettings.Register(test.Runtime);
        events = RecordingAnalyticsAdapter.Attach();
    }

    private static StageScoreManager Scores => StageScoreManager.Default;

    public void Dispose() => test.Dispose();

    [Fact]
    public void Only_the_block_being_played_stays_in_memory_and_every_other_reads_back_from_its_file()
    {
        for (int stage = 0; stage < 1000; stage++)
        {
            // A start followed by a success counts one play and one clear. The score is ten times
            // the stage number, so each stage can be recognised later: stage 499 holds 4990.
            Scores.StartStage(stage);
            Scores.Success(stage, stage * 10, 0);
            Assert.InRange(KeyValueStoreRepository.Default.Count, 1, 2); // the meta data and the block played
        }

        // Earlier blocks, long released, read back whole; a replay of one counts on from its file.
        Assert.Equal(1, Scores.GetScoreSet(5)!.clearCount);
        Assert.Equal(4990, Scores.GetBestScore(499));
        Scores.StartStage(5);
        Scores.Success(5, 1, 0);
        Assert.Equal(2, Scores.GetScoreSet(5)!.clearCount);
        // Stage 999 lies in another block, so reading it pushes the block of stage 5 out of
        // memory. The last read of stage 5 therefore shows that the replay's second clear reached
        // its file.
        Assert.Equal(1, Scores.GetScoreSet(999)!.clearCount);
        Assert.Equal(2, Scores.GetScoreSet(5)!.clearCount);
    }

    // Each row: the calls on stage 12 ("s" start, "f" fail, "c" clear), then the stage's counts and the events of the last call.
    [Theory]
    [InlineData("s f", 1, 0, "stage_end(Normal:000012, False)")]
    [InlineData("s", 1, 0, "stage_first_start(Normal:000012) stage_start(Normal:000012)")]
    [InlineData("s f s", 2, 0, "stage_start(Normal:000012)")]
    [InlineData("s f s c", 2, 1, "stage_first_end(Normal:000012, 1) stage_end(Normal:000012, True) post_score(Normal:000012, 0, 0)")]
    [InlineData("c", 1, 1, "stage_first_end(Normal:000012, 0) stage_end(Normal:000012, True) post_score(Normal:000012, 0, 0)")]
    [InlineData("f", 1, 0, "stage_end(Normal:000012, False)")] // a failure without a start is still a play
    [InlineData("s c c", 2, 2, "stage_end(Normal:000012, True) post_score(Normal:000012, 0, 0)")] // a clear without a start adds a play
    [InlineData("s f f", 2, 0, "stage_end(Normal:000012, False)")]
    public void Starts_and_ends_count_each_game_once_and_report_it(string calls, int plays, int clears, string lastEvents)
    {
        foreach (var call in calls.Split(' '))
        {
            // Cleared before each call, so that after the loop the recorder holds the events of
            // the last call alone.
            events.Events.Clear();
            // A start counts the play and the end that follows does not count it again: "s f s c"
            // is two starts, hence two plays and one clear. In "s c c" the second clear has no
            // start of its own, so it brings the plays to two.
            Action act = call switch
            {
                "s" => () => Scores.StartStage(12),
                "f" => () => Scores.Fail(12),
                _ => () => Scores.Success(12, 0, 0),
            };
            act();
        }

        var set = Scores.GetScoreSet(12)!;
        Assert.Equal((plays, clears), (set.playCount, set.clearCount));
        Assert.Equal(lastEvents, string.Join(" ", events.Lines));
        Assert.Equal(12, Scores.LastPlayStageID);
    }

    [Fact]
    public void A_first_clear_without_a_start_sets_the_best_but_is_no_new_best_and_later_clears_compare()
    {
        // With no earlier best to beat, the first clear returns false although 50 becomes the
        // best. After that 40 is below 50 and returns false, and 70 beats it and returns true.
        Assert.False(Scores.Success(3, 50, 1));
        Assert.Equal(50, Scores.GetBestScore(3));
        Assert.False(Scores.Success(3, 40, 0));
        Assert.True(Scores.Success(3, 70, 2));

        var set = Scores.GetScoreSet(3)!;
        // The three scores add up to 50 + 40 + 70 = 160 and the continues to 1 + 0 + 2 = 3, while
        // the last score and last continue count come from the final clear. No start was called,
        // so each clear added its own play.
        Assert.Equal((3, 3, 70L, 160L, 70L, 3, 2), (set.playCount, set.clearCount, set.bestScore, set.totalScore, set.lastScore, set.totalContinueCount, set.lastContinueCount));
        Assert.Equal(160.0 / 3, set.AverageScore, 6);
        // The same continues are also added to the user's total, which is kept apart from the
        // stage's score set.
        Assert.Equal(3, UserDataManager.Instance!.GetTotalContinues());
    }

    [Fact]
    public void The_tenth_game_ended_anywhere_sends_play_10_times_once()
    {
        // Every game uses another stage and games 3, 6 and 9 fail, so the count must run across
        // stages and include failures. The eleventh game shows that the event is not sent again.
        for (int game = 1; game <= 11; game++)
        {
            events.Events.Clear();
            Scores.StartStage(game);
            if (game % 3 == 0)
            {
                Scores.Fail(game);
            }
            else
            {
                Scores.Success(game, 0, 0);
            }

            Assert.Equal(game == 10, events.Lines.Contains("play_10_times()"));
        }

        Assert.Equal(11, UserDataManager.Instance!.GetTotalGames());
    }

    [Fact]
    public void Stages_live_in_blocks_of_a_hundred_and_the_meta_data_keeps_the_last_and_highest_clear()
    {
        // Clearing 8 and then 5 separates the two records: the last clear is 5, the highest stays
        // 8. The starts of 99 and 100 move the last played stage without touching either.
        Scores.Success(8, 0, 0);
        Scores.Success(5, 0, 0);
        Scores.StartStage(99);
        Scores.StartStage(100);

        Assert.Equal((100, 5, 8), (Scores.LastPlayStageID, Scores.LastClearStageID, Scores.MaxClearStageID));
        // A block's name ends in its first stage number, so 99 falls in the block of 0 to 99 and
        // 100 opens the next.
        Assert.Equal("Normal.Normal.Til0", Scores.BlockStoreName(99));
        Assert.Equal("Normal.Normal.Til100", Scores.BlockStoreName(100));
        Assert.True(KeyValueStore.Get("Normal.Normal.Til0").HasKey("99"));
        Assert.False(KeyValueStore.Get("Normal.Normal.Til0").HasKey("100"));
        Assert.True(KeyValueStore.Get("Normal.Normal.Til100").HasKey("100"));
    }

    [Fact]
    public void A_score_set_is_stored_as_json_of_its_eight_fields_by_name_and_stage_data_sits_beside_it()
    {
        Scores.StartStage(7);
        Scores.SaveStageData(7, new StageFailureRecord { Failures = 4 });

        using var stored = JsonDocument.Parse(KeyValueStore.Get("Normal.Normal.Til0").GetString("7"));
        // Compares names and their order, so an added, renamed or moved field fails here. The
        // computed average is not stored.
        Assert.Equal(
            ["playCount", "clearCount", "lastScore", "lastContinueCount", "totalScore", "totalContinueCount", "bestScore", "isStartStageCalled"],
            stored.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(4, Scores.LoadStageData<StageFailureRecord>(7)!.Failures);
        Scores.DeleteStageData(7);
        Assert.Null(Scores.LoadStageData<StageFailureRecord>(7));
        // Deleting the stage data must leave the score set of the same stage in place.
        Assert.True(Scores.HasScoreSet(7));
    }

    [Fact]
    public void Statistics_survive_a_restart_and_unreadable_meta_data_reads_as_zero()
    {
        test.Dispose(); // two launches of their own, and one game runs at a time
        // Both launches share this folder, and the random name keeps it apart from other test
        // runs.
        var folder = Path.Combine(Path.GetTempPath(), "cordlight-game-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameTestHost(dataDirectory: folder))
            {
                GameSettings.Register(first.Runtime);
                StageScoreManager.Default.StartStage(4);
                StageScoreManager.Default.Fail(4);
                // Text where a number belongs must read as zero instead of throwing.
                KeyValueStore.Get("Normal.MetaData").Set(StageScoreManager.MaxClearStageIdKey, "lots");
                Assert.Equal(0, StageScoreManager.Default.MaxClearStageID);
            }

            // Declared inside the try block, so this game is disposed before the finally block
            // deletes its folder.
            using var again = new GameTestHost(dataDirectory: folder);
            GameSettings.Register(again.Runtime);
            var set = StageScoreManager.Default.GetScoreSet(4)!;
            // The start flag is false again because the failure closed the game that the start had
            // opened.
            Assert.Equal((1, 0, false), (set.playCount, set.clearCount, set.isStartStageCalled));
            Assert.Equal(4, StageScoreManager.Default.LastPlayStageID);
            Assert.Equal(1, UserDataManager.Instance!.GetTotalGames());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
