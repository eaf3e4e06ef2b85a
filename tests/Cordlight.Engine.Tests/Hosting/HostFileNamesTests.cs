/*
 * Checks how HeadlessHost uses the names in HostFileNames for its log, the previous log and the
 * data folder, and which names the constructor refuses. The host tests open a host through Open,
 * log or store something while it is alive, and look at the files left in a temporary folder.
 */
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Hosting;

public sealed class HostFileNamesTests
{
    private static readonly HostFileNames Names = new("Some Game", "some-game.log", "some-game-before.log");

    /// <summary>
    /// With a null data directory the host picks the folder itself, from the user's data folder and
    /// the name in Names.
    /// </summary>
    private static HeadlessHost Open(string? dataDirectory, bool logToFile) => new(new HostOptions
    {
        Identity = TestHost.Identity,
        Files = Names,
        DataDirectory = dataDirectory,
        LogToFile = logToFile,
        LogToStandardError = false,
    });

    [Fact]
    public void The_log_goes_to_the_named_file_and_the_run_before_is_kept_under_the_previous_name()
    {
        using var folder = new TempFolder();
        using (Open(folder.Path, logToFile: true))
        {
            Log.Info("first run");
        }

        // Opening a second host on the same folder is what moves the first run's log to the
        // previous name.
        using (Open(folder.Path, logToFile: true))
        {
            Log.Info("second run");
        }

        var log = File.ReadAllText(folder.File("some-game.log"));
        var previous = File.ReadAllText(folder.File("some-game-before.log"));
        Assert.Contains("second run", log);
        Assert.DoesNotContain("first run", log);
        Assert.Contains("first run", previous);
    }

    [Fact]
    public void Without_a_data_directory_the_folder_in_the_users_data_folder_is_the_one_the_options_name()
    {
        using var home = new TempFolder();
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The variable belongs to the whole process, so the finally block puts the saved value
        // back even when an assertion fails.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home.Path);
        try
        {
            using var host = Open(dataDirectory: null, logToFile: false);
            host.Store.SetInt("answer", 42);
            // Save comes before the folder is listed, so that there is a stored file to find.
            host.Store.Save();
            Assert.Equal(home.File("Some Game"), host.DataDirectory);
            Assert.Equal(host.DataDirectory, host.Runtime.Application.PersistentDataPath);
            Assert.NotEmpty(Directory.GetFiles(host.DataDirectory));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    /// <summary>
    /// The rows cover an empty and a blank name, both kinds of slash, the parent folder, and two
    /// log names that differ in case alone.
    /// </summary>
    [Theory]
    [InlineData("", "a.log", "b.log")]
    [InlineData("Game", " ", "b.log")]
    [InlineData("Games/Mine", "a.log", "b.log")]
    [InlineData("..", "a.log", "b.log")]
    [InlineData("Game", "logs\\a.log", "b.log")]
    [InlineData("Game", "a.log", "A.LOG")]
    public void Names_that_are_not_plain_distinct_file_names_are_refused(string folder, string log, string previous) =>
        Assert.ThrowsAny<ArgumentException>(() => new HostFileNames(folder, log, previous));
}
