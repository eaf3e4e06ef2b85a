/*
 * Exercises the rule that a data folder has one holder at a time, using real headless hosts on
 * temporary folders and, in the last test, the lock alone. The tests keep a first holder open,
 * expect a second to be refused, and then check what the refusal left behind or that letting go
 * frees the folder. A running host is also the process's current runtime, so a second host is
 * refused even on another folder until the first is disposed.
 */
using Cordlight.Engine.Hosting;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Persistence;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Hosting;

/// <summary>One host per data folder; the lock is an open file, so two holders in one process conflict too.</summary>
public sealed class DataFolderLockTests
{
    private static readonly HostFileNames Names = new("Lock Tests", "lock-tests.log", "lock-tests-prev.log");

    private static HeadlessHost Open(string dataDirectory) => new(new HostOptions
    {
        Identity = TestHost.Identity,
        Files = Names,
        DataDirectory = dataDirectory,
        LogToFile = true,
        LogToStandardError = false,
    });

    [Fact]
    public void A_second_host_on_a_folder_in_use_is_refused_and_leaves_the_first_ones_log_and_store_as_they_were()
    {
        using var folder = new TempFolder();
        using var first = Open(folder.Path);
        first.Store.SetInt("CurrentLevel", 7);
        Log.Info("first host playing");

        // Assert.Throws accepts the exact type only, so a plain IOException from the locked file
        // would fail the test.
        var refused = Assert.Throws<DataFolderInUseException>(() => Open(folder.Path));

        Assert.Equal(first.DataDirectory, refused.Folder);
        // The first host found a fresh folder with no log to move aside, so a previous log here
        // could only come from the refused start.
        Assert.False(File.Exists(folder.File(Names.PreviousLogFileName)), "the refused host rotated the first one's log");
        Log.Info("first host still logging");
        Assert.Equal(7, first.Store.GetInt("CurrentLevel"));
        // Writes 8 over 7 after the refusal, so the reopened store below cannot pass on the
        // earlier value.
        first.Store.SetInt("CurrentLevel", 8);
        first.RunFrames(3);
        // Closes the log and the store before they are read back. The using declaration disposes
        // the host again at the end, so Dispose has to bear a second call.
        first.Dispose();

        var log = File.ReadAllText(folder.File(Names.LogFileName));
        Assert.Contains("first host playing", log);
        Assert.Contains("first host still logging", log);
        using var store = SqliteKeyValueStore.OpenInFolder(folder.Path);
        Assert.Equal(8, store.GetInt("CurrentLevel"));
    }

    [Fact]
    public void The_folder_is_free_again_once_the_host_is_disposed()
    {
        using var folder = new TempFolder();
        Open(folder.Path).Dispose();
        using var again = Open(folder.Path);
        again.RunOneFrame();
    }

    [Fact]
    public void A_second_host_on_another_folder_is_refused_while_one_runs_and_leaves_that_folder_free()
    {
        using var folderA = new TempFolder();
        using var folderB = new TempFolder();
        using var a = Open(folderA.Path);
        // The lock on this folder is free, so the refusal comes from the running host; a
        // DataFolderInUseException would fail the exact type check.
        var refused = Assert.Throws<InvalidOperationException>(() => Open(folderB.Path));
        Assert.Contains("already running", refused.Message, StringComparison.Ordinal);

        // The first one runs on as the process's runtime; the refused one let go of its folder.
        a.RunOneFrame();
        Assert.Same(a.Runtime, GameRuntime.Current);
        a.Dispose();
        // Opens only if the refused host released this folder and the first one gave up its place
        // as current runtime.
        using var b = Open(folderB.Path);
        b.RunOneFrame();
        Assert.Same(b.Runtime, GameRuntime.Current);
    }

    [Fact]
    public void A_host_that_fails_to_start_releases_the_lock()
    {
        using var folder = new TempFolder();

        // A pointer that cannot be made fails the start after the lock, the log and the store are open.
        Assert.Throws<InvalidOperationException>(() => new HeadlessHost(new HostOptions
        {
            Identity = TestHost.Identity,
            Files = Names,
            DataDirectory = folder.Path,
            LogToFile = true,
            LogToStandardError = false,
            Pointer = _ => throw new InvalidOperationException("no pointer"),
        }));

        // The failed constructor handed its caller nothing to dispose, so it must release the lock
        // itself; otherwise this call would throw.
        using var host = Open(folder.Path);
        host.RunOneFrame();
    }

    [Fact]
    public void The_lock_itself_refuses_a_second_holder_until_the_first_lets_go()
    {
        using var folder = new TempFolder();
        var held = DataFolderLock.Acquire(folder.Path);
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder.Path));
        held.Dispose();
        // Succeeds although the lock file is still there: the open handle marks the folder as
        // taken, not the file's existence.
        DataFolderLock.Acquire(folder.Path).Dispose();
        Assert.True(File.Exists(folder.File(DataFolderLock.FileName)), "the lock file is kept, never deleted");
    }
}
