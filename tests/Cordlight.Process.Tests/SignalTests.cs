/*
 * Runs the game as a child process and checks how it ends, by a signal in mid play or by its own
 * frame limit. In both cases the exit status, the last lines of the log and the level in the store
 * must agree. Log and store are read only after the process has exited, when both are complete.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Cordlight.Engine.Persistence;

namespace Cordlight.Process.Tests;

/// <summary>A signal from outside (a logout, a service manager, Ctrl+C) ends the game as closing the window does.</summary>
public sealed partial class SignalTests
{
    [Theory]
    [InlineData(GameProcess.SignalTerminate, "SIGTERM")]
    [InlineData(GameProcess.SignalInterrupt, "SIGINT")]
    public void A_signal_mid_play_ends_the_game_in_order_with_status_0_and_the_level_saved(int signal, string name)
    {
        using var folder = new DataFolderTemp();
        using var game = GameProcess.Start(folder.Path, "--autoplay");
        // Play has to get far enough for a cleared level to be in the log, since Max below throws
        // on an empty sequence.
        game.WaitForLine("autoplay: level 2 ");

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        var log = File.ReadAllLines(folder.File("cordlight.log"));
        Assert.Contains($"{name} received: stopping after frame", log[^2]);
        Assert.Contains("the store is saved; closing the store and the log", log[^1]);

        // Clearing level N stores N + 1; the signal may land between that and the player's own log line.
        int lastCleared = log.Select(line => ClearedLine().Match(line)).Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).Max();
        using var store = SqliteKeyValueStore.OpenInFolder(folder.Path);
        // With level 3 the last one logged as cleared, the store holds 4, or 5 if level 4 was
        // stored but not yet logged.
        Assert.InRange(store.GetInt("CurrentLevel"), lastCleared + 1, lastCleared + 2);
    }

    [Fact]
    public void A_game_that_ends_by_itself_logs_the_same_orderly_shutdown()
    {
        using var folder = new DataFolderTemp();
        using var game = GameProcess.Start(folder.Path, "--frames", "30", "--level", "5");

        Assert.Equal(0, game.WaitForExit());
        var log = File.ReadAllLines(folder.File("cordlight.log"));
        Assert.DoesNotContain(log, line => line.Contains("received: stopping", StringComparison.Ordinal));
        Assert.Contains("Shut down after 30 frames: the store is saved", log[^1]);
        using var store = SqliteKeyValueStore.OpenInFolder(folder.Path);
        // Clearing level 5 would have stored 6; 30 frames leave the starting level in place.
        Assert.Equal(5, store.GetInt("CurrentLevel"));
    }

    [GeneratedRegex(@"autoplay: level (\d+) .* cleared")]
    private static partial Regex ClearedLine();
}
