/*
 * Covers the two decisions taken before an event is sent: which name it gets, and whether an
 * adapter accepts its key. The naming tests go through EventKeyValidator and the key constructors,
 * which clean names and log collisions. The filter tests ask each filter about three shared keys
 * with zero, one and two parameters. CountingAdapter at the end notes what passes the filters of
 * FilteredAnalyticsAdapter.
 */
using Cordlight.Engine.Logging;
using HyperCasual.Analytics;

namespace Cordlight.Game.Tests.Framework;

public sealed class AnalyticsNamesAndFiltersTests
{
    private static readonly EventKey NoParameters = new("filter_test_zero");
    private static readonly EventKey<int> OneParameter = new("filter_test_one", "value");
    private static readonly EventKey<int, string> TwoParameters = new("filter_test_two", "value", "text");

    /// <summary>
    /// Space, hyphen, dot and plus become an underscore, while #, ! and ? are dropped. The prefix
    /// check comes after that: "#firebase_x" first loses its # and then gets the X. If nothing is
    /// left the name is "Invalid". The long row has 45 letters and is cut to 40.
    /// </summary>
    [Theory]
    [InlineData("Stage Clear-1", "Stage_Clear_1", "Wrong char: |Wrong char:-")]
    [InlineData("level#1", "level1", "Wrong char:#")]
    [InlineData("a.b+c", "a_b_c", "Wrong char:.|Wrong char:+")]
    [InlineData("firebase_x", "Xfirebase_x", "Invalid prefix:firebase_")]
    [InlineData("ga_score", "Xga_score", "Invalid prefix:ga_")]
    [InlineData("cordlight_start", "Xcordlight_start", "Invalid prefix:cordlight_")]
    [InlineData("#firebase_x", "Xfirebase_x", "Wrong char:#|Invalid prefix:firebase_")]
    [InlineData("", "Invalid", "Name is empty")]
    [InlineData("#!?", "Invalid", "Wrong char:#|Wrong char:!|Wrong char:?|Name is empty")]
    [InlineData("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRS", "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMN", "Name is too long")]
    [InlineData("stage_first_end", "stage_first_end", "")]
    public void Names_are_cleaned_to_the_safe_alphabet_and_every_repair_is_listed(string name, string cleaned, string errors)
    {
        var validation = EventKeyValidator.Validate(name);

        Assert.Equal(cleaned, validation.ValidName);
        // Splitting an empty text gives one empty entry, so a row without errors needs its own
        // empty list.
        Assert.Equal(errors.Length == 0 ? [] : errors.Split('|'), validation.Errors);
        Assert.Equal(errors.Length > 0, validation.HasError);
        Assert.Equal(validation.ValidName, EventKeyValidator.ValidateWithoutAssertion(name).ValidName);
    }

    [Fact]
    public void A_key_holds_the_cleaned_names_of_its_event_and_parameters()
    {
        var key = new EventKey<string, int>("item get-test", "item.id", "quantity");

        Assert.Equal("item_get_test", key.EventName);
        // Parameter names go through the same cleaning as the event name and keep the order in
        // which they were given.
        Assert.Equal(["item_id", "quantity"], key.ParameterNames);
        Assert.Equal([typeof(string), typeof(int)], key.ParameterTypes);
        Assert.Equal(2, key.ParameterCount);
    }

    // Two names that clean to one would be counted as one event (or one parameter) by every service.
    [Fact]
    public void Names_that_clean_to_the_same_name_are_logged_as_an_error_naming_both_and_sent_as_cleaned()
    {
        // Collisions are logged while a key is constructed, so the recorder must exist before the
        // first key.
        using var log = new LogRecorder();
        var dotted = new EventKey("collide.test");
        var spaced = new EventKey("collide test");
        var sameAgain = new EventKey("collide.test");
        // The two names have 45 characters and differ in the last one alone, so the cut to 40
        // makes them equal.
        var longA = new EventKey<int>("a_very_long_event_name_that_goes_past_forty_A", "value");
        var longB = new EventKey<int>("a_very_long_event_name_that_goes_past_forty_B", "value");
        // Here the collision is between two parameters of one key; both stay, under the same name.
        var parameters = new EventKey<int, int>("collide_parameters", "item.id", "item id");

        Assert.Equal(dotted.EventName, spaced.EventName);
        Assert.Equal(longA.EventName, longB.EventName);
        Assert.Equal(["item_id", "item_id"], parameters.ParameterNames);
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Equal(3, errors.Count); // the same name made twice is no collision
        Assert.Contains("\"collide.test\" and \"collide test\"", errors[0]);
        Assert.Contains("\"a_very_long_event_name_that_goes_past_forty_A\" and \"a_very_long_event_name_that_goes_past_forty_B\"", errors[1]);
        Assert.Contains("\"item.id\" and \"item id\"", errors[2]);
        _ = sameAgain;
    }

    /// <summary>
    /// The "and" row joins "not one" with "not zero", which leaves the key with two parameters. An
    /// AndFilter without members has nothing to refuse and so accepts all three keys.
    /// </summary>
    public static TheoryData<string, EventKeyFilter, bool, bool, bool> Filters => new()
    {
        // filter, accepts: no parameters, one, two
        { "all", new AllFilter(), true, true, true },
        { "zero args", new ZeroArgFilter(), true, false, false },
        { "one arg", new OneArgFilter(), false, true, false },
        { "names", new EventNameFilter("filter_test_zero", "filter_test_two"), true, false, true },
        { "names are case-sensitive", new EventNameFilter(["FILTER_TEST_ZERO"]), false, false, false },
        { "key list", new EventKeyListFilter(OneParameter), false, true, false },
        { "not", new ZeroArgFilter().Not(), false, true, true },
        { "and", new OneArgFilter().Not().And(new ZeroArgFilter().Not()), false, false, true },
        { "empty and", new AndFilter(), true, true, true },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Filters_accept_their_keys(string what, EventKeyFilter filter, bool zero, bool one, bool two)
    {
        // Comparing the three answers as one tuple lets the row's name serve as the failure
        // message.
        Assert.True(
            (zero, one, two) == (filter.IsTargetEventKey(NoParameters), filter.IsTargetEventKey(OneParameter), filter.IsTargetEventKey(TwoParameters)),
            what);
    }

    [Fact]
    public void A_double_negation_is_the_filter_itself_and_ands_stay_flat()
    {
        EventKeyFilter a = new ZeroArgFilter(), b = new OneArgFilter(), c = new AllFilter();

        Assert.Same(a, a.Not().Not());
        Assert.Same(a, Assert.IsType<NotFilter>(a.Not()).Inner);
        Assert.Equal([a, b, c], a.And(b).And(c).Filters);
        // An AndFilter given as the argument is unpacked in its place, so the order is c, a, b and
        // no filter is nested.
        Assert.Equal([c, a, b], c.And(a.And(b)).Filters);

        var and = new AndFilter(a);
        // AddFilter changes the filter it is called on and returns that same object.
        Assert.Same(and, and.AddFilter(new AndFilter(b, c)));
        Assert.Equal([a, b, c], and.Filters);
    }

    [Fact]
    public void A_key_list_filter_knows_its_keys_by_identity_not_by_name()
    {
        var key = new EventKey<string>("filter_test_same_name", "p");
        // A second object with an identical name and parameter; a comparison by name would let it
        // through.
        var twin = new EventKey<string>("filter_test_same_name", "p");
        var filter = new EventKeyListFilter(key);

        Assert.True(filter.IsTargetEventKey(key));
        Assert.False(filter.IsTargetEventKey(twin));
    }

    [Fact]
    public void A_filtered_adapter_sends_once_at_the_first_accepting_filter_and_nothing_without_one()
    {
        var adapter = new CountingAdapter();
        // An adapter without filters refuses, unlike an empty AndFilter.
        Assert.False(adapter.SendEvent(OneParameter, 1));

        // One accepting filter is enough here. The one-parameter key is accepted by AllFilter and
        // by OneArgFilter, and the empty key by ZeroArgFilter and by AllFilter, yet each must be
        // sent once.
        adapter.AddFilter(new ZeroArgFilter(), new AllFilter(), new OneArgFilter());
        Assert.True(adapter.SendEvent(OneParameter, 7));
        Assert.True(adapter.SendEvent(NoParameters));

        Assert.Equal(["filter_test_one(7)", "filter_test_zero()"], adapter.Sent);
    }

    private sealed class CountingAdapter : FilteredAnalyticsAdapter
    {
        public List<string> Sent { get; } = [];

        /// <summary>
        /// Runs just for keys that the base class let through, so Sent shows the outcome of
        /// filtering.
        /// </summary>
        public override void Send(IEventKey eventKey, object?[] parameters) =>
            Sent.Add($"{eventKey.EventName}({string.Join(", ", parameters)})");
    }
}
