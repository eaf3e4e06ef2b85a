/*
 * Checks the text that StageStatistics.Report prints from the stored stage scores. One test plays
 * a real level to a game over with an autoplayer, leaves a second game unfinished and reads the
 * level's row and the total row. The other puts a damaged store file in the data folder and checks
 * that reporting neither changes nor moves it.
 */
using Cordlight.DevTools;
using Cordlight.Game.Tests.Support;
using HyperCasual.StageSystem;
using HyperCasual.Storages;

namespace Cordlight.Game.Tests.Framework;

public sealed class StageStatisticsReportTests
{
    // A game over, then a new game on the same level left mid-stage (the window closed): one failure, one
    // abandoned play, not two failures.
    [Fact]
    public void Failures_are_counted_from_game_overs_and_abandoned_plays_are_shown_apart()
    {
        using var world = new GameWorld(GameWorld.StageFile("19-mouse-watch"));
        // Losing moves make the single stage end in a game over instead of a clear.
        var player = new Autoplayer(world.Test.Host.Touch, world.Library) { StageLimit = 1, PlayLosingMoves = true };
        world.Test.Runtime.CreateObject("autoplay").AddComponent(player);
        Assert.True(world.RunUntil(() => player.IsDone, maxFrames: 60 * 60));

        // The next game on the level starts and is left mid-stage.
        world.Manager.ChangeLevel(1);
        world.Test.Host.RunFrames(60);
        var middle = new System.Numerics.Vector2(world.Test.Runtime.Screen.Width / 2f, world.Test.Runtime.Screen.Height * 0.4f);
        world.Test.Host.Touch.Down(middle);
        world.Test.Host.Touch.Up(middle);
        // Waits for the second play to be counted, so the report is not taken before the new game
        // has started.
        Assert.True(world.RunUntil(() => StageScoreManager.Default.GetScoreSet(1)?.playCount == 2, maxFrames: 60 * 10));

        var lines = StageStatistics.Report(null).Split('\n').Select(l => l.TrimEnd()).ToList();
        var level = lines.Single(l => l.StartsWith("    1  ", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The last four columns are plays, clears, failures and abandoned plays: 2 plays less 0
        // clears and 1 failure leave 1 abandoned.
        Assert.Equal(["1", "?", "2", "0", "1", "1"], level[..6]);
        Assert.Equal(["all", "2", "0", "1", "1"], lines.Single(l => l.StartsWith("  all", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_report_leaves_an_unreadable_store_file_where_it_is()
    {
        using var test = new GameTestHost();
        Cordlight.Content.Settings.GameSettings.Register(test.Runtime);
        var folder = Path.Combine(test.DataDirectory, ObjectStorage.DefaultDirName);
        Directory.CreateDirectory(folder);
        var damaged = Path.Combine(folder, "Normal.Normal.Til0");
        File.WriteAllText(damaged, "not a store");

        var report = StageStatistics.Report(null);

        Assert.Contains("Stages played: 0", report);
        Assert.Equal("not a store", File.ReadAllText(damaged));
        // The damaged file is still the folder's sole file, so no copy was set aside, unlike when
        // the game itself reads a damaged file.
        Assert.Equal([damaged], Directory.GetFiles(folder));
        Assert.Contains(test.LogLines.Messages(Cordlight.Engine.Logging.LogLevel.Warning), m => m.Contains(damaged) && m.Contains("left in place"));
    }
}
