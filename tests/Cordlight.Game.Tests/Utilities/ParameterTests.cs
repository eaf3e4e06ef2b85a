/*
 * Checks saved parameters by writing through one object and reading back from the store, from a
 * second object on the same key, or from a second host opened on the same folder. The keyed
 * parameters are not handed a store, so each of those tests makes its GameTestHost first and the
 * parameters work on that host's store. ObservableParameter is tested with no host, as it is made
 * from a value alone and has no key.
 */
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

public sealed class ParameterTests
{
    [Fact]
    public void A_change_raises_the_event_then_writes_through_and_an_equal_value_does_nothing()
    {
        using var test = new GameTestHost();
        var level = new RegisterIntParameter("CurrentLevel", 1);
        Assert.Equal(1, level.GetValue()); // a new install
        var seen = new List<(int Value, int Stored)>();
        // The listener reads the store with -1 as its fallback, so a recorded pair of (2, -1)
        // shows that nothing had been written yet when the event ran.
        level.OnValueChanged.AddListener(v => seen.Add((v, test.Runtime.Store.GetInt("CurrentLevel", -1))));

        level.SetValue(2);
        level.SetValue(2);
        Assert.Equal([(2, -1)], seen); // the event runs before the write, once
        Assert.Equal(2, test.Runtime.Store.GetInt("CurrentLevel"));

        // Another object on the same key read the store when it was made and goes its own way.
        var other = new RegisterIntParameter("CurrentLevel", 1);
        Assert.Equal(2, other.GetValue());
        other.SetValue(5);
        Assert.Equal(2, level.GetValue());
    }

    [Fact]
    public void Values_survive_a_restart_in_the_real_store()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cordlight-game-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // This host is closed before the second one opens the folder, so the values read later
            // must have come from disk.
            using (var first = new GameTestHost(dataDirectory: folder))
            {
                new RegisterIntParameter("CoinNum", 0).SetValue(120);
                new RegisterFloatParameter("MasterVolume", 1f).SetValue(0.4f);
                new RegisterBoolParameter("IsAvailableAudio", true).SetValue(false);
                new RegisterStringParameter("Name", "").SetValue("Ada");
                // 1L << 40 does not fit in 32 bits. Cut to an int it would come back as 0, so this
                // also checks the full width.
                new RegisterLongParameter("Big", 0).SetValue(1L << 40);
            }

            // Declared inside the try block, this host is disposed before the finally block
            // deletes its folder.
            using var second = new GameTestHost(dataDirectory: folder);
            // The defaults passed here differ from the values written above, so a lost value would
            // show up as its default.
            Assert.Equal(120, new RegisterIntParameter("CoinNum", 0).GetValue());
            Assert.Equal(0.4f, new RegisterFloatParameter("MasterVolume", 1f).GetValue());
            Assert.False(new RegisterBoolParameter("IsAvailableAudio", true).GetValue());
            Assert.Equal("Ada", new RegisterStringParameter("Name", "").GetValue());
            Assert.Equal(1L << 40, new RegisterLongParameter("Big", 0).GetValue());
            // This key was never written, so the default of true comes back.
            Assert.True(new RegisterBoolParameter("VibrationEnable", true).GetValue());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Odd_stored_values_read_by_the_rules()
    {
        using var test = new GameTestHost();
        // A stored 2 reads as false although the default is true: the key exists, so the default
        // plays no part.
        test.Runtime.Store.SetInt("Flag", 2);
        var flag = new RegisterBoolParameter("Flag", true);
        Assert.False(flag.GetValue());
        flag.SetValue(false);
        Assert.Equal(2, test.Runtime.Store.GetInt("Flag")); // false to false: not rewritten

        // Text that is not a number reads as 0, not as the default of 5. The default is for a
        // missing key, as the next check shows with -3.
        test.Runtime.Store.SetString("Long", "abc");
        Assert.Equal(0L, new RegisterLongParameter("Long", 5).GetValue());
        Assert.Equal(-3L, new RegisterLongParameter("Missing", -3).GetValue());

        MyPrefs.SaveBool("Saved", true);
        Assert.True(MyPrefs.LoadBool("Saved"));
        MyPrefs.Delete("Saved");
        Assert.False(MyPrefs.LoadBool("Saved"));
    }

    [Fact]
    public void An_observable_parameter_tells_new_listeners_the_current_value_at_once()
    {
        var parameter = new ObservableParameter<int>(3);
        var updates = new List<int>();
        var changes = new List<(int, int)>();
        // Subscribing calls the listener at once with 3. The two-argument form has no earlier
        // value to give, so it reports (3, 3).
        parameter.Subscribe(updates.Add);
        parameter.Subscribe((old, now) => changes.Add((old, now)));
        parameter.SetValue(3);
        parameter.SetValue(4);
        // Setting an equal value is normally silent, as with the 3 above. Forcing it notifies
        // anyway, which adds the second 4 and the pair (4, 4).
        parameter.SetValue(4, isForcibly: true);
        Assert.Equal([3, 4, 4], updates);
        Assert.Equal([(3, 3), (3, 4), (4, 4)], changes);
    }
}
