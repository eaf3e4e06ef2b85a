/*
 * Checks that FileLogSink moves an existing log aside when it opens and then rotates by size
 * within the run. One test writes 200 numbered lines through the sink, disposes it, and reads both
 * files back to check their sizes and the numbering across them.
 */
using Cordlight.Engine.Logging;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Hosting;

public sealed class FileLogSinkTests
{
    private static LogEntry Line(int number) => new(LogLevel.Information, $"line {number:D4} " + new string('x', 40), DateTime.UnixEpoch);

    [Fact]
    public void The_log_rotates_by_size_within_a_run_keeping_the_newest_lines_in_two_files()
    {
        using var folder = new TempFolder();
        string path = folder.File("game.log");
        string previous = folder.File("game-prev.log");
        File.WriteAllText(path, "last run\n");
        // 200 lines of more than 50 characters pass this limit several times, so the earliest
        // lines are dropped.
        const long limit = 1024;

        using (var sink = new FileLogSink(path, previous, limit))
        {
            Assert.Equal("last run\n", File.ReadAllText(previous));
            for (int i = 0; i < 200; i++)
            {
                sink.Write(Line(i));
            }
        }

        var current = File.ReadAllLines(path);
        var before = File.ReadAllLines(previous);
        Assert.InRange(new FileInfo(path).Length, 1, limit - 1);
        // A line is written whole before the file rotates, so the previous file ends at or just
        // past the limit.
        Assert.InRange(new FileInfo(previous).Length, limit, limit + 200);

        // Nothing lost at the seam: the previous file ends where the current one starts.
        var joined = before.Concat(current).ToArray();
        Assert.EndsWith("line 0199 " + new string('x', 40), joined[^1]);
        for (int i = 1; i < joined.Length; i++)
        {
            // Index 3 is the number because two space-separated fields and the word "line" stand
            // before it.
            int a = int.Parse(joined[i - 1].Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture);
            int b = int.Parse(joined[i].Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(a + 1, b);
        }
    }
}
