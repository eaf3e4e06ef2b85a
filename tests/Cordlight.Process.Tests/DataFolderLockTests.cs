/*
 * Starts real game processes and judges them by exit status, standard error and the log files in
 * their data folder. Each test first waits for the line "start game on stage mode", so the first
 * copy is surely up before another is started. Copies given "--frames 30" end by themselves, which
 * lets their exit status be checked.
 */
namespace Cordlight.Process.Tests;

/// <summary>One game process per data folder: a second copy is refused until the first is gone, however it went.</summary>
public sealed class DataFolderLockTests
{
    private const int FolderInUse = 4;

    [Fact]
    public void A_second_copy_is_refused_while_the_first_plays_and_runs_once_the_first_has_exited()
    {
        using var folder = new DataFolderTemp();
        using var other = new DataFolderTemp();
        using var first = GameProcess.Start(folder.Path);
        first.WaitForLine("start game on stage mode");
        // The first copy plays on and may add lines, so its log is later required only not to have
        // shrunk.
        long logLength = new FileInfo(folder.File("cordlight.log")).Length;

        using (var second = GameProcess.Start(folder.Path, "--frames", "30"))
        {
            Assert.Equal(FolderInUse, second.WaitForExit());
            Assert.Contains($"Cordlight is already running with data folder {folder.Path}", second.StandardError);
        }

        Assert.False(first.HasExited);
        Assert.False(File.Exists(folder.File("cordlight-prev.log")), "the refused copy rotated the first one's log");
        Assert.True(new FileInfo(folder.File("cordlight.log")).Length >= logLength, "the refused copy truncated the first one's log");

        // Another folder is accepted while the first copy still plays: the refusal goes by folder,
        // not by machine.
        using (var elsewhere = GameProcess.Start(other.Path, "--frames", "30"))
        {
            Assert.Equal(0, elsewhere.WaitForExit());
        }

        first.Signal(GameProcess.SignalTerminate);
        Assert.Equal(0, first.WaitForExit());
        using var after = GameProcess.Start(folder.Path, "--frames", "30");
        Assert.Equal(0, after.WaitForExit());
    }

    [Fact]
    public void A_copy_killed_outright_leaves_the_folder_free()
    {
        using var folder = new DataFolderTemp();
        using (var first = GameProcess.Start(folder.Path))
        {
            first.WaitForLine("start game on stage mode");
            // A kill gives the game no chance to clean up, so the folder must come free without
            // its shutdown code.
            first.KillHard();
        }

        using var after = GameProcess.Start(folder.Path, "--frames", "30");
        Assert.Equal(0, after.WaitForExit());
        Assert.Contains("start game on stage mode", File.ReadAllText(folder.File("cordlight.log")));
    }
}
