/*
 * Tests the user's saved record: its stored form, its recovery from damage, and the counters,
 * coins and parameters kept in it. UserDataLaunches plays the part of repeated launches on one set
 * of saved data, with a date given for each: Launch also counts the login, while Start leaves it
 * to the test. To plant a record, a test calls Start, stores the JSON and then uses the manager,
 * which reads it. StoredRecord shows what was saved, as opposed to what the manager holds in
 * memory.
 */
using System.Globalization;
using System.Text.Json;
using Cordlight.Engine.Logging;
using Cordlight.Game.Tests.Support;
using HyperCasual.Storages;
using HyperCasual.User;

namespace Cordlight.Game.Tests.Framework;

public sealed class UserDataRecordTests
{
    /// <summary>
    /// Ten days before Today, so a first login date that was kept can be told from one that was
    /// reset.
    /// </summary>
    private static readonly DateTime Install = new(2026, 2, 10, 8, 0, 0, DateTimeKind.Local);
    private static readonly DateTime Today = new(2026, 2, 20, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Lets the record format the date itself, so planted JSON carries it in the form the game
    /// stores.
    /// </summary>
    private static string InstallText => new UserData { FirstLoginDate = Install }.firstLongDateString;

    // The stored form is a contract with records already on players' phones: these names, nothing derived.
    [Fact]
    public void The_record_is_stored_as_one_object_with_its_member_names()
    {
        using var launches = new UserDataLaunches(Today);
        launches.Launch(Today);
        var manager = UserDataLaunches.Manager;
        // The parameter and the coins give both lists an element, so the names inside them can be
        // checked too.
        manager.RegisterParameter("depth", 3, BestIs.Highest);
        manager.EarnVirtualCoin(manager.GetVirtualCoin("gold"), 2);

        using var stored = JsonDocument.Parse(IOUtility.EncryptedPrefs.LoadEncryptedString(UserDataManager.UserDataKey));
        var root = stored.RootElement;
        // The order is compared as well. FirstLoginDate is absent because it is derived from the
        // stored date text.
        Assert.Equal(
            ["TotalGames", "TotalLoginDays", "ContinuousLoginDays", "firstLongDateString", "lastLongDateString", "BestScore",
             "TotalScore", "TotalContinues", "ExtensionValueKeys", "ExtensionValues", "VirtualCoins"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["Best", "Total"], root.GetProperty("ExtensionValues")[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(["key", "accumulation", "current"], root.GetProperty("VirtualCoins")[0].EnumerateObject().Select(p => p.Name));
        // The stored text is parsed with its offset and turned back into local time before it is
        // compared.
        Assert.Equal(Today, DateTimeOffset.Parse(root.GetProperty("firstLongDateString").GetString()!, CultureInfo.InvariantCulture).LocalDateTime);
    }

    [Fact]
    public void Parallel_lists_of_different_lengths_are_read_over_the_shorter_with_a_warning()
    {
        using var launches = new UserDataLaunches(Today);
        var test = launches.Start();
        // Three names but two values: "depth" pairs with 7 and 20, "speed" with 3 and 9, and
        // "combo" has no partner and is dropped.
        StoreRecord($$"""
            {"TotalLoginDays":3,"firstLongDateString":"{{InstallText}}",
             "ExtensionValueKeys":["depth","speed","combo"],
             "ExtensionValues":[{"Best":7,"Total":20},{"Best":3,"Total":9}]}
            """);

        var manager = UserDataLaunches.Manager;
        Assert.Equal(["depth", "speed"], manager.ExtensionValueKeys);
        Assert.Equal([7, 3], manager.BestExtensionValue);
        Assert.Equal([20, 9], manager.TotalExtensionValue);
        // An unknown name reads as zero, so the dropped one behaves as if it had never been
        // registered.
        Assert.Equal(0, manager.GetBestValue("combo"));
        Assert.Equal(Install, manager.Data!.FirstLoginDate);
        Assert.Equal(3, manager.GetTotalLoginDays());
        Assert.Contains(test.LogLines.Messages(LogLevel.Warning), m => m.Contains("3 extension names and 2 values"));

        // The pairs stay paired: a new name gets its own value, also after the next launch.
        Assert.True(manager.RegisterParameter("combo", 5, BestIs.Highest));
        // A new start reads the record from the store again, so the values below were really saved
        // and not just held in memory.
        launches.Start();
        Assert.Equal(5, UserDataLaunches.Manager.GetBestValue("combo"));
        Assert.Equal(7, UserDataLaunches.Manager.GetBestValue("depth"));
        Assert.Equal(9, UserDataLaunches.Manager.GetTotalValue("speed"));
    }

    // Members of the wrong type cost only themselves; the install date and the login run still read.
    [Theory]
    [InlineData("\"TotalGames\":\"many\"", "TotalGames")]
    [InlineData("\"BestScore\":{\"x\":1}", "BestScore")]
    [InlineData("\"VirtualCoins\":{\"key\":\"gold\"}", "VirtualCoins")]
    [InlineData("\"VirtualCoins\":[{\"key\":\"gold\",\"current\":\"lots\"},{\"key\":\"gem\",\"accumulation\":4,\"current\":2}]", "VirtualCoins[0]")]
    [InlineData("\"ExtensionValues\":[{\"Best\":\"x\"},{\"Best\":2,\"Total\":6}],\"ExtensionValueKeys\":[\"a\",\"b\"]", "ExtensionValues[0]")]
    public void A_record_with_a_member_of_the_wrong_type_keeps_every_other_member(string damagedMember, string lost)
    {
        using var launches = new UserDataLaunches(Today);
        var test = launches.Start();
        // The damaged member comes last, after the good ones that must survive it.
        StoreRecord($$"""{"TotalLoginDays":6,"ContinuousLoginDays":2,"TotalScore":40,"firstLongDateString":"{{InstallText}}",{{damagedMember}}}""");

        var manager = UserDataLaunches.Manager;
        Assert.Equal(Install, manager.Data!.FirstLoginDate);
        Assert.Equal(6, manager.GetTotalLoginDays());
        Assert.Equal(2, manager.GetContinuousLoginDays());
        Assert.Equal(40, manager.GetTotalScore());
        // The warning has to name the member, with its index when a single list element was lost.
        Assert.Contains(test.LogLines.Messages(LogLevel.Warning), m => m.Contains("damaged") && m.Contains(lost));

        // The two list cases go further: a bad element must not take its neighbours with it. The
        // other rows lose the whole member, and the checks above are enough for them.
        switch (lost)
        {
            case "VirtualCoins[0]":
                // The "gold" wallet has text for its balance and is dropped, while "gem" keeps its
                // accumulation of 4 and balance of 2.
                var gem = Assert.Single(manager.Data.VirtualCoins);
                Assert.Equal(("gem", 4L, 2L), (gem.Key, gem.Accumulation, gem.Current));
                break;
            case "ExtensionValues[0]":
                // A damaged value keeps its place as zero. If it were removed, the value 2 would
                // slide from "b" to "a".
                Assert.Equal(0, manager.GetBestValue("a"));
                Assert.Equal(2, manager.GetBestValue("b"));
                break;
        }
    }

    /// <summary>
    /// The rows are text that is no JSON, JSON of the wrong kind, a JSON null, and an object cut
    /// off in the middle. None yields a single member to save, so the whole record is replaced.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("{\"TotalGames\":")]
    public void An_unreadable_record_is_replaced_by_a_new_one_and_kept_aside(string stored)
    {
        using var launches = new UserDataLaunches(Today);
        var test = launches.Start();
        StoreRecord(stored);
        // Taken before the login, which stores a new record under the same key.
        var storedForm = IOUtility.EncryptedPrefs.LoadStoredForm(UserDataManager.UserDataKey);

        Assert.True(UserDataLaunches.Manager.Login());

        var manager = UserDataLaunches.Manager;
        Assert.Equal(Today, manager.Data!.FirstLoginDate);
        // The login counts as day one of a new record, dated today.
        Assert.Equal(1, manager.GetTotalLoginDays());
        Assert.Equal(0, manager.GetTotalGames());

        // The unreadable entry is copied aside as it was stored, and the warning says where.
        var aside = Assert.Single(Directory.GetFiles(test.DataDirectory, UserDataManager.UserDataKey + ".corrupt-*"));
        // The copy holds the encrypted text exactly as it was stored, not its decrypted content.
        Assert.Equal(storedForm, File.ReadAllText(aside));
        Assert.Contains(test.LogLines.Messages(LogLevel.Warning), m => m.Contains("starting a new one") && m.Contains(aside));

        // The next launch reads the new record and keeps nothing more aside.
        launches.Launch(Today.AddDays(1));
        // Day one came from the replaced record and day two from this launch, so the new record
        // was saved and read back.
        Assert.Equal(2, UserDataLaunches.Manager.GetTotalLoginDays());
        Assert.Single(Directory.GetFiles(launches.Current!.DataDirectory, UserDataManager.UserDataKey + ".corrupt-*"));
    }

    [Fact]
    public void An_unreadable_date_is_reset_alone()
    {
        using var launches = new UserDataLaunches(Today);
        var test = launches.Start();
        StoreRecord($$"""{"TotalGames":12,"TotalLoginDays":5,"ContinuousLoginDays":1,"firstLongDateString":"the day I installed it","lastLongDateString":"{{InstallText}}"}""");

        var manager = UserDataLaunches.Manager;
        // The unreadable first date falls back to today, while the last login date and the counts
        // beside it keep their stored values.
        Assert.Equal(Today, manager.Data!.FirstLoginDate);
        Assert.Equal(Install, manager.Data.LastLoginDate);
        Assert.Equal(12, manager.GetTotalGames());
        Assert.Contains(test.LogLines.Messages(LogLevel.Warning), m => m.Contains("the day I installed it"));
    }

    [Fact]
    public void A_zero_game_count_changes_and_saves_nothing()
    {
        using var launches = new UserDataLaunches(Today);
        launches.Launch(Today);
        var manager = UserDataLaunches.Manager;

        // A change in memory only: it reaches the store with the next save, and only then.
        manager.Data!.BestScore = 99;
        // Returns the unchanged total of zero. The best score of 99 is still missing from the
        // store afterwards, which proves that no save took place.
        Assert.Equal(0, manager.IncrementGamePlayCount(0));
        Assert.Equal(0, manager.GetCurrentGames());
        Assert.Equal(0, StoredRecord().BestScore);

        // A real increment saves the whole record, so it also carries the best score changed
        // earlier.
        Assert.Equal(2, manager.IncrementGamePlayCount(2));
        Assert.Equal(2, manager.GetCurrentGames());
        Assert.Equal(99, StoredRecord().BestScore);
        Assert.Equal(2, StoredRecord().TotalGames);
    }

    [Fact]
    public void Game_counts_and_continues_persist_but_games_since_start_do_not()
    {
        using var launches = new UserDataLaunches(Today);
        launches.Launch(Today);
        UserDataLaunches.Manager.IncrementGamePlayCount(1);
        UserDataLaunches.Manager.IncrementGamePlayCount(1);
        UserDataLaunches.Manager.IncrementContinueCount(3);
        // Zero is accepted and adds nothing, so the total stays at 3.
        UserDataLaunches.Manager.IncrementContinueCount(0);

        launches.Launch(Today.AddHours(1));
        var manager = UserDataLaunches.Manager;
        Assert.Equal(2, manager.GetTotalGames());
        // Games since the start begin at zero with each launch, while the total of 2 comes from
        // the store.
        Assert.Equal(0, manager.GetCurrentGames());
        Assert.Equal(3, manager.GetTotalContinues());
        // The return value is the lifetime total, 2 + 1 = 3, not the count since the start.
        Assert.Equal(3, manager.IncrementGamePlayCount(1));
        Assert.Equal(1, manager.GetCurrentGames());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Negative_increments_are_refused_with_must_greater_than_0(bool games)
    {
        using var launches = new UserDataLaunches(Today);
        launches.Launch(Today);
        var manager = UserDataLaunches.Manager;

        // Both counters must refuse a negative number with the same message, so the flag just
        // picks which one is called.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            if (games)
            {
                manager.IncrementGamePlayCount(-1);
            }
            else
            {
                manager.IncrementContinueCount(-1);
            }
        });

        // Compares the beginning of the message, because the exception type adds the parameter
        // details after it.
        Assert.StartsWith("Must greater than 0", error.Message, StringComparison.Ordinal);
        Assert.Equal(0, manager.GetTotalGames());
        Assert.Equal(0, manager.GetTotalContinues());
    }

    /// <summary>
    /// The columns are balance, amount to spend, whether it succeeds, and the balance left.
    /// Spending exactly the balance is allowed and leaves 0, while 5 from 4 is refused. Zero and
    /// negative amounts are refused too: taking -2 from 5 would otherwise raise the balance to 7.
    /// </summary>
    [Theory]
    [InlineData(4, 5, false, 4)]
    [InlineData(5, 5, true, 0)]
    [InlineData(9, 5, true, 4)]
    [InlineData(5, 0, false, 5)]
    [InlineData(5, -2, false, 5)]
    public void Spending_coins_never_goes_below_zero_nor_lowers_the_accumulation(int balance, int spend, bool spent, int after)
    {
        using var launches = new UserDataLaunches(Today);
        launches.Launch(Today);
        var manager = UserDataLaunches.Manager;
        var gold = manager.GetVirtualCoin("gold");
        manager.EarnVirtualCoin(gold, balance);
        var changes = 0;
        // Subscribed after the coins were earned, so the counter sees the spending alone.
        gold.OnChanged += () => changes++;

        Assert.Equal(spent, manager.SpendVirtualCoin(gold, spend));

        Assert.Equal(after, gold.Current);
        // The accumulation is the total ever earned, so spending leaves it at the starting amount.
        Assert.Equal(balance, gold.Accumulation);
        Assert.Equal(spent ? 1 : 0, changes);
        // Another launch shows that the balance and the accumulation were saved, not just changed
        // in memory.
        launches.Launch(Today.AddMinutes(1));
        var stored = UserDataLaunches.Manager.GetVirtualCoin("gold");
        Assert.Equal((after, (long)balance), (stored.Current, stored.Accumulation));
    }

    [Fact]
    public void Wallets_are_one_per_coin_type_and_a_new_one_is_kept_with_the_next_save()
    {
        using var launches = new UserDataLaunches(Today);
        launches.Launch(Today);
        var manager = UserDataLaunches.Manager;
        var gold = manager.GetVirtualCoin("gold");
        Assert.Same(gold, manager.GetVirtualCoin("gold"));
        Assert.NotSame(gold, manager.GetVirtualCoin("gem"));
        // Asking for a wallet creates it in memory but saves nothing.
        Assert.Empty(StoredRecord().VirtualCoins);

        gold.EarnVirtualCoin(0);
        Assert.Equal(0, gold.Accumulation);
        // Earning through the manager saves the record, and that brings along the still empty
        // "gem" wallet. Both are stored in the order they were first asked for.
        manager.EarnVirtualCoin(gold, 7);
        Assert.Equal(["gold", "gem"], StoredRecord().VirtualCoins.Select(c => c.Key));
    }

    [Fact]
    public void Reset_deletes_the_stored_record_and_starts_a_new_one()
    {
        using var launches = new UserDataLaunches(Today);
        launches.Launch(Today);
        var manager = UserDataLaunches.Manager;
        manager.RegisterParameter("depth", 4, BestIs.Highest);

        manager.ResetData();

        // The entry is gone, not overwritten with an empty record. The new record exists in memory
        // until something saves it.
        Assert.False(IOUtility.EncryptedPrefs.HasEncryptedKey(UserDataManager.UserDataKey));
        Assert.Equal(0, manager.GetTotalLoginDays());
        Assert.Empty(manager.ExtensionValueKeys);
        // Counts as a first login although this player had already logged in today, because the
        // reset also forgot the last login date. This login stores the new record.
        Assert.True(manager.Login());
        Assert.Equal(1, StoredRecord().TotalLoginDays);
    }

    /// <summary>
    /// Writes past the manager, so a test can plant text that the manager itself would not produce.
    /// </summary>
    private static void StoreRecord(string json) => IOUtility.EncryptedPrefs.SaveEncryptedString(UserDataManager.UserDataKey, json);

    /// <summary>
    /// Reads and decodes the entry anew on each call, so changes that were made in memory and not
    /// saved do not show.
    /// </summary>
    private static UserData StoredRecord() => IOUtility.EncryptedPrefs.LoadEncryptedObject<UserData>(UserDataManager.UserDataKey)!;
}
