/*
 * Checks that a host still starts and runs when its log names are blocked. Each case puts a
 * directory where one or both log files belong, runs two frames, then looks for the warning and
 * for this run's line in whichever file could be written.
 */
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Hosting;

/// <summary>A log that cannot be written never stops the start: it moves to the other name, or to the terminal, with a warning.</summary>
public sealed class LogFileFallbackTests
{
    private static readonly HostFileNames Names = new("Log Tests", "log-tests.log", "log-tests-prev.log");

    private static HeadlessHost Open(string folder) => new(new HostOptions
    {
        Identity = TestHost.Identity,
        Files = Names,
        DataDirectory = folder,
        LogToFile = true,
        LogToStandardError = false,
    });

    [Theory]
    [InlineData("the log", "logging to")]
    [InlineData("both", "terminal only")]
    [InlineData("the previous log", "could not be kept as")]
    public void A_folder_in_place_of_a_log_is_a_warning_and_the_game_starts(string blocked, string said)
    {
        using var folder = new TempFolder();
        // Set up before the host opens, because the warnings are raised during its start.
        using var log = new LogRecorder();
        File.WriteAllText(folder.File(Names.LogFileName), "the run before\n");
        if (blocked is "the log" or "both")
        {
            // The file has to go first, since a directory cannot be created under a name that a
            // file holds.
            File.Delete(folder.File(Names.LogFileName));
            Directory.CreateDirectory(folder.File(Names.LogFileName));
        }

        if (blocked is "the previous log" or "both")
        {
            Directory.CreateDirectory(folder.File(Names.PreviousLogFileName));
        }

        using (var host = Open(folder.Path))
        {
            Log.Info("playing on");
            host.RunFrames(2);
        }

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(said));
        // With the log's own name blocked, the run writes under the previous log's name. With both
        // blocked there is no file to read, so null leaves only the warning to check.
        var written = blocked switch
        {
            "the log" => folder.File(Names.PreviousLogFileName),
            "the previous log" => folder.File(Names.LogFileName),
            _ => null,
        };
        if (written is not null)
        {
            var text = File.ReadAllText(written);
            Assert.Contains("playing on", text);
            if (blocked == "the previous log")
            {
                Assert.StartsWith("the run before", text); // kept: this run's lines follow it
            }
        }
    }
}
