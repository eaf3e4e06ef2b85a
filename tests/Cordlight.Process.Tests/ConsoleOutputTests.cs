/*
 * Runs the built game to its end as a child process and then inspects what it wrote to standard
 * output, standard error and its log file. The tests use StartPlain, which adds no --verbose of
 * its own, so they decide the verbosity. WaitForExit comes before any reading, as it also waits
 * for the last output lines.
 */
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
        // Checks both directions: [INFO] must appear with --verbose and must be absent without it.
        Assert.Equal(verbose, game.StandardError.Contains("[INFO]", StringComparison.Ordinal));
        Assert.Contains("[WARN]", game.StandardError);
        Assert.Contains(File.ReadAllLines(folder.File("cordlight.log")), line => line.Contains("[INFO] start game on stage mode", StringComparison.Ordinal));
    }

    [Fact]
    public void The_start_up_report_names_every_step_in_order_after_the_first_frame_and_the_peak_memory_at_exit()
    {
        using var folder = new DataFolderTemp();
        using var game = GameProcess.StartPlain(folder.Path, ["--headless", "--frames", "30", "--region", "US", "--startup-report"]);

        Assert.Equal(0, game.WaitForExit());
        var lines = game.StandardOutput.Split('\n');
        int firstFrame = Array.FindIndex(lines, line => line.StartsWith("Cordlight: first frame ", StringComparison.Ordinal));
        int steps = Array.FindIndex(lines, line => line.StartsWith("startup: runtime to Main ", StringComparison.Ordinal));
        int peak = Array.FindIndex(lines, line => line.StartsWith("startup: peak RSS ", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line, and this chain rejects that for each of the three
        // as well as a wrong order.
        Assert.True(firstFrame >= 0 && steps > firstFrame && peak > steps, game.StandardOutput);

        // Every step of the start, in the order it runs, each with its time and what it allocated.
        string[] order = ["command line and tools", "headless host opened", "content registered", "framework started", "main scene built", "tools attached", "first frame"];
        var positions = order.Select(step => lines[steps].IndexOf(", " + step + " ", StringComparison.Ordinal)).ToArray();
        // A missing step gives -1, which could still pass the sorted comparison below, so presence
        // is checked first.
        Assert.All(positions, position => Assert.True(position > 0, lines[steps]));
        Assert.Equal(positions.Order(), positions);
        // Seven steps need seven time-and-allocation pairs; the leading "runtime to Main" figure
        // is therefore not one of them.
        Assert.Equal(order.Length, System.Text.RegularExpressions.Regex.Matches(lines[steps], @" [\d.]+ ms \([\d.]+ MB allocated\)").Count);
        Assert.Matches(@"^startup: peak RSS [\d.]+ MB, managed heap ", lines[peak]);
    }
}
