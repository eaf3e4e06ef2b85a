/*
 * Tests ObjectStorage on real files: which keys it accepts, how it saves and fills objects, and
 * what it does with damaged, linked or oversized files. Most tests start a game through Host,
 * which registers the settings the default storage needs, then save, change the files by hand and
 * read back with Overwrite. Saves are written in the background, so a test must call OnDisk before
 * it looks at or alters a file. A read through the storage needs no such wait, because it also
 * sees saves still on their way.
 */
using System.Text;
using System.Text.Json;
using Cordlight.Content.Settings;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Timing;
using Cordlight.Game.Tests.Support;
using HyperCasual.Storages;

namespace Cordlight.Game.Tests.Framework;

public sealed class StorageFileTests
{
    /// <summary>
    /// Must equal the password in the registered settings, because a test uses it to decrypt a file
    /// written by the default storage.
    /// </summary>
    public const string Password = "q7#Vt!2mZr@9Lx$e4Kw%";

    /// <summary>
    /// Starts a game with its settings registered, which must happen before ObjectStorage.Default
    /// is used. The caller owns the host and has to dispose it.
    /// </summary>
    public static GameTestHost Host(string? dataDirectory = null)
    {
        var test = new GameTestHost(dataDirectory: dataDirectory);
        GameSettings.Register(test.Runtime);
        return test;
    }

    /// <summary>Waits until the storage's saves are on disk, for tests that look at the files themselves.</summary>
    internal static void OnDisk(ObjectStorage storage) => Assert.True(storage.Flush(TimeSpan.FromSeconds(10)), "the saves did not reach the disk");

    /// <summary>
    /// Mixes public fields with properties, since the storage has to save and fill both kinds.
    /// </summary>
    public sealed class Record
    {
        public int level;
        public List<string> names = [];

        public string Title { get; set; } = string.Empty;

        public double Ratio { get; set; }
    }

    /// <summary>
    /// Covers path parts, drive prefixes, control characters, reserved device names in any case or
    /// with an extension, trailing dots and spaces, wildcards and excessive length. Names ending in
    /// .tmp or a .corrupt- stamp are refused because the storage gives such names to its own
    /// temporary and set-aside files.
    /// </summary>
    public static TheoryData<string> HostileKeys => new()
    {
        string.Empty,
        " ",
        "\t",
        ".",
        "..",
        "../escape",
        "..\\escape",
        "sub/file",
        "sub\\file",
        "/tmp/escape",
        "C:\\escape",
        "C:escape",
        "nul\0byte",
        "line\nbreak",
        "bell\u0007",
        "CON",
        "nul",
        "Com1",
        "LPT9",
        "aux.json",
        "ends with dot.",
        "ends with space ",
        "what?",
        "a*b",
        "stream:name",
        "scores.tmp",
        "scores.corrupt-20260101T000000Z",
        new string('k', 201),
    };

    [Theory]
    [MemberData(nameof(HostileKeys))]
    public void A_key_that_is_not_a_plain_file_name_is_refused_and_nothing_outside_the_folder_is_touched(string key)
    {
        using var test = Host();
        var storage = ObjectStorage.Default;
        // This is where "../escape" would land when resolved from the storage folder, so a key
        // that got through would hit this file.
        var outside = Path.Combine(test.DataDirectory, "escape");
        File.WriteAllText(outside, "keep me");
        // Sorted because directory listings come in no guaranteed order. The list catches files
        // created or removed, and the content check below catches one that was overwritten.
        var before = Directory.GetFileSystemEntries(test.DataDirectory, "*", SearchOption.AllDirectories).Order().ToArray();

        // Each entry point that takes a key has to refuse it, including the key-value store built
        // on top.
        Assert.Throws<ArgumentException>(() => storage.GetPath(key));
        Assert.Throws<ArgumentException>(() => storage.Save(key, new Record()));
        Assert.Throws<ArgumentException>(() => storage.Overwrite(key, new Record()));
        Assert.Throws<ArgumentException>(() => storage.Remove(key));
        Assert.Throws<ArgumentException>(() => KeyValueStore.Get(key));

        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Equal(before, Directory.GetFileSystemEntries(test.DataDirectory, "*", SearchOption.AllDirectories).Order().ToArray());
    }

    [Fact]
    public void The_refusal_says_which_key_and_why()
    {
        using var test = Host();
        var refusal = Assert.Throws<ArgumentException>(() => ObjectStorage.Default.Save("../../etc/passwd", new Record()));
        Assert.Contains("\"../../etc/passwd\"", refusal.Message);
        Assert.Contains("path separator", refusal.Message);
        Assert.Equal("key", refusal.ParamName);

        var control = Assert.Throws<ArgumentException>(() => ObjectStorage.Default.GetPath("a\0b"));
        Assert.Contains("a\\u0000b", control.Message);
    }

    /// <summary>
    /// These come close to refused names but are allowed: "console" merely begins like a device
    /// name, "..twice" is not a parent folder, and "scores.tmp.json" has .tmp in the middle instead
    /// of at the end. The long generic name has the shape of a full type name, which typed saves
    /// use as their key.
    /// </summary>
    [Theory]
    [InlineData("Foo.Bar+Baz")]
    [InlineData("System.Collections.Generic.List`1[[System.Int32, System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e]]")]
    [InlineData(".hidden")]
    [InlineData("..twice")]
    [InlineData("a..b")]
    [InlineData("console")]
    [InlineData("héllo wörld 世界")]
    [InlineData("scores.tmp.json")]
    public void A_plain_file_name_is_a_key_whose_file_sits_directly_in_the_folder(string key)
    {
        using var test = Host();
        var storage = ObjectStorage.Default;
        storage.Save(key, new Record { level = 4 });
        OnDisk(storage);

        var path = storage.GetPath(key);
        // Comparing the parent folder and the file name separately shows that the key was used
        // unchanged and opened no subfolder.
        Assert.Equal(Path.Combine(test.DataDirectory, ObjectStorage.DefaultDirName), Path.GetDirectoryName(path));
        Assert.Equal(key, Path.GetFileName(path));
        Assert.True(File.Exists(path));
        var read = new Record();
        Assert.True(storage.Overwrite(key, read));
        Assert.Equal(4, read.level);
    }

    [Fact]
    public void The_typed_save_is_stored_under_the_full_type_name_and_overwrite_fills_fields_and_properties()
    {
        using var test = Host();
        var storage = ObjectStorage.Default;
        storage.Save(new Record { level = 3, names = ["a", "b"], Title = "third", Ratio = 0.1 });
        OnDisk(storage);
        Assert.True(File.Exists(Path.Combine(storage.Dir, typeof(Record).FullName!)));
        // A nested type's full name joins the two class names with a plus sign, so that character
        // has to be accepted in keys.
        Assert.EndsWith("StorageFileTests+Record", typeof(Record).FullName);

        // Starts with values different from the saved ones, so a member that was not filled would
        // show.
        var target = new Record { level = -1, Title = "old" };
        Assert.True(storage.Overwrite(target));
        Assert.Equal(3, target.level);
        Assert.Equal(["a", "b"], target.names);
        Assert.Equal("third", target.Title);
        Assert.Equal(0.1, target.Ratio);
    }

    [Fact]
    public void Overwrite_fills_only_what_the_file_holds()
    {
        using var test = Host();
        var storage = ObjectStorage.Default;
        // The anonymous object has one member, so the file says nothing about names, Title or
        // Ratio, and the target must keep its own values for them.
        storage.Save("partial", new { level = 9 });

        var target = new Record { names = ["kept"], Title = "kept" };
        Assert.True(storage.Overwrite("partial", target));
        Assert.Equal(9, target.level);
        Assert.Equal(["kept"], target.names);
        Assert.Equal("kept", target.Title);
    }

    [Theory]
    [InlineData(StorageLogLevel.LogLevel.Info, false)]
    [InlineData(StorageLogLevel.LogLevel.Vorbose, true)]
    public void Overwrite_of_a_missing_key_leaves_the_object_and_logs_only_when_verbose(StorageLogLevel.LogLevel level, bool logged)
    {
        using var test = Host();
        // Checked before the level is changed, so a level left over from another test would be
        // noticed here.
        Assert.Equal(StorageLogLevel.LogLevel.Info, StorageLogLevel.Current);
        StorageLogLevel.Current = level;
        var target = new Record { level = 5, Title = "as it was" };

        Assert.False(ObjectStorage.Default.Overwrite("absent", target));
        Assert.Equal(5, target.level);
        Assert.Equal("as it was", target.Title);
        Assert.Equal(logged, test.LogLines.Contains(LogLevel.Information, "Key:absent not found"));
        // A missing key is an ordinary result, so it gives no warning at either level.
        Assert.Empty(test.LogLines.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Files_are_encrypted_unless_told_otherwise_and_then_are_plain_json_without_a_byte_order_mark()
    {
        using var test = Host();
        var storage = ObjectStorage.Default;
        storage.Save("secret", new Record { Title = "plain-title" });
        OnDisk(storage);
        var cipher = File.ReadAllText(storage.GetPath("secret"));
        Assert.DoesNotContain("plain-title", cipher);
        // Decrypting with the password and folder name proves that the title is in the file,
        // merely not readable. Without this, the check above would also pass for a file that lost
        // it.
        Assert.Contains("plain-title", new Enc(Password, ObjectStorage.DefaultDirName).DecryptString(cipher));

        // Applies to the saves that follow.
        storage.EncryptData = false;
        storage.Save("open", new Record { Title = "plain-title" });
        OnDisk(storage);
        var bytes = File.ReadAllBytes(storage.GetPath("open"));
        // A byte order mark would put other bytes before the opening brace.
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Equal("plain-title", JsonDocument.Parse(bytes).RootElement.GetProperty("Title").GetString());
    }

    [Fact]
    public void A_stray_temporary_file_is_ignored_by_reads_and_replaced_by_the_next_write_of_its_key()
    {
        using var test = Host();
        var storage = ObjectStorage.Default;
        storage.Save("progress", new Record { level = 1 });
        OnDisk(storage);
        // The storage writes to the key's path plus .tmp first, so this looks like what an
        // interrupted write leaves behind.
        var stray = storage.GetPath("progress") + ".tmp";
        File.WriteAllText(stray, "half a fi");
        // Here there is a temporary file but no finished one, so the key must count as missing.
        File.WriteAllText(storage.GetPath("other") + ".tmp", "half a fi");

        var read = new Record();
        Assert.True(storage.Overwrite("progress", read));
        Assert.Equal(1, read.level);
        Assert.False(storage.Overwrite("other", read));

        storage.Save("progress", new Record { level = 2 });
        OnDisk(storage);
        // The new write took over the stray file's name and left nothing under it when it
        // finished.
        Assert.False(File.Exists(stray));
        Assert.True(storage.Overwrite("progress", read));
        Assert.Equal(2, read.level);
        Assert.Empty(test.LogLines.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_as_it_was()
    {
        using var test = Host();
        var storage = ObjectStorage.Default;
        storage.Save("progress", new Record { level = 1 });
        OnDisk(storage);

        // A folder where the temporary file would go makes the write fail before the old file is touched;
        // the writer works in the background, so the failure goes to the log.
        Directory.CreateDirectory(storage.GetPath("progress") + ".tmp");
        storage.Save("progress", new Record { level = 2 });
        // The flush succeeds even though the write failed: it reports that no save is waiting, not
        // that each one worked. Failures have to be looked up in the log.
        OnDisk(storage);
        Assert.True(test.LogLines.Contains(LogLevel.Error, "could not write " + storage.GetPath("progress")));

        var read = new Record();
        // Once the write has failed, the storage reads the old file again and does not go on
        // serving the value it could not store.
        Assert.True(storage.Overwrite("progress", read));
        Assert.Equal(1, read.level);
    }

    [Fact]
    public void Links_planted_in_the_folder_are_neither_read_nor_written_through()
    {
        using var test = Host();
        var storage = ObjectStorage.Default;
        var outside = Path.Combine(test.DataDirectory, "outside.json");
        // Valid plain JSON, with encryption turned off below, so a read that followed the link
        // would succeed and return 99.
        File.WriteAllText(outside, "{\"level\":99}");
        storage.EncryptData = false;
        File.CreateSymbolicLink(storage.GetPath("linked"), outside);
        // The link sits where the temporary file goes, so a writer that opened it as it stands
        // would overwrite the outside file.
        File.CreateSymbolicLink(storage.GetPath("written") + ".tmp", outside);

        var read = new Record();
        Assert.False(storage.Overwrite("linked", read));
        Assert.Equal(0, read.level);
        Assert.True(test.LogLines.Contains(LogLevel.Warning, "is a link to"));

        storage.Save("written", new Record { level = 3 });
        OnDisk(storage);
        Assert.Equal("{\"level\":99}", File.ReadAllText(outside));
        // The save itself still works: the link is replaced by a real file and the key reads back
        // as 3.
        Assert.True(storage.Overwrite("written", read));
        Assert.Equal(3, read.level);
    }

    /// <summary>
    /// Each function receives the stored text and returns the bytes to put in its place. The cases
    /// fail at different steps: decoding the text, decrypting it, parsing the JSON, and fitting it
    /// to the object. In "wrong member type" a valid Title comes before the bad level, which shows
    /// whether a failed read leaves the target half filled.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>> Damages => new()
    {
        { "not Base64", _ => Encoding.UTF8.GetBytes("this is not base64!") },
        { "cut short", cipher => Encoding.UTF8.GetBytes(cipher[..(cipher.Length / 2)]) },
        { "another password", _ => Encoding.UTF8.GetBytes(new Enc("another-password-20c", ObjectStorage.DefaultDirName).EncryptString("{\"level\":7}")) },
        { "not JSON", _ => Encoding.UTF8.GetBytes(new Enc(Password, ObjectStorage.DefaultDirName).EncryptString("{\"level\":")) },
        { "not an object", _ => Encoding.UTF8.GetBytes(new Enc(Password, ObjectStorage.DefaultDirName).EncryptString("[1,2]")) },
        { "wrong member type", _ => Encoding.UTF8.GetBytes(new Enc(Password, ObjectStorage.DefaultDirName).EncryptString("{\"Title\":\"t\",\"level\":\"seven\"}")) },
        { "empty", _ => [] },
        { "not UTF-8", _ => [0xff, 0xfe, 0x00, 0x41] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_reads_as_missing_with_a_warning_and_is_kept_aside_not_written_over(string damage, Func<string, byte[]> damaged)
    {
        // The name is there to label the test case, and the discard marks the parameter as used.
        _ = damage;
        using var test = Host();
        var clock = FakeCalendarClock.AtUtc(new DateTime(2026, 12, 23, 20, 5, 9, DateTimeKind.Utc));
        // A storage of its own with a fixed clock makes the time stamp in the set-aside file's
        // name predictable.
        using var storage = new ObjectStorage(ObjectStorage.DefaultDirName, PersistentDataPath.Instance, Password, clock);
        storage.Save("stats", new Record { level = 7 });
        OnDisk(storage);
        var path = storage.GetPath("stats");
        var bytes = damaged(File.ReadAllText(path));
        File.WriteAllBytes(path, bytes);

        var target = new Record { level = 1, Title = "untouched" };
        Assert.False(storage.Overwrite("stats", target));
        Assert.Equal(1, target.level);
        // The target is filled completely or not at all: even the case with a readable Title must
        // leave the old one.
        Assert.Equal("untouched", target.Title);

        var aside = path + ".corrupt-20261223T200509Z";
        // The damaged file is moved, not copied, which frees the key's path for the next save.
        Assert.False(File.Exists(path));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var warning = Assert.Single(test.LogLines.Messages(LogLevel.Warning));
        Assert.Contains(path, warning);
        Assert.Contains(aside, warning);

        // The next save starts a new file; the damaged one stays for inspection, and a second one in the same second gets its own name.
        storage.Save("stats", new Record { level = 8 });
        // Read without waiting for the disk: a save counts from the moment it is made.
        Assert.True(storage.Overwrite("stats", target));
        Assert.Equal(8, target.level);
        OnDisk(storage);
        // Damages the file again after the new save is on disk. The clock has not moved, so the
        // second set-aside file would have the first one's name without the added "-2".
        File.WriteAllBytes(path, bytes);
        Assert.False(storage.Overwrite("stats", target));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(bytes, File.ReadAllBytes(aside + "-2"));
    }

    /// <summary>
    /// Both cases have to be recognised before the content is read: a huge file would fill memory,
    /// and opening a FIFO that nobody writes to would wait without end.
    /// </summary>
    [Theory]
    [InlineData("a file of 1 GiB")]
    [InlineData("a FIFO")]
    public void A_file_past_its_cap_or_not_a_file_is_kept_aside_without_being_read(string damage)
    {
        using var test = Host();
        var clock = FakeCalendarClock.AtUtc(new DateTime(2026, 12, 23, 20, 5, 9, DateTimeKind.Utc));
        using var storage = new ObjectStorage(ObjectStorage.DefaultDirName, PersistentDataPath.Instance, Password, clock);
        storage.Save("stats", new Record { level = 7 });
        OnDisk(storage);
        var path = storage.GetPath("stats");
        // The saved file has to go first, because both mkfifo and CreateNew fail when the path
        // exists.
        File.Delete(path);
        if (damage == "a FIFO")
        {
            // Relies on the mkfifo command, so this case needs a Unix-like system.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
        }
        else
        {
            using var sparse = new FileStream(path, FileMode.CreateNew);
            // Sets the length without writing data: 1 shifted left by 30 is the 1,073,741,824
            // bytes that the warning must name.
            sparse.SetLength(1L << 30);
        }

        var target = new Record { level = 1 };
        Assert.False(storage.Overwrite("stats", target)); // at once: neither a block nor a gigabyte read
        Assert.Equal(1, target.level);
        Assert.True(Path.Exists(path + ".corrupt-20261223T200509Z"));
        Assert.Contains(test.LogLines.Messages(LogLevel.Warning), m => m.Contains(path) && m.Contains(damage == "a FIFO" ? "a FIFO" : "1,073,741,824 bytes"));
    }

    [Fact]
    public void A_file_in_place_of_the_folder_is_kept_aside_and_saves_go_on()
    {
        using var test = Host();
        var folder = Path.Combine(test.DataDirectory, ObjectStorage.DefaultDirName);
        Directory.CreateDirectory(test.DataDirectory);
        // Takes the name that the storage needs for its folder, so no save can work until this
        // file is moved away.
        File.WriteAllText(folder, "not a folder");
        using var storage = new ObjectStorage(ObjectStorage.DefaultDirName, PersistentDataPath.Instance, Password);

        storage.Save("stats", new Record { level = 4 });
        OnDisk(storage);

        var read = new Record();
        Assert.True(storage.Overwrite("stats", read));
        Assert.Equal(4, read.level);
        // This storage has no fixed clock, so the stamp is matched with a wildcard, and exactly
        // one set-aside file may exist.
        var aside = Assert.Single(Directory.GetFiles(test.DataDirectory, ObjectStorage.DefaultDirName + ".corrupt-*"));
        Assert.Equal("not a folder", File.ReadAllText(aside));
        Assert.Contains(test.LogLines.Messages(LogLevel.Warning), m => m.Contains(aside));
    }

    [Fact]
    public void Remove_and_remove_all_say_whether_there_was_anything()
    {
        using var test = Host();
        var storage = ObjectStorage.Default;
        storage.Save("one", new Record());
        storage.Save("two", new Record());
        Assert.True(storage.Remove("one"));
        // The second removal finds nothing and returns false without throwing.
        Assert.False(storage.Remove("one"));
        OnDisk(storage);
        Assert.False(File.Exists(storage.GetPath("one")));

        // True because "two" is still stored. The folder itself stays and is merely emptied.
        Assert.True(storage.RemoveAll());
        Assert.True(test.LogLines.Contains(LogLevel.Information, "Remove all object in " + storage.Dir));
        Assert.True(Directory.Exists(storage.Dir));
        Assert.Empty(Directory.GetFileSystemEntries(storage.Dir));

        using var unused = new ObjectStorage("NeverWritten", PersistentDataPath.Instance, Password);
        Assert.False(unused.RemoveAll());
        // Asking an unused storage to remove everything must not create its folder as a side
        // effect.
        Assert.False(Directory.Exists(Path.Combine(test.DataDirectory, "NeverWritten")));
    }

    [Fact]
    public void Each_running_game_has_its_own_default_storage_in_its_own_data_folder()
    {
        ObjectStorage first;
        using (var test = Host())
        {
            // Kept beyond its game so that the next game's default can be compared with it.
            first = ObjectStorage.Default;
            Assert.Same(first, ObjectStorage.Default);
            Assert.Equal(test.DataDirectory, PersistentDataPath.Instance.Path);
            Assert.Equal(Path.Combine(test.DataDirectory, "ObjectStorage"), first.Dir);
            Assert.Same(PersistentDataPath.Instance, first.DataPath);
        }

        using (var test = Host())
        {
            Assert.NotSame(first, ObjectStorage.Default);
            Assert.Equal(Path.Combine(test.DataDirectory, "ObjectStorage"), ObjectStorage.Default.Dir);
        }

        // With both games disposed there is no running game to own a default storage, so asking
        // for one throws.
        Assert.Throws<InvalidOperationException>(() => ObjectStorage.Default);
    }

    [Fact]
    public void Without_the_settings_asset_the_default_storage_says_what_is_missing()
    {
        // Uses the host directly instead of the Host helper, which would register the settings.
        using var test = new GameTestHost();
        var refusal = Assert.Throws<InvalidOperationException>(() => ObjectStorage.Default);
        Assert.Contains("Settings/ObjectStorageSettings", refusal.Message);
    }
}
