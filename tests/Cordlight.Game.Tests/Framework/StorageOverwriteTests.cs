/*
 * Checks the rules that decide whether a stored value gives way to a new one, first on the bare
 * checkers and then through AutoOverwriteValueStore. NeedOverwrite takes the stored value first
 * and the passed value second, and those checks touch no storage. The store tests open a
 * StorageFileTests host before they take AutoOverwriteValueStore.Default, and they look at the
 * outcome through the store itself, through the KeyValueStore named DefaultKVS, or at its file
 * path. A true from Set means the value was written; a false means the stored one stayed.
 */
using HyperCasual.Storages;

namespace Cordlight.Game.Tests.Framework;

public sealed class StorageOverwriteTests
{
    /// <summary>
    /// All rows travel as doubles, which hold these long values exactly; four billion is beyond
    /// int, so a long checker that narrowed to int would fail. The NotSame rows bracket the
    /// tolerance of 1e-08: 1.0 and 1.0000001 are 1e-07 apart and differ, while 1.0 and 1.000000001
    /// are 1e-09 apart and count as the same.
    /// </summary>
    [Theory]
    [InlineData(nameof(OverwriteCheckers.IntGreater), 1, 2, true)]
    [InlineData(nameof(OverwriteCheckers.IntGreater), 2, 2, false)]
    [InlineData(nameof(OverwriteCheckers.IntGreater), 3, 2, false)]
    [InlineData(nameof(OverwriteCheckers.LongGreater), 4_000_000_000.0, 4_000_000_001.0, true)]
    [InlineData(nameof(OverwriteCheckers.LongGreater), 4_000_000_001.0, 4_000_000_001.0, false)]
    [InlineData(nameof(OverwriteCheckers.FloatGreater), 0.5, 0.75, true)]
    [InlineData(nameof(OverwriteCheckers.FloatGreater), 0.75, 0.5, false)]
    [InlineData(nameof(OverwriteCheckers.DoubleGreater), -1.0, 0.0, true)]
    [InlineData(nameof(OverwriteCheckers.DoubleGreater), 0.0, 0.0, false)]
    [InlineData(nameof(OverwriteCheckers.IntLess), 3, 2, true)]
    [InlineData(nameof(OverwriteCheckers.IntLess), 2, 2, false)]
    [InlineData(nameof(OverwriteCheckers.IntLess), 1, 2, false)]
    [InlineData(nameof(OverwriteCheckers.LongLess), 4_000_000_001.0, 4_000_000_000.0, true)]
    [InlineData(nameof(OverwriteCheckers.LongLess), 4_000_000_000.0, 4_000_000_001.0, false)]
    [InlineData(nameof(OverwriteCheckers.FloatLess), 0.75, 0.5, true)]
    [InlineData(nameof(OverwriteCheckers.FloatLess), 0.5, 0.5, false)]
    [InlineData(nameof(OverwriteCheckers.DoubleLess), 0.0, -1.0, true)]
    [InlineData(nameof(OverwriteCheckers.DoubleLess), -1.0, 0.0, false)]
    [InlineData(nameof(OverwriteCheckers.IntNotSame), 1, 2, true)]
    [InlineData(nameof(OverwriteCheckers.IntNotSame), 2, 2, false)]
    [InlineData(nameof(OverwriteCheckers.LongNotSame), 4_000_000_000.0, 4_000_000_001.0, true)]
    [InlineData(nameof(OverwriteCheckers.LongNotSame), 4_000_000_001.0, 4_000_000_001.0, false)]
    [InlineData(nameof(OverwriteCheckers.FloatNotSame), 1.0, 1.001, true)]
    [InlineData(nameof(OverwriteCheckers.FloatNotSame), 1.0, 1.00000001, false)]
    [InlineData(nameof(OverwriteCheckers.DoubleNotSame), 1.0, 1.0000001, true)]
    [InlineData(nameof(OverwriteCheckers.DoubleNotSame), 1.0, 1.000000001, false)]
    [InlineData(nameof(OverwriteCheckers.DoubleNotSame), 0.1 + 0.2, 0.3, false)]
    public void Each_number_checker_overwrites_exactly_when_its_rule_holds(string checker, double stored, double passed, bool overwrite)
    {
        // GetField without flags finds public members only, so a checker turned into a property or
        // made non-public comes back null and fails on the next line.
        var field = typeof(OverwriteCheckers).GetField(checker)!;
        // The number type is read from the field's declared type, which must therefore stay
        // generic with that type as its first argument.
        var type = field.FieldType.GetGenericArguments()[0];
        var method = field.FieldType.GetMethod(nameof(OverwriteChecker<int>.NeedOverwrite))!;
        // Invoke does not narrow a boxed double to int, long or float, so both values are
        // converted first. GetValue takes null because the checkers are static fields.
        var result = method.Invoke(field.GetValue(null), [Convert.ChangeType(stored, type), Convert.ChangeType(passed, type)]);
        Assert.Equal(overwrite, result);
    }

    [Theory]
    [InlineData("a", "b", true)]
    [InlineData("a", "a", false)]
    [InlineData("a", "A", true)]
    [InlineData("", "a", true)]
    public void The_string_checker_overwrites_when_the_texts_differ_by_ordinal(string stored, string passed, bool overwrite) =>
        Assert.Equal(overwrite, OverwriteCheckers.StringNotSame.NeedOverwrite(stored, passed));

    [Fact]
    public void The_tolerances_are_one_hundred_millionth()
    {
        Assert.Equal(1e-08, OverwriteCheckers.EPSILON);
        Assert.Equal(1e-08f, OverwriteCheckers.EPSILONf);
        // The delegate receives the stored text first: "abc" over "ab" gives 3 > 2 and overwrites,
        // "abc" over "abc" gives 3 > 3 and does not.
        var checker = new WithFuncOverwriteChcker<string>((stored, passed) => passed.Length > stored.Length);
        Assert.True(checker.NeedOverwrite("ab", "abc"));
        Assert.False(checker.NeedOverwrite("abc", "abc"));
    }

    [Fact]
    public void The_default_store_keeps_the_greater_number_and_any_new_text_in_DefaultKVS()
    {
        using var test = StorageFileTests.Host();
        var store = AutoOverwriteValueStore.Default;
        Assert.Same(store, AutoOverwriteValueStore.Default);

        // The literal's type selects the rule: 5 goes to the int checker, 5L to long, 0.5f to
        // float. The first Set on a key succeeds because nothing is stored to compare with.
        Assert.True(store.Set("int", 5));
        Assert.False(store.Set("int", 3));
        Assert.True(store.Set("int", 8));
        Assert.True(store.Set("long", 5L));
        Assert.False(store.Set("long", 4L));
        Assert.True(store.Set("float", 0.5f));
        Assert.False(store.Set("float", 0.25f));
        Assert.True(store.Set("double", 0.5));
        Assert.True(store.Set("double", 0.75));
        Assert.True(store.Set("text", "a"));
        Assert.False(store.Set("text", "a"));
        Assert.True(store.Set("text", "b"));

        Assert.Equal(8, store.Get<int>("int"));
        Assert.Equal(5L, store.Get<long>("long"));
        Assert.Equal(0.5f, store.Get<float>("float"));
        Assert.Equal(0.75, store.Get<double>("double"));
        Assert.Equal("b", store.Get<string>("text"));

        // A second store of the same name, loaded from ObjectStorage.Default, shows that 8 got
        // past the first store's memory. A missing key would give the fallback 0 and fail.
        var onDisk = new KeyValueStore("DefaultKVS", ObjectStorage.Default);
        onDisk.Load();
        Assert.Equal(8, onDisk.GetInt("int", 0));
    }

    [Fact]
    public void A_key_checker_wins_over_the_type_default_and_a_type_default_can_be_replaced()
    {
        using var test = StorageFileTests.Host();
        var store = AutoOverwriteValueStore.Default;
        // Lower wins for this key only, as for a lap time. The default for floats keeps the
        // greater value and would have refused 11 after 12.5.
        store.RegisterChecker("fastest", OverwriteCheckers.FloatLess);
        Assert.True(store.Set("fastest", 12.5f));
        Assert.True(store.Set("fastest", 11f));
        Assert.False(store.Set("fastest", 13f));
        Assert.Equal(11f, store.Get<float>("fastest"));

        // Replaces the rule for int keys without one of their own; keeping the greater number
        // would have refused the step from 5 down to 2.
        store.SetDefaultChecker(OverwriteCheckers.IntNotSame);
        Assert.True(store.Set("count", 5));
        Assert.True(store.Set("count", 2));
        Assert.False(store.Set("count", 2));

        // A checker passed in the call is used for that call only.
        Assert.True(store.Set("count", 1, OverwriteCheckers.IntLess));
        Assert.False(store.Set("count", 1, OverwriteCheckers.IntLess));
    }

    [Fact]
    public void A_value_with_no_checker_or_a_checker_of_another_type_is_refused()
    {
        using var test = StorageFileTests.Host();
        var store = AutoOverwriteValueStore.Default;
        // No default rule exists for bool, so even a first value is refused with an exception
        // rather than written unchecked.
        Assert.Throws<InvalidOperationException>(() => store.Set("flag", true));
        store.RegisterChecker("best", OverwriteCheckers.IntGreater);
        // The key's checker is for int and 2L makes this a long call. Nothing is converted, and
        // the store does not fall back on the default long checker.
        var mismatch = Assert.Throws<InvalidOperationException>(() => store.Set("best", 2L));
        Assert.Contains("\"best\"", mismatch.Message);
    }

    [Fact]
    public void Remove_and_remove_all_act_on_the_underlying_store()
    {
        using var test = StorageFileTests.Host();
        var store = AutoOverwriteValueStore.Default;
        store.Set("a", 10);
        store.Set("b", 10);
        // The result tells whether the key was there, hence false the second time.
        Assert.True(store.Remove("a"));
        Assert.False(store.Remove("a"));

        // With nothing stored the first value is always written, however small.
        Assert.True(store.Set("a", 1));
        store.RemoveAll();
        Assert.False(KeyValueStore.Get("DefaultKVS").HasKey("b"));
        StorageFileTests.OnDisk(ObjectStorage.Default);
        // RemoveAll goes as far as the file: none is left at the store's path, not even an empty
        // one.
        Assert.False(File.Exists(ObjectStorage.Default.GetPath("DefaultKVS")));
    }
}
