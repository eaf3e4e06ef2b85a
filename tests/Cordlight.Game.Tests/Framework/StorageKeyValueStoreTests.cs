/*
 * Checks KeyValueStore, which keeps values as text under string keys and saves them as one file
 * through ObjectStorage. Stores from KeyValueStore.Get save after each change; stores made with
 * the constructor save only when told to and hold nothing until Load. Several tests use both kinds
 * on one name: one store makes the change, and the other loads to see what has really been saved.
 * Hosts, the password and the wait for the disk come from StorageFileTests.
 */
using System.Globalization;
using System.Text.Json;
using Cordlight.Engine.Logging;
using HyperCasual.Storages;

namespace Cordlight.Game.Tests.Framework;

public sealed class StorageKeyValueStoreTests
{
    /// <summary>
    /// The generated equality compares the list by reference, so two equal-looking values with
    /// separate lists are not equal.
    /// </summary>
    public sealed record StageStats(int stageId, int playCount, List<int> scores, string label);

    [Fact]
    public void A_structured_value_is_stored_as_json_text_and_read_back_from_the_file_with_get()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cordlight-game-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var stats = new StageStats(12, 3, [40, 55], "hard");
            // No wait for the disk is needed here: the host is disposed at the end of the block,
            // and the next one must find the value on disk.
            using (var test = StorageFileTests.Host(folder))
            {
                var store = KeyValueStore.Get("StageStats");
                store.Set("12", stats);
                Assert.Equal(12, JsonDocument.Parse(store.GetString("12")).RootElement.GetProperty("stageId").GetInt32());
            }

            using (var test = StorageFileTests.Host(folder))
            {
                var store = KeyValueStore.Get("StageStats");
                var read = store.Get<StageStats>("12");
                Assert.NotNull(read);
                // Takes over the list that was read, so the record comparison covers the other
                // members; the list's content is compared on the next line.
                Assert.Equal(stats with { scores = read.scores }, read);
                Assert.Equal([40, 55], read.scores);
                Assert.Null(store.Get<StageStats>("13"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Primitives_are_invariant_text_whatever_the_culture_and_the_file_is_the_two_parallel_lists()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes 1.5 as "1,5", so a conversion that followed the current culture would show
        // in the stored text.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var test = StorageFileTests.Host();
            var store = KeyValueStore.Get("Numbers");
            store.Set("float", 1.5f);
            store.Set("double", -2.25);
            store.Set("long", 12345678901L);
            store.Set("bool", true);
            store.Set("text", "a,b");

            Assert.Equal("1.5", store.GetString("float"));
            Assert.Equal("-2.25", store.GetString("double"));
            Assert.Equal(1.5f, store.GetFloat("float", 0f));
            Assert.Equal(-2.25, store.Get<double>("double"));
            Assert.Equal(12345678901L, store.Get<long>("long"));
            Assert.True(store.GetBool("bool", false));
            // Keys come back in the order they were first set, which is also their order in the
            // file.
            Assert.Equal(["float", "double", "long", "bool", "text"], store.Keys);

            StorageFileTests.OnDisk(ObjectStorage.Default);
            var cipher = File.ReadAllText(ObjectStorage.Default.GetPath("Numbers"));
            var json = new Enc(StorageFileTests.Password, ObjectStorage.DefaultDirName).DecryptString(cipher);
            // The value at each position belongs to the key at the same position. Values are
            // strings whatever their type was, so the file does not tell 1.5 from "1.5", and the
            // comma in "a,b" separates nothing.
            Assert.Equal("""{"keys":["float","double","long","bool","text"],"values":["1.5","-2.25","12345678901","True","a,b"]}""", json);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The defaults passed below are 7, 2.5, true and "fallback". The text "1,5" is not a number,
    /// neither 1.5 nor 15. The last row is one more than an int can hold, so GetInt gives its
    /// default while GetFloat reads it. GetString gives its default only when the key is missing.
    /// </summary>
    [Theory]
    [InlineData(null, 7, 2.5f, true, "fallback")]
    [InlineData("not a number", 7, 2.5f, true, "not a number")]
    [InlineData("3", 3, 3f, true, "3")]
    [InlineData("1,5", 7, 2.5f, true, "1,5")]
    [InlineData("False", 7, 2.5f, false, "False")]
    [InlineData("2147483648", 7, 2147483648f, true, "2147483648")]
    public void Typed_getters_parse_the_text_or_give_the_default(string? stored, int asInt, float asFloat, bool asBool, string asString)
    {
        using var test = StorageFileTests.Host();
        var store = KeyValueStore.Get("Typed");
        // In the null row nothing is set, so it tests a missing key and not a stored null.
        if (stored is not null)
        {
            store.Set("value", stored);
        }

        Assert.Equal(asInt, store.GetInt("value", 7));
        Assert.Equal(asFloat, store.GetFloat("value", 2.5f));
        Assert.Equal(asBool, store.GetBool("value", true));
        Assert.Equal(asString, store.GetString("value", "fallback"));
    }

    [Fact]
    public void Get_of_a_value_not_readable_as_the_type_gives_the_default_with_a_warning()
    {
        using var test = StorageFileTests.Host();
        var store = KeyValueStore.Get("Typed");
        store.Set("value", "not json");
        Assert.Null(store.Get<StageStats>("value"));
        Assert.Equal(0, store.Get<int>("value"));
        // One warning for each of the two failed reads, both naming the store.
        Assert.Equal(2, test.LogLines.Messages(LogLevel.Warning).Count(m => m.Contains("KVS:Typed", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_repository_gives_one_store_per_name_per_running_game_saving_each_change()
    {
        KeyValueStore first;
        using (var test = StorageFileTests.Host())
        {
            first = KeyValueStore.Get("Scores");
            Assert.Same(first, KeyValueStore.Get("Scores"));
            Assert.NotSame(first, KeyValueStore.Get("Other"));
            // Stores from the repository save by themselves, while the one built below with the
            // constructor does not and is empty until loaded.
            Assert.True(first.AutoSave);
            first.Set("best", 10);
            StorageFileTests.OnDisk(ObjectStorage.Default);
            Assert.True(File.Exists(ObjectStorage.Default.GetPath("Scores")));

            var fresh = new KeyValueStore("Scores", ObjectStorage.Default);
            Assert.False(fresh.AutoSave);
            fresh.Load();
            Assert.Equal(10, fresh.GetInt("best", 0));

            Assert.True(first.Remove("best"));
            Assert.False(first.Remove("best"));
            // A loaded store does not follow changes made through another one; it needs a new Load
            // to see the removal.
            fresh.Load();
            Assert.False(fresh.HasKey("best"));
        }

        using (var test = StorageFileTests.Host())
        {
            // The repository belongs to the running game, so a store kept from an earlier host is
            // not the one in use now.
            Assert.NotSame(first, KeyValueStore.Get("Scores"));
        }
    }

    [Fact]
    public void A_multi_key_scope_writes_the_file_once_at_its_end_and_restores_auto_save()
    {
        using var test = StorageFileTests.Host();
        var store = KeyValueStore.Get("Batch");
        store.Set("a", 1);
        // A second store on the same name, used to look at the saved state while the first is in
        // the middle of its changes.
        var onDisk = new KeyValueStore("Batch", ObjectStorage.Default);

        store.SetMultiKeysScope(() =>
        {
            store.Set("a", 2);
            store.Set("b", 3);
            Assert.False(store.AutoSave);
            // Inside the scope the saved state is still the one from before: a is 1 and b is
            // absent, although the first store already holds 2 and 3.
            onDisk.Load();
            Assert.Equal(1, onDisk.GetInt("a", 0));
            Assert.False(onDisk.HasKey("b"));
        });

        Assert.True(store.AutoSave);
        onDisk.Load();
        Assert.Equal(2, onDisk.GetInt("a", 0));
        Assert.Equal(3, onDisk.GetInt("b", 0));

        // A store that does not save by itself still saves once at the end, and stays manual.
        onDisk.SetMultiKeysScope(() => onDisk.Set("c", 4));
        Assert.False(onDisk.AutoSave);
        store.Load();
        Assert.Equal(4, store.GetInt("c", 0));
    }

    [Fact]
    public void A_failing_multi_key_scope_still_saves_what_it_set_and_restores_auto_save()
    {
        using var test = StorageFileTests.Host();
        var store = KeyValueStore.Get("Batch");
        // The exception reaches the caller, yet the value set before it is saved. A scope only
        // groups saves and is no transaction: nothing is rolled back.
        Assert.Throws<InvalidOperationException>(() => store.SetMultiKeysScope(() =>
        {
            store.Set("a", 5);
            throw new InvalidOperationException("scope failed");
        }));

        Assert.True(store.AutoSave);
        var onDisk = new KeyValueStore("Batch", ObjectStorage.Default);
        onDisk.Load();
        Assert.Equal(5, onDisk.GetInt("a", 0));
    }

    [Fact]
    public void Load_while_dirty_says_so_and_the_unsaved_changes_are_lost()
    {
        using var test = StorageFileTests.Host();
        // Written through the repository's store, which saves at once, so the manual store below
        // has something to load and then change.
        KeyValueStore.Get("Manual").Set("kept", "saved");
        var store = new KeyValueStore("Manual", ObjectStorage.Default);
        store.Load();
        store.Set("kept", "changed");
        store.Set("new", "unsaved");

        // Replaces the content with the saved state: the changed key goes back to "saved" and the
        // new one disappears. The warning is the only sign of the loss.
        store.Load();
        Assert.True(test.LogLines.Contains(LogLevel.Warning, "KVS:Manual is marked dirty"));
        Assert.Equal("saved", store.GetString("kept", string.Empty));
        Assert.False(store.HasKey("new"));

        // Clean now: saving writes nothing, so the file keeps what the other store wrote.
        KeyValueStore.Get("Manual").Set("kept", "newer");
        store.Save();
        store.Load();
        Assert.Equal("newer", store.GetString("kept", string.Empty));
    }

    [Fact]
    public void Remove_all_empties_the_store_and_deletes_its_file()
    {
        using var test = StorageFileTests.Host();
        var store = KeyValueStore.Get("Wipe");
        store.Set("a", 1);
        store.Set("b", 2);
        var path = ObjectStorage.Default.GetPath("Wipe");
        StorageFileTests.OnDisk(ObjectStorage.Default);
        Assert.True(File.Exists(path));

        store.RemoveAll();
        Assert.True(test.LogLines.Contains(LogLevel.Information, "Remove all keys of KVS:Wipe"));
        Assert.Empty(store.Keys);
        // The deletion also happens in the background, so the file may still be there until this
        // wait is over.
        StorageFileTests.OnDisk(ObjectStorage.Default);
        Assert.False(File.Exists(path));
        // Saving the emptied store must not bring back a file with two empty lists.
        store.Save();
        StorageFileTests.OnDisk(ObjectStorage.Default);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_file_whose_lists_do_not_pair_up_keeps_the_pairs_it_has()
    {
        using var test = StorageFileTests.Host();
        // Saved through the storage under the member names a store reads, because a store's own
        // changes keep the two lists equally long.
        ObjectStorage.Default.Save("Uneven", new { keys = new[] { "a", "b", "c" }, values = new[] { "1", "2" } });

        var store = KeyValueStore.Get("Uneven");
        // Pairs are formed up to the shorter list: a is 1 and b is 2, while c has no value and is
        // dropped, with a warning.
        Assert.Equal(["a", "b"], store.Keys);
        Assert.Equal(2, store.GetInt("b", 0));
        Assert.True(test.LogLines.Contains(LogLevel.Warning, "KVS:Uneven holds 3 keys but 2 values"));
    }
}
