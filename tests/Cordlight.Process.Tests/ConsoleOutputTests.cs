namespace Cordlight.Process.Tests;

/// <summary>What a plain run prints to the terminal: warnings and errors only, unless asked for more.</summary>
public sealed class ConsoleOutputTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terminal_gets_warnings_and_errors_and_verbose_adds_the_rest_while_the_log_file_keeps_all(bool verbose)
    {
        using var folder = new DataFolderTemp();
        using var game = GameProcess.StartPlain(folder.Path, verbose ? ["--frames", "30", "--verbose"] : ["--frames", "30"]);

        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(verbose, game.StandardError.Contains("[INFO]", StringComparison.Ordinal));
        Assert.Contains("[WARN]", game.StandardError);
        Assert.Contains(File.ReadAllLines(folder.File("cordlight.log")), line => line.Contains("[INFO] start game on stage mode", StringComparison.Ordinal));
    }
}
