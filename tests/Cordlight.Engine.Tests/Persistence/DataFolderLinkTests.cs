/*
 * Puts symbolic links where the engine would write, and checks that the link itself is renamed
 * while its target keeps its content. One test runs a whole HeadlessHost over each planted name
 * and then looks at the folder; the other calls DataFolderLinks.MoveAside directly. Both keep the
 * target in a second temporary folder, outside the data folder.
 */
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Persistence;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Persistence;

/// <summary>A link planted in the data folder is moved aside, never written through.</summary>
public sealed class DataFolderLinkTests
{
    /// <summary>
    /// Shared by the rows and the host options, so the planted log name is the one the host opens.
    /// </summary>
    private static readonly HostFileNames Names = new("Link Tests", "link-tests.log", "link-tests-prev.log");

    public static TheoryData<string> PlantedNames() =>
        [DataFolderLock.FileName, SqliteKeyValueStore.FileName, SqliteKeyValueStore.FileName + "-wal", Names.LogFileName];

    [Theory]
    [MemberData(nameof(PlantedNames))]
    public void A_link_at_a_file_the_host_writes_is_kept_aside_with_a_warning_and_its_target_is_untouched(string name)
    {
        using var outside = new TempFolder();
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        var target = outside.File("outside.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(folder.File(name), target);

        // The block ends the host before the folder is examined and the store reopened.
        using (var host = new HeadlessHost(new HostOptions
        {
            Identity = TestHost.Identity,
            Files = Names,
            DataDirectory = folder.Path,
            LogToFile = true,
            LogToStandardError = false,
        }))
        {
            host.Store.SetInt("CurrentLevel", 3);
            host.RunFrames(2);
        }

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Null(DataFolderLinks.TargetOf(folder.File(name)));
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, name + DataFolderLinks.AsideMarker + "*"));
        Assert.Equal(target, DataFolderLinks.TargetOf(aside));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(folder.File(name)) && m.Contains(aside));
        // The value must be in a new file at the usual path, which shows the host kept working
        // after the move.
        using var reopened = new SqliteKeyValueStore(folder.File(SqliteKeyValueStore.FileName));
        Assert.Equal(3, reopened.GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_link_to_a_folder_is_moved_itself_and_what_it_points_to_stays()
    {
        using var outside = new TempFolder();
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        File.WriteAllText(outside.File("inside.txt"), "x");
        var link = folder.File("analytics");
        File.CreateSymbolicLink(link, outside.Path);

        var aside = DataFolderLinks.MoveAside(link, "The analytics folder");

        Assert.NotNull(aside);
        // Directory.Exists follows links, so false means the link no longer stands here.
        Assert.False(Directory.Exists(link));
        Assert.Equal(outside.Path, DataFolderLinks.TargetOf(aside!));
        Assert.True(File.Exists(outside.File("inside.txt")));
        // A path that is not a link gives null.
        Assert.Null(DataFolderLinks.MoveAside(outside.File("inside.txt"), "A plain file"));
    }
}
