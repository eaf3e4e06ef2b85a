/*
 * Plants one kind of entry at a path in a temporary folder, asks DataFolderFiles.TryReadAllBytes
 * for it with a cap of 64 KiB, and checks the bytes and the log. Each row of Entries pairs an
 * entry, which the switch builds, with the text its warning must hold, or null where no warning
 * may appear. The recorder is made before the read so that it catches the warning.
 */
using Cordlight.Engine.Logging;
using Cordlight.Engine.Persistence;
using Cordlight.Engine.Tests.Support;

namespace Cordlight.Engine.Tests.Persistence;

/// <summary>Only a regular file within its cap is read; anything else is a warning naming the file, at once.</summary>
public sealed class DataFolderFilesTests
{
    public static TheoryData<string, string?> Entries() => new()
    {
        { "a small file", null },
        { "nothing", null },
        { "a file of 1 GiB", "1,073,741,824 bytes" },
        { "a folder", "a folder" },
        { "a FIFO", "a FIFO" },
        { "a link to /dev/zero", "a device" },
        { "a link to nothing", "a link to nothing" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_file_is_read_only_when_it_is_a_regular_file_within_its_cap(string entry, string? refusal)
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        var path = folder.File("tenjin-attribution.json");
        // "nothing" has no case: the path stays empty, and the read must give null without a
        // warning.
        switch (entry)
        {
            case "a small file": File.WriteAllText(path, "{}"); break;
            case "a file of 1 GiB":
                using (var sparse = new FileStream(path, FileMode.CreateNew))
                {
                    // 1L << 30 is 1,073,741,824, the size the warning must spell out.
                    sparse.SetLength(1L << 30); // sparse: no disk is used
                }

                break;
            case "a folder": Directory.CreateDirectory(path); break;
            case "a FIFO":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    // Without the wait the read could run before the FIFO exists.
                    mkfifo.WaitForExit();
                }

                break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a link to nothing": File.CreateSymbolicLink(path, folder.File("gone")); break;
        }

        var bytes = DataFolderFiles.TryReadAllBytes(path, 64 * 1024, "The attribution file");

        if (refusal is null)
        {
            Assert.Equal(entry == "nothing" ? null : "{}"u8.ToArray(), bytes);
            Assert.Empty(log.Messages(LogLevel.Warning));
        }
        else
        {
            Assert.Null(bytes);
            var warning = Assert.Single(log.Messages(LogLevel.Warning));
            Assert.Contains(path, warning);
            Assert.Contains(refusal, warning);
        }
    }
}
