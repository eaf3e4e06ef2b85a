/*
 * Checks how the skin store picks, saves and unlocks skins, by driving it through SkinLaunches,
 * which keeps one temporary data folder while the game is ended and started again on it. A test
 * changes the store, calls Launch where persistence matters, and then reads launches.Store afresh,
 * since a launch puts a new store there. What was saved is looked at from outside through
 * IOUtility.EncryptedPrefs, so a test sees which keys were written as well as what the store
 * answers.
 */
using Cordlight.Engine.Logging;
using Cordlight.Game.Tests.Support;
using Corvane;
using HyperCasual.Storages;

namespace Cordlight.Game.Tests.Rewards;

public sealed class SkinStoreTests
{
    /// <summary>
    /// Joins the unlock key of each skin in the store's tables to the two keys that hold the worn
    /// skins, so that a stray write can be searched for. A group added to the tables brings its
    /// unlock keys in by itself, but its worn-skin key has to be added to the literals.
    /// </summary>
    private static string[] EveryKey(SkinDataManager store) =>
        store.SkinTableList.SelectMany(t => t.skinList.Select(s => store.GetSkinKey(t.skinGroup, s.id)))
            .Concat(["SkinData_Plug", "SkinData_Background"])
            .ToArray();

    [Fact]
    public void A_fresh_install_wears_and_owns_the_first_skin_of_each_group_without_storing_a_key()
    {
        using var launches = new SkinLaunches();
        var store = launches.Store;

        foreach (var group in new[] { SkinGroup.Plug, SkinGroup.Background })
        {
            Assert.Equal(new SkinData(group, 0, 0), store.CurrentSkinDict![group]);
            Assert.Same(store.GetInfo(group, 0), store.GetCurrentSkinInfo(group));
            Assert.True(store.IsUnlocked(group, 0));
            // Skip(1) passes over the first entry of the list, so the table must list the default
            // skin, id 0, first.
            Assert.All(store.GetTable(group)!.skinList.Skip(1), s => Assert.False(store.IsUnlocked(group, s.id)));
        }

        // Runs after the reads above, so a read that stored its default would be caught too. The
        // key is also the failure message and names the culprit.
        Assert.All(EveryKey(store), key => Assert.False(IOUtility.EncryptedPrefs.HasEncryptedKey(key), key));
    }

    /// <summary>
    /// Unlocks are stored under these keys, so a relaunch would not find them again under another
    /// format. Background is group 1, so its skin 12 gives SkinState_1_12.
    /// </summary>
    [Theory]
    [InlineData(SkinGroup.Plug, 3, "SkinState_0_3")]
    [InlineData(SkinGroup.Background, 0, "SkinState_1_0")]
    [InlineData(SkinGroup.Background, 12, "SkinState_1_12")]
    public void Unlock_keys_are_the_group_number_and_the_skin_id(SkinGroup group, int id, string key)
    {
        using var launches = new SkinLaunches();
        Assert.Equal(key, launches.Store.GetSkinKey(group, id));
    }

    [Fact]
    public void A_changed_skin_is_saved_at_once_and_worn_after_a_relaunch_while_the_current_one_writes_nothing()
    {
        using var launches = new SkinLaunches();
        // Skin 0 is worn already, so the update counts as no change: it answers false, with no key
        // and no log line.
        Assert.False(launches.Store.UpdateCurrentSkin(SkinGroup.Plug, new SkinData(SkinGroup.Plug, 0, 0)));
        Assert.False(IOUtility.EncryptedPrefs.HasEncryptedKey("SkinData_Plug"));
        Assert.DoesNotContain("on update skin", launches.Test.LogLines.Messages(LogLevel.Information));

        Assert.True(launches.Store.UpdateCurrentSkin(SkinGroup.Background, new SkinData(SkinGroup.Background, 4, 0)));
        Assert.Contains("on update skin", launches.Test.LogLines.Messages(LogLevel.Information));
        Assert.False(launches.Store.UpdateCurrentSkin(SkinGroup.Background, new SkinData(SkinGroup.Background, 4, 0)));

        // The new store can know of skin 4 only from the saved record. Plug has no record and so
        // falls back to skin 0.
        launches.Launch();
        Assert.Equal(new SkinData(SkinGroup.Background, 4, 0), launches.Store.CurrentSkinDict![SkinGroup.Background]);
        Assert.Equal(4, launches.Store.GetCurrentSkinInfo(SkinGroup.Background)!.id);
        Assert.Equal(new SkinData(SkinGroup.Plug, 0, 0), launches.Store.CurrentSkinDict[SkinGroup.Plug]);
    }

    /// <summary>
    /// Apart from the empty record, each row spoils one field: an id past the end of the table, a
    /// negative id, the lowest int as the colour, and a group other than Background's 1.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"groupType\":1,\"skinId\":1000000000,\"colorId\":0}")]
    [InlineData("{\"groupType\":1,\"skinId\":-5,\"colorId\":0}")]
    [InlineData("{\"groupType\":1,\"skinId\":2,\"colorId\":-2147483648}")]
    [InlineData("{\"groupType\":99,\"skinId\":2,\"colorId\":0}")]
    public void A_stored_room_that_names_no_skin_of_its_table_is_worn_as_the_default_with_a_warning(string record)
    {
        using var launches = new SkinLaunches();
        launches.Store.UpdateCurrentSkin(SkinGroup.Plug, new SkinData(SkinGroup.Plug, 3, 0));
        // Written straight to the prefs, past the store's own checks, so the bad record is first
        // met by the store of the next launch.
        IOUtility.EncryptedPrefs.SaveEncryptedString("SkinData_Background", record);

        launches.Launch();

        Assert.Equal(new SkinData(SkinGroup.Background, 0, 0), launches.Store.CurrentSkinDict![SkinGroup.Background]);
        Assert.Equal(0, launches.Store.GetCurrentSkinInfo(SkinGroup.Background)!.id);
        Assert.Equal(new SkinData(SkinGroup.Plug, 3, 0), launches.Store.CurrentSkinDict[SkinGroup.Plug]); // the other group is kept
        Assert.Contains(launches.Test.LogLines.Messages(LogLevel.Warning), m => m.Contains("\"SkinData_Background\"") && m.Contains("default skin"));
    }

    [Fact]
    public void Skin_data_of_another_group_is_refused_with_an_error_and_changes_nothing()
    {
        using var launches = new SkinLaunches();
        Assert.False(launches.Store.UpdateCurrentSkin(SkinGroup.Plug, new SkinData(SkinGroup.Background, 5, 0)));

        Assert.Contains(launches.Test.LogLines.Messages(LogLevel.Error), m => m.Contains("refused skin update", StringComparison.Ordinal));
        // Both groups are looked at, in memory and in the prefs, because a wrong update could land
        // under the group of the argument or under that of the data.
        Assert.Equal(new SkinData(SkinGroup.Plug, 0, 0), launches.Store.CurrentSkinDict![SkinGroup.Plug]);
        Assert.Equal(new SkinData(SkinGroup.Background, 0, 0), launches.Store.CurrentSkinDict[SkinGroup.Background]);
        Assert.False(IOUtility.EncryptedPrefs.HasEncryptedKey("SkinData_Plug"));
        Assert.False(IOUtility.EncryptedPrefs.HasEncryptedKey("SkinData_Background"));
    }

    [Theory]
    [InlineData("SkinState_0_0")]
    [InlineData("SkinState_1_0")]
    public void Unlocking_a_default_skin_answers_false_stores_nothing_and_logs_nothing(string key)
    {
        using var launches = new SkinLaunches();
        // Attached after the launch, so that events of the start-up stay out of the count.
        var events = RecordingAnalyticsAdapter.Attach();
        Assert.False(launches.Store.Unlock(key));
        Assert.False(IOUtility.EncryptedPrefs.HasEncryptedKey(key));
        Assert.Empty(events.Events);
    }

    [Fact]
    public void An_unlock_is_stored_logged_as_skin_get_once_and_kept_after_a_relaunch()
    {
        using var launches = new SkinLaunches();
        var events = RecordingAnalyticsAdapter.Attach();
        Assert.True(launches.Store.Unlock(SkinGroup.Plug, 3));
        Assert.False(launches.Store.Unlock(SkinGroup.Plug, 3));
        Assert.Equal("1", IOUtility.EncryptedPrefs.LoadEncryptedString("SkinState_0_3"));
        // Compares the whole list, so a second event from the repeated unlock would fail it.
        Assert.Equal(["skin_get(SkinState_0_3, 1)"], events.Lines);

        launches.Launch();
        Assert.True(launches.Store.IsUnlocked(SkinGroup.Plug, 3));
        // The same id in the other group has a key of its own and stays locked.
        Assert.False(launches.Store.IsUnlocked(SkinGroup.Background, 3));
    }

    // A table of ids 0 to 3 (0 unlocked by default); each row: the other ids unlocked, where the search starts, what it finds (-1 none).
    [Theory]
    [InlineData("1 2", 0, 3)] // one locked skin is found from every start
    [InlineData("1 2", 3, 3)]
    [InlineData("1 2 3", 2, -1)] // none locked
    [InlineData("2 3", 2, 1)] // wraps round past the end and the default skin
    [InlineData("3", 0, 1)] // locked 1 and 2: the starts 0, 1 and 3 find 1, only start 2 finds 2
    [InlineData("3", 1, 1)]
    [InlineData("3", 2, 2)]
    [InlineData("3", 3, 1)]
    public void A_locked_skin_is_the_first_locked_one_from_the_start_wrapping_round(string unlocked, int start, int found)
    {
        using var launches = new SkinLaunches(_ => [SkinLaunches.Table(SkinGroup.Background, 4)]);
        foreach (var id in unlocked.Split(' ').Select(int.Parse))
        {
            launches.Store.Unlock(SkinGroup.Background, id);
        }

        // A null result becomes -1, an id that is not in the table. With 2 and 3 unlocked and a
        // start of 2, the search passes 2, 3 and the default 0 and ends at 1.
        Assert.Equal(found, launches.Store.GetLockedSkin(SkinGroup.Background, start)?.id ?? -1);
    }

    [Fact]
    public void The_random_pick_finds_the_only_locked_skin_and_none_when_all_are_unlocked_or_the_group_has_no_table()
    {
        using var launches = new SkinLaunches(_ => [SkinLaunches.Table(SkinGroup.Background, 5)]);
        var store = launches.Store;
        // A fixed seed gives the same picks in each run.
        store.Random = new Random(7);
        foreach (var id in new[] { 1, 2, 4 })
        {
            store.Unlock(SkinGroup.Background, id);
        }

        // Skin 0 is unlocked by default and 1, 2 and 4 were unlocked above, so 3 is the only right
        // answer wherever the random search starts.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(3, store.GetLockedSkin(SkinGroup.Background)?.id));
        store.Unlock(SkinGroup.Background, 3);
        Assert.Null(store.GetLockedSkin(SkinGroup.Background));
        // The only table given is Background's, so for Plug the store must answer null, not throw.
        Assert.Null(store.GetLockedSkin(SkinGroup.Plug));
        Assert.Null(store.GetCurrentSkin(SkinGroup.Plug));
    }
}
