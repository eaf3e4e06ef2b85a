/*
 * Tests the encrypted preferences from both sides: through their load and save methods, and
 * through what actually lies in the store and its SQLite file. Each test opens a host with the
 * game settings registered. Some then plant entries, either under keys encrypted by hand with Enc
 * or as well-encrypted text of the wrong kind, and check both the value returned and the warning
 * logged.
 */
using Cordlight.Content.Settings;
using Cordlight.Game.Tests.Support;
using HyperCasual.Storages;
using Microsoft.Data.Sqlite;

namespace Cordlight.Game.Tests.Framework;

public sealed class EncryptedPrefsTests
{
    /// <summary>
    /// A record compares by value, so a loaded copy equals the saved one in the round-trip check.
    /// </summary>
    private sealed record Skin(int groupType, int skinId, int colorId);

    private static GameTestHost Host()
    {
        var test = new GameTestHost();
        GameSettings.Register(test.Runtime);
        return test;
    }

    [Fact]
    public void Values_round_trip_and_neither_key_nor_value_is_readable_in_the_file()
    {
        using var test = Host();
        IOUtility.EncryptedPrefs.SaveEncryptedString("SkinData_Plug", "secret-skin");
        IOUtility.EncryptedPrefs.SaveEncryptedInt("count", -42);
        IOUtility.EncryptedPrefs.SaveEncryptedFloat("ratio", 0.125f);
        IOUtility.EncryptedPrefs.SaveEncryptedObject("skin", new Skin(1, 3, 2));
        Assert.Equal(-42, IOUtility.EncryptedPrefs.LoadEncryptedInt("count"));
        Assert.Equal(0.125f, IOUtility.EncryptedPrefs.LoadEncryptedFloat("ratio"));
        Assert.Equal(new Skin(1, 3, 2), IOUtility.EncryptedPrefs.LoadEncryptedObject<Skin>("skin"));
        Assert.Null(IOUtility.EncryptedPrefs.LoadEncryptedObject<Skin>("absent"));
        // The key is absent, so the default comes back and is stored as well. The next line relies
        // on that.
        Assert.Equal(7, IOUtility.EncryptedPrefs.LoadAndSaveEncryptedInt("first-use", 7));
        Assert.True(IOUtility.EncryptedPrefs.HasEncryptedKey("first-use"));
        IOUtility.EncryptedPrefs.DeleteEncryptedKey("first-use");
        Assert.False(IOUtility.EncryptedPrefs.HasEncryptedKey("first-use"));

        // Every cell of every table is joined into one text, so a readable key or value would be
        // found wherever it was stored.
        var dump = string.Join("\n", ReadAll(Path.Combine(test.DataDirectory, "prefs.sqlite")));
        Assert.DoesNotContain("SkinData", dump);
        Assert.DoesNotContain("secret-skin", dump);
        Assert.DoesNotContain("-42", dump);
    }

    [Fact]
    public void Equal_texts_give_equal_cipher_texts_and_only_1_reads_as_true()
    {
        using var test = Host();
        var enc = new Enc("1m4gkxR5Y6ulZiMb0VcjwOMV", "OGQ4lcs8ofWYVeC5zHCDgd27");
        // Entries are looked up by their encrypted key, so the same name must give the same cipher
        // text each time. With a varying result a saved value could not be found again.
        Assert.Equal(enc.EncryptString("UserData"), enc.EncryptString("UserData"));
        Assert.Equal("héllo, 世界", enc.DecryptString(enc.EncryptString("héllo, 世界")));

        IOUtility.EncryptedPrefs.SaveEncryptedString("flag", "true");
        // An entry that exists but does not hold "1" reads as false even though the default is
        // true. The default applies to a missing key, as the last line of this test shows.
        Assert.False(IOUtility.EncryptedPrefs.LoadEncryptedBool("flag", true));
        IOUtility.EncryptedPrefs.SaveEncryptedBool("flag", true);
        Assert.True(IOUtility.EncryptedPrefs.LoadEncryptedBool("flag", false));
        Assert.True(IOUtility.EncryptedPrefs.LoadEncryptedBool("missing", true));
    }

    [Fact]
    public void A_damaged_entry_reads_as_the_default_with_a_warning()
    {
        using var test = Host();
        // These must be the strings the preferences themselves work with. With others the planted
        // keys would not be found, and the defaults would come back without the two expected
        // warnings.
        var enc = new Enc("1m4gkxR5Y6ulZiMb0VcjwOMV", "OGQ4lcs8ofWYVeC5zHCDgd27");
        test.Runtime.Store.SetString(enc.EncryptString("count"), "not base64 at all!");
        // The second kind of damage: well-formed cipher text under a readable key, but made with a
        // different password and salt, so it fails at decryption and not at decoding.
        test.Runtime.Store.SetString(enc.EncryptString("other"), new Enc("another-password", "another-salt").EncryptString("12"));

        Assert.Equal(5, IOUtility.EncryptedPrefs.LoadEncryptedInt("count", 5));
        Assert.Equal(6, IOUtility.EncryptedPrefs.LoadEncryptedInt("other", 6));
        Assert.Equal(2, test.LogLines.Messages(Cordlight.Engine.Logging.LogLevel.Warning).Count(m => m.Contains("cannot be read")));
    }

    [Fact]
    public void An_entry_that_is_not_what_the_game_writes_is_said_by_name()
    {
        using var test = Host();
        // All five entries decrypt properly and are wrong only in content. "NaN" is refused
        // although it can be parsed as a float, and "null" gives no object but must still be
        // reported.
        IOUtility.EncryptedPrefs.SaveEncryptedString("Vibration", "garbled\u0001");
        IOUtility.EncryptedPrefs.SaveEncryptedString("SkinState_0_3", "yes");
        IOUtility.EncryptedPrefs.SaveEncryptedString("count", "twelve");
        IOUtility.EncryptedPrefs.SaveEncryptedString("ratio", "NaN");
        IOUtility.EncryptedPrefs.SaveEncryptedString("skin", "null");

        // False despite the default of true, whereas the damaged numbers below fall back to their
        // defaults.
        Assert.False(IOUtility.EncryptedPrefs.LoadEncryptedBool("Vibration", true));
        Assert.False(IOUtility.EncryptedPrefs.LoadEncryptedBool("SkinState_0_3"));
        Assert.Equal(4, IOUtility.EncryptedPrefs.LoadEncryptedInt("count", 4));
        Assert.Equal(0.5f, IOUtility.EncryptedPrefs.LoadEncryptedFloat("ratio", 0.5f));
        Assert.Null(IOUtility.EncryptedPrefs.LoadEncryptedObject<Skin>("skin"));
        var warnings = test.LogLines.Messages(Cordlight.Engine.Logging.LogLevel.Warning);
        foreach (var key in new[] { "Vibration", "SkinState_0_3", "count", "ratio", "skin" })
        {
            // The warning must name the key in plain text and in quotes, since the encrypted form
            // in the store would tell a reader nothing.
            Assert.Contains(warnings, m => m.Contains($"\"{key}\""));
        }
    }

    /// <summary>
    /// Yields the text of each cell in the database, row by row. It runs lazily, so the connection
    /// stays open until the caller has read to the end. The file is opened read-only because the
    /// game still has it in use, and without pooling so that disposing really closes it.
    /// </summary>
    private static IEnumerable<string> ReadAll(string file)
    {
        using var connection = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT * FROM sqlite_master WHERE type='table'";
        // Names are collected first and the reader closed, because the same command is used again
        // below and cannot take a new text while a reader is open on it.
        var tables = new List<string>();
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                // Column 1 of sqlite_master is the table's name; column 0 is the entry's type.
                tables.Add(reader.GetString(1));
            }
        }

        foreach (var table in tables)
        {
            command.CommandText = $"SELECT * FROM \"{table}\"";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                for (int i = 0; i < reader.FieldCount; i++)
                {
                    yield return Convert.ToString(reader.GetValue(i)) ?? string.Empty;
                }
            }
        }
    }
}
