/*
 * Checks a key-value store kept in an SQLite file: typed reads with defaults, recovery from files
 * it cannot use, the order of queued writes, and one file shared by two processes. A setter
 * changes what the store's own reads see at once, while the file gets the change later, so a test
 * calls Flush or disposes the store before it looks at the rows. ReadFile reads those rows through
 * a connection of its own, and Execute plants rows, tables and triggers that the store would not
 * make. These connections turn pooling off, so that closing one really releases the file.
 */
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
            // One key written as two kinds: the later write replaces both the value and its kind.
            store.SetInt("Overwritten", 1);
            store.SetString("Overwritten", "now text");
        }

        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(42, reopened.GetInt("CurrentLevel"));
        Assert.Equal(0.35f, reopened.GetFloat("MasterVolume"));
        Assert.Equal("héllo ✓", reopened.GetString("UserData"));
        Assert.False(reopened.HasKey("Gone"));
        // The default 7 comes back, so the deleted key is truly missing and not stored as zero.
        Assert.Equal(7, reopened.GetInt("Gone", 7));
        Assert.Equal(-1, reopened.GetInt("UserData", -1));       // a string is not an int
        Assert.Equal(2.5f, reopened.GetFloat("CurrentLevel", 2.5f)); // an int is not a float
        Assert.Equal("now text", reopened.GetString("Overwritten"));
        // Null means the file was opened as it stood, with nothing moved aside.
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
        // DamagedDatabase builds its file at this same path and deletes it again, so both cases
        // start from the write below.
        var original = damage == "not a database" ? "this is plain text, not SQLite"u8.ToArray() : DamagedDatabase(path);
        File.WriteAllBytes(path, original);

        // The recorder already exists here, so an error logged while the store opens is caught.
        using var store = new SqliteKeyValueStore(path);
        store.SetInt("CoinNum", 5);

        Assert.Equal(5, store.GetInt("CoinNum"));
        Assert.NotNull(store.RecoveredFrom);
        Assert.Equal(original, File.ReadAllBytes(store.RecoveredFrom!)); // nothing of the old file is lost
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("corrupt or not a database") && m.Contains(store.RecoveredFrom!));
    }

    /// <summary>
    /// The last two rows are sound SQLite databases with the wrong schema, so the expected error
    /// says "cannot be used" and not "corrupt".
    /// </summary>
    public static TheoryData<string> UnusableFiles() => ["a folder", "a FIFO", "a table of other columns", "a view"];

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void A_store_that_cannot_be_used_is_kept_aside_with_an_error_naming_it_and_a_fresh_one_works(string damage)
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        var path = folder.File("prefs.sqlite");
        switch (damage)
        {
            case "a folder":
                Directory.CreateDirectory(path);
                // A file inside makes the folder non-empty, so it has to be moved whole.
                File.WriteAllText(System.IO.Path.Combine(path, "inside.txt"), "x");
                break;
            case "a FIFO":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            default:
                using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    connection.Open();
                    // The view offers the same three columns, key, kind and value, so a check of
                    // column names alone would accept it; yet SQLite refuses plain inserts into a
                    // view.
                    Execute(connection, damage == "a view"
                        ? "CREATE TABLE other (key TEXT, kind INTEGER, value ANY); CREATE VIEW prefs AS SELECT * FROM other;"
                        : "CREATE TABLE prefs (name TEXT, data BLOB);");
                }

                break;
        }

        using var store = new SqliteKeyValueStore(path);
        store.SetInt("CoinNum", 5);
        Assert.True(store.Flush(Patience));

        Assert.NotNull(store.RecoveredFrom);
        // What was kept may be a file or a folder, and each Exists call answers for only one of
        // them.
        Assert.True(File.Exists(store.RecoveredFrom) || Directory.Exists(store.RecoveredFrom), "the damaged store was not kept");
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(path) && m.Contains("cannot be used") && m.Contains(store.RecoveredFrom!));
        // SQLite integers come back as long, hence 5L. The fresh store must stand at the original
        // path and hold nothing else.
        Assert.Equal(new Dictionary<string, object> { ["CoinNum"] = 5L }, ReadFile(path));
    }

    [Fact]
    public void An_entry_this_store_never_writes_is_read_as_missing_with_a_warning_and_the_others_are_kept()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        var path = folder.File("prefs.sqlite");
        using (var store = new SqliteKeyValueStore(path))
        {
            // Each key starts as a good row holding 9, so the updates below have a row to spoil.
            // "Kept" is left alone to show that its neighbours do no harm to it.
            foreach (var key in new[] { "CurrentLevel", "CoinNum", "Volume", "Name", "Odd", "Big", "Kept" })
            {
                store.SetInt(key, 9);
            }
        }

        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            // Four kinds of bad row: a NULL value, a value that does not fit its kind, a kind the
            // store never writes, and an integer too large for an int.
            Execute(connection,
                "UPDATE prefs SET value = NULL WHERE key IN ('CurrentLevel', 'CoinNum');" +
                "UPDATE prefs SET kind = 1, value = 'text' WHERE key = 'Volume';" +
                "UPDATE prefs SET kind = 2, value = 12 WHERE key = 'Name';" +
                "UPDATE prefs SET kind = 7 WHERE key = 'Odd';" +
                "UPDATE prefs SET value = 9223372036854775807 WHERE key = 'Big';");
        }

        using var reopened = new SqliteKeyValueStore(path);
        // Bad rows must not condemn the whole file: it stays in place.
        Assert.Null(reopened.RecoveredFrom);
        Assert.Equal(-1, reopened.GetInt("CurrentLevel", -1));
        Assert.Equal(-1, reopened.GetInt("CoinNum", -1));
        Assert.Equal(-1f, reopened.GetFloat("Volume", -1f));
        Assert.Equal("none", reopened.GetString("Name", "none"));
        Assert.False(reopened.HasKey("Odd"));
        // The low 32 bits of 9223372036854775807 are all ones, which is -1 as an int. The default
        // is therefore -2, so that a cut value could not pass for the default.
        Assert.Equal(-2, reopened.GetInt("Big", -2)); // past a 32-bit integer: not cut to -1 but refused
        Assert.Equal(9, reopened.GetInt("Kept"));
        foreach (var key in new[] { "CurrentLevel", "CoinNum", "Volume", "Name", "Odd", "Big" })
        {
            Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains($"'{key}'") && m.Contains("read as missing"));
        }

        reopened.SetInt("CurrentLevel", 4); // a bad entry is simply written over
        Assert.True(reopened.Flush(Patience));
        Assert.Equal(4L, ReadFile(path)["CurrentLevel"]);
    }

    [Fact]
    public void Two_processes_writing_one_file_at_once_lose_nothing_and_leave_it_sound()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.sqlite");
        const int writesEach = 1500; // long enough that the two runs overlap
        // Both processes are started before either is waited for; waiting for the first here would
        // run them one after the other.
        using var processA = Program.StartHelper("store-writer", path, "a", $"{writesEach}");
        using var processB = Program.StartHelper("store-writer", path, "b", $"{writesEach}");
        foreach (var process in new[] { processA, processB })
        {
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(120)), "a writer process hung");
            Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
        }

        using var store = new SqliteKeyValueStore(path);
        // Keys a0 to a1499 and b0 to b1499 must each hold their own index; a lost write would show
        // as -1.
        for (int i = 0; i < writesEach; i++)
        {
            Assert.Equal(i, store.GetInt($"a{i}", -1));
            Assert.Equal(i, store.GetInt($"b{i}", -1));
        }

        // Both processes write this key, and it must end at 1499 whichever of them wrote last.
        Assert.Equal(writesEach - 1, store.GetInt("Shared"));
        Assert.Null(store.RecoveredFrom);
        using var check = new SqliteConnection($"Data Source={path};Pooling=False");
        check.Open();
        using var command = check.CreateCommand();
        // SQLite answers with the single row "ok" for a sound file, and otherwise with the
        // problems it found, so the first value is enough.
        command.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", command.ExecuteScalar());
    }

    /// <summary>
    /// The longest a test lets Flush wait. Flush gives true once the queued writes are in the file
    /// and false if they did not all get there, so a long limit only keeps a slow machine from
    /// failing.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void Writes_reach_the_file_in_the_order_they_were_made()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.sqlite");
        using var store = new SqliteKeyValueStore(path);
        store.SetInt("Before", 1);
        // Run too late, this would wipe keys written below; run too early, it would leave "Before"
        // in the file.
        store.DeleteAll();
        for (int i = 0; i < 200; i++)
        {
            store.SetInt("Counter", i);
            store.SetString($"Key{i % 3}", $"v{i}");
            // True at i = 49, 99, 149 and 199. Key0 is last set at 198 and deleted at 199, so it
            // must be absent; Key1 was last set at 199 and Key2 at 197.
            if (i % 50 == 49)
            {
                store.DeleteKey("Key0");
            }
        }

        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");
        store.SetFloat("Kind", 1.5f);
        store.SetString("Kind", "text wins");

        Assert.True(store.Flush(Patience));
        Assert.Equal(0, store.PendingWrites);
        var onDisk = ReadFile(path);
        Assert.Equal(
            new Dictionary<string, object>
            {
                ["Counter"] = 199L, ["Key1"] = "v199", ["Key2"] = "v197", ["Kind"] = "text wins",
            },
            onDisk);
    }

    [Fact]
    public void Reads_see_writes_at_once_while_the_file_is_held_by_another_process_and_the_file_gets_them_after()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.sqlite");
        using var store = new SqliteKeyValueStore(path);
        store.SetInt("CurrentLevel", 3);
        // Empties the queue first, so the other connection does not compete with the store for the
        // lock.
        Assert.True(store.Flush(Patience));

        // Another game process holding the write lock: the writer waits for it; the game must not.
        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using (var begin = other.CreateCommand())
            {
                // Takes the write lock without changing anything and holds it until the ROLLBACK
                // below.
                begin.CommandText = "BEGIN EXCLUSIVE";
                begin.ExecuteNonQuery();
            }

            // The lock is released further down on this same thread, so a setter or Save that
            // waited for the file would hold up the test.
            store.SetInt("CurrentLevel", 4);
            store.SetString("UserData", "record");
            store.SetFloat("CurrentLevel", 0.5f);
            store.DeleteKey("UserData");
            store.SetInt("CoinNum", 10);
            store.Save();

            Assert.Equal(0.5f, store.GetFloat("CurrentLevel"));
            // The last write to this key was a float, so reading it as an int gives the default.
            Assert.Equal(-1, store.GetInt("CurrentLevel", -1));
            Assert.False(store.HasKey("UserData"));
            Assert.Equal(10, store.GetInt("CoinNum"));
            // Writes still waiting prove that the reads above were answered from memory and not
            // from the file.
            Assert.True(store.PendingWrites > 0);

            using var rollback = other.CreateCommand();
            rollback.CommandText = "ROLLBACK";
            rollback.ExecuteNonQuery();
        }

        Assert.True(store.Flush(Patience));
        // 0.5 is exact in binary, so the float equals the double that SQLite returns. "UserData"
        // was set and deleted while the file was locked, and must leave no row.
        Assert.Equal(new Dictionary<string, object> { ["CurrentLevel"] = 0.5d, ["CoinNum"] = 10L }, ReadFile(path));
    }

    [Fact]
    public void Dispose_puts_every_queued_write_on_disk_and_a_reopened_store_reads_them()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.sqlite");
        // No Flush is called, so leaving this block must itself write out all 500 entries.
        using (var store = new SqliteKeyValueStore(path))
        {
            for (int i = 0; i < 500; i++)
            {
                store.SetInt($"k{i}", i);
            }
        }

        Assert.Equal(500, ReadFile(path).Count);
        using var reopened = new SqliteKeyValueStore(path);
        Assert.Equal(499, reopened.GetInt("k499"));
        Assert.Equal(0, reopened.PendingWrites);
    }

    [Fact]
    public void A_refused_write_is_said_once_never_thrown_kept_and_stored_once_the_file_accepts_it()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        var path = folder.File("prefs.sqlite");
        using var store = new SqliteKeyValueStore(path);
        var refusals = new List<string>();
        // The lock keeps the list whole if the event is raised on another thread.
        store.WritesRefused += reason => { lock (refusals) { refusals.Add(reason); } };
        using var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        // Aborts the insert of the key 'Bad' alone, with a message the test can look for in the
        // event and in the log.
        Execute(other, "CREATE TRIGGER refuse BEFORE INSERT ON prefs WHEN NEW.key = 'Bad' BEGIN SELECT RAISE(ABORT, 'disk says no'); END;");

        store.SetInt("Good", 1);
        store.SetInt("Bad", 2);
        // False because "Bad" is still waiting, not because time was short.
        Assert.False(store.Flush(Patience));
        store.SetInt("Next", 3);                // a game routine never sees the refusal
        store.SetInt("Again", 4);
        Assert.False(store.Flush(Patience));
        Assert.Equal(2, store.GetInt("Bad"));   // the game goes on with what it wrote
        // Two failed flushes, but one event: a refusal that goes on is not reported again.
        Assert.Contains("disk says no", Assert.Single(refusals));
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("'Bad'") && m.Contains("disk says no"));

        // With the trigger gone, the kept write goes in without the game setting it again.
        Execute(other, "DROP TRIGGER refuse");
        Assert.True(store.Flush(Patience));
        Assert.Equal(new Dictionary<string, object> { ["Good"] = 1L, ["Bad"] = 2L, ["Next"] = 3L, ["Again"] = 4L }, ReadFile(path));
    }

    /// <summary>What the file itself holds, read past the store's memory.</summary>
    private static Dictionary<string, object> ReadFile(string path)
    {
        // Read-only, so that looking can neither create the file nor change it.
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, object>();
        while (reader.Read())
        {
            // GetValue keeps SQLite's own types, so callers compare with long, double or string.
            rows[reader.GetString(0)] = reader.GetValue(1);
        }

        return rows;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        // The text may hold several statements separated by semicolons; one call runs them all.
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>A real store whose pages after the first have been overwritten with noise.</summary>
    private static byte[] DamagedDatabase(string path)
    {
        using (var store = new SqliteKeyValueStore(path))
        {
            // 500 values of 100 characters are at least 50,000 bytes, so the database reaches far
            // beyond the 4096 bytes that are spared below.
            for (int i = 0; i < 500; i++)
            {
                store.SetString($"key{i}", new string('x', 100));
            }

            store.Save();
        }

        // With a leftover write-ahead log, SQLite could restore good pages over the damaged ones.
        // Deleting a file that is not there does nothing.
        File.Delete(path + "-wal");
        File.Delete(path + "-shm");
        var bytes = File.ReadAllBytes(path);
        // The fixed seed gives the same damage on every run.
        var noise = new Random(7);
        // The first 4096 bytes hold SQLite's header and stay intact, so the file still looks like
        // a database when it is opened.
        for (int i = 4096; i < bytes.Length; i++)
        {
            bytes[i] = (byte)noise.Next(256);
        }

        File.Delete(path);
        return bytes;
    }
}
