using Cordlight.Engine.Logging;
using Cordlight.Engine.Persistence;
using Cordlight.Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Cordlight.Engine.Tests.Persistence;

public sealed class SqliteKeyValueStoreTests
{
    [Fact]
    public void Values_survive_reopening_and_a_read_of_another_kind_gives_the_default()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.sqlite");
        using (var store = new SqliteKeyValueStore(path))
        {
            store.SetInt("CurrentLevel", 42);
            store.SetFloat("MasterVolume", 0.35f);
            store.SetString("UserData", "héllo ✓");
            store.SetInt("Gone", 1);
            store.DeleteKey("Gone");
            store.SetInt("Overwritten", 1);
            store.SetString("Overwritten", "now text");
        }

        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(42, reopened.GetInt("CurrentLevel"));
        Assert.Equal(0.35f, reopened.GetFloat("MasterVolume"));
        Assert.Equal("héllo ✓", reopened.GetString("UserData"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.Equal(7, reopened.GetInt("Gone", 7));
        Assert.Equal(-1, reopened.GetInt("UserData", -1));       // a string is not an int
        Assert.Equal(2.5f, reopened.GetFloat("CurrentLevel", 2.5f)); // an int is not a float
        Assert.Equal("now text", reopened.GetString("Overwritten"));
        Assert.Null(reopened.RecoveredFrom);

        reopened.DeleteAll();
        Assert.False(reopened.HasKey("CurrentLevel"));
    }

    public static TheoryData<string> BrokenFiles() => ["not a database", "damaged pages"];

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_moved_aside_with_an_error_and_a_fresh_store_works(string damage)
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        var path = folder.File("prefs.sqlite");
        var original = damage == "not a database" ? "this is plain text, not SQLite"u8.ToArray() : DamagedDatabase(path);
        File.WriteAllBytes(path, original);

        using var store = new SqliteKeyValueStore(path);
        store.SetInt("CoinNum", 5);

        Assert.Equal(5, store.GetInt("CoinNum"));
        Assert.NotNull(store.RecoveredFrom);
        Assert.Equal(original, File.ReadAllBytes(store.RecoveredFrom!)); // nothing of the old file is lost
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("corrupt or not a database") && m.Contains(store.RecoveredFrom!));
    }

    [Fact]
    public void Two_processes_writing_one_file_at_once_lose_nothing_and_leave_it_sound()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.sqlite");
        const int writesEach = 1500; // long enough that the two runs overlap
        using var processA = Program.StartHelper("store-writer", path, "a", $"{writesEach}");
        using var processB = Program.StartHelper("store-writer", path, "b", $"{writesEach}");
        foreach (var process in new[] { processA, processB })
        {
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(120)), "a writer process hung");
            Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
        }

        using var store = new SqliteKeyValueStore(path);
        for (int i = 0; i < writesEach; i++)
        {
            Assert.Equal(i, store.GetInt($"a{i}", -1));
            Assert.Equal(i, store.GetInt($"b{i}", -1));
        }

        Assert.Equal(writesEach - 1, store.GetInt("Shared"));
        Assert.Null(store.RecoveredFrom);
        using var check = new SqliteConnection($"Data Source={path};Pooling=False");
        check.Open();
        using var command = check.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", command.ExecuteScalar());
    }

    /// <summary>A real store whose pages after the first have been overwritten with noise.</summary>
    private static byte[] DamagedDatabase(string path)
    {
        using (var store = new SqliteKeyValueStore(path))
        {
            for (int i = 0; i < 500; i++)
            {
                store.SetString($"key{i}", new string('x', 100));
            }

            store.Save();
        }

        File.Delete(path + "-wal");
        File.Delete(path + "-shm");
        var bytes = File.ReadAllBytes(path);
        var noise = new Random(7);
        for (int i = 4096; i < bytes.Length; i++)
        {
            bytes[i] = (byte)noise.Next(256);
        }

        File.Delete(path);
        return bytes;
    }
}
