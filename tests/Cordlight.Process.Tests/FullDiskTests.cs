/*
 * Plays the game on a 1 MB disk, first with space to leave real progress behind, then again after
 * the disk is filled or made read-only. The second run must exit with 0, still clear stages and
 * report the failed save once. SmallDisk mounts, fills, frees and unmounts the disk. Each game
 * process has ended before the disk's state changes.
 */
using System.Diagnostics;
using System.Text.Json;
using Cordlight.Engine.Persistence;

namespace Cordlight.Process.Tests;

/// <summary>
/// The game on a disk with no space left: it plays on, says once per store what it cannot save, leaves no
/// torn line, and once there is space again the next launch finds what was saved before. The small disk
/// is a tmpfs of its own, which needs the right to mount; without it there is nothing to run here.
/// </summary>
public sealed class FullDiskTests
{
    [Fact]
    public void A_full_disk_costs_the_session_its_saves_and_nothing_else()
    {
        // Declared first and so disposed last: the store opened at the end is closed before the
        // unmount, which fails while a file on the disk is open.
        using var disk = SmallDisk.TryMount();
        if (disk is null)
        {
            return; // no right to mount a small disk here
        }

        var data = Path.Combine(disk.Path, "data");
        using (var first = GameProcess.Start(data, "--autoplay", "--frames", "1500", "--region", "US"))
        {
            Assert.Equal(0, first.WaitForExit());
        }

        int level;
        // Closed again before the disk is filled and the next game opens the same store.
        using (var store = SqliteKeyValueStore.OpenInFolder(data))
        {
            level = store.GetInt("CurrentLevel");
        }

        // Progress past level 1 is needed for the last comparison to tell a kept save from a fresh
        // start.
        Assert.True(level > 1, "the first run cleared nothing");
        disk.Fill();

        using (var full = GameProcess.Start(data, "--autoplay", "--frames", "1500", "--region", "US"))
        {
            Assert.Equal(0, full.WaitForExit());
            Assert.Contains("autoplay: cleared", full.StandardOutput);
            Assert.DoesNotContain("Unhandled exception", full.StandardError);
            Assert.DoesNotContain("threw", full.StandardError);
            // However many saves fail during the run, the message must appear once.
            var saying = full.StandardError.Split('\n').Where(l => l.Contains("Cannot save the progress", StringComparison.Ordinal)).ToList();
            Assert.Single(saying);
        }

        disk.Free();
        foreach (var file in Directory.GetFiles(Path.Combine(data, "analytics"), "*.jsonl"))
        {
            foreach (var line in File.ReadAllLines(file))
            {
                using var record = JsonDocument.Parse(line); // a torn or glued line does not parse
            }
        }

        using var after = SqliteKeyValueStore.OpenInFolder(data);
        // The store must open without recovering from another copy, and hold the level from before
        // the full disk, not what the second run reached.
        Assert.Null(after.RecoveredFrom);
        Assert.Equal(level, after.GetInt("CurrentLevel"));
    }

    [Fact]
    public void A_read_only_disk_is_played_without_saving_and_reported_on()
    {
        using var disk = SmallDisk.TryMount();
        if (disk is null)
        {
            return; // no right to mount a small disk here
        }

        var data = Path.Combine(disk.Path, "data");
        using (var first = GameProcess.Start(data, "--autoplay", "--frames", "900", "--region", "US"))
        {
            Assert.Equal(0, first.WaitForExit());
        }

        // Comes after the first game has exited, since a remount to read-only is refused while a
        // file is open for writing.
        disk.MakeReadOnly();
        // Reading the statistics must work without being able to write to the data folder.
        using (var stats = GameProcess.StartPlain(data, "--stats"))
        {
            Assert.Equal(0, stats.WaitForExit());
            Assert.Contains("Stages played:", stats.StandardOutput);
        }

        using var play = GameProcess.Start(data, "--autoplay", "--frames", "900", "--region", "US");
        Assert.Equal(0, play.WaitForExit());
        Assert.Contains("autoplay: cleared", play.StandardOutput);
        Assert.Single(play.StandardError.Split('\n'), l => l.Contains("Cannot save the progress", StringComparison.Ordinal));
    }

    /// <summary>
    /// Owns one mounted tmpfs. The constructor is private, so an instance exists only once TryMount
    /// has succeeded, and Dispose always has a mount to undo.
    /// </summary>
    private sealed class SmallDisk : IDisposable
    {
        private SmallDisk(string path)
        {
            Path = path;
        }

        public string Path { get; }

        /// <summary>
        /// System.IO.Path is written out in this class because its own Path property hides the
        /// type.
        /// </summary>
        private string Filler => System.IO.Path.Combine(Path, "filler");

        public static SmallDisk? TryMount()
        {
            if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
            {
                return null;
            }

            var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cordlight-small-disk", Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(path);
            // Even root may lack the right to mount, for example in a container; the empty folder
            // is then removed and the caller gets null.
            if (Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", path) != 0)
            {
                Directory.Delete(path);
                return null;
            }

            return new SmallDisk(path);
        }

        /// <summary>
        /// Writes until the system refuses. An empty 1 MB disk would take at most 256 blocks of
        /// 4096 bytes, fewer with the game's data on it. The flush hands each block to the system
        /// inside the try, so the error that ends the loop is raised there.
        /// </summary>
        public void Fill()
        {
            using var filler = new FileStream(Filler, FileMode.Create, FileAccess.Write);
            var block = new byte[4096];
            try
            {
                while (true)
                {
                    filler.Write(block);
                    filler.Flush();
                }
            }
            catch (IOException)
            {
                // full
            }
        }

        public void Free() => File.Delete(Filler);

        /// <summary>
        /// Asserted, because on a disk that stayed writable the rest of the test would prove
        /// nothing.
        /// </summary>
        public void MakeReadOnly() => Assert.Equal(0, Run("mount", "-o", "remount,ro", Path));

        /// <summary>
        /// Unmounts first, so that the delete finds only the mount point's folder. An IOException
        /// from the delete is swallowed to keep cleanup from failing a test.
        /// </summary>
        public void Dispose()
        {
            Run("umount", Path);
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        /// <summary>
        /// Returns the program's exit status, 0 for success, which can be read only after the wait.
        /// The Process type is written in full because the enclosing Cordlight.Process namespace
        /// would be found first.
        /// </summary>
        private static int Run(string program, params string[] arguments)
        {
            using var process = System.Diagnostics.Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
            process.WaitForExit();
            return process.ExitCode;
        }
    }
}
