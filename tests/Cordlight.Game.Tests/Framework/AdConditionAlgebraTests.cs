/*
 * Checks how conditions are combined, negated, drawn at random, configured and printed. They come
 * from ConditionFactory or a constructor and are tested through IsSatisfied, and in places their
 * fields are read to see what was stored. Wrapped lambdas that count their calls show which
 * members a combinator asked, and FixedDraws replaces the random generator so that a draw is known
 * in advance. Count and interval conditions are checked by their stored values and text, and are
 * not evaluated here.
 */
using System.Globalization;
using HyperCasual;
using HyperCasual.Conditions;
using static HyperCasual.Calculator;

namespace Cordlight.Game.Tests.Framework;

public sealed class AdConditionAlgebraTests
{
    // Each row: the combinator, its members ('T' satisfied, 'F' not, 'n' null), the answer, and which
    // non-null members were asked ('1') or not ('0'), in order.
    [Theory]
    [InlineData("All", "", true, "")]
    [InlineData("All", "TTT", true, "111")]
    [InlineData("All", "TFT", false, "110")]
    [InlineData("All", "FTT", false, "100")]
    [InlineData("All", "nTn", true, "1")]
    [InlineData("All", "nnn", true, "")]
    [InlineData("Any", "", false, "")]
    [InlineData("Any", "FFF", false, "111")]
    [InlineData("Any", "FTF", true, "110")]
    [InlineData("Any", "TFF", true, "100")]
    [InlineData("Any", "nFn", false, "1")]
    [InlineData("Any", "nTnF", true, "10")]
    public void Combinators_ask_members_in_order_stop_at_the_first_deciding_one_and_drop_nulls(string kind, string members, bool expected, string asked)
    {
        // One counter per non-null member; joined at the end they form the string of asked
        // members, so a member asked twice would show as 2.
        var calls = new List<int>();
        var list = new List<Condition?>();
        foreach (var member in members)
        {
            if (member == 'n')
            {
                list.Add(null);
                continue;
            }

            // Declared inside the loop, so each lambda keeps its own index. For nTnF, T gets 0 and
            // F gets 1, since nulls take no counter.
            int index = calls.Count;
            calls.Add(0);
            bool answer = member == 'T';
            list.Add(ConditionFactory.Wrapped(() =>
            {
                calls[index]++;
                return answer;
            }));
        }

        Condition condition = kind == "All" ? ConditionFactory.All([.. list]) : ConditionFactory.Any([.. list]);

        Assert.Equal(expected, condition.IsSatisfied());
        // Read after the single IsSatisfied call. For All with TFT the F decides, so the third
        // member stays at 0 and the string is 110.
        Assert.Equal(asked, string.Concat(calls));
        var kept = condition is AllCondition all ? all.conditions : ((AnyCondition)condition).conditions;
        // The expected string has one digit per non-null member, so its length is also the number
        // of members kept: nTnF gives 10, hence 2.
        Assert.Equal(asked.Length, kept.Count);
    }

    [Fact]
    public void Combinators_measure_again_on_every_test()
    {
        int calls = 0;
        // The predicate flips on each call: 1 gives true, 2 false, 3 true. A remembered answer
        // would repeat the first true and leave calls at 1.
        var counted = ConditionFactory.Wrapped(() => ++calls % 2 == 1);
        var all = ConditionFactory.All(counted);

        Assert.Equal([true, false, true], new[] { all.IsSatisfied(), all.IsSatisfied(), all.IsSatisfied() });
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Not_negates_and_a_null_member_stands_for_always_so_it_is_never_satisfied()
    {
        Assert.True(ConditionFactory.Not(ConditionFactory.NonSatisfied()).IsSatisfied());
        Assert.False(ConditionFactory.Not(ConditionFactory.Satisfied()).IsSatisfied());

        var notNull = ConditionFactory.Not(null);
        Assert.False(notNull.IsSatisfied());
        // The missing member is replaced by a satisfied one, and negating that gives false. The
        // constructor below gives the same answer as the factory.
        Assert.IsType<SatisfiedCondition>(notNull.condition);
        Assert.False(new NotCondition(null).IsSatisfied());
    }

    [Fact]
    public void A_wrapped_condition_without_a_predicate_is_never_satisfied()
    {
        // A missing predicate counts as false here, unlike the null member of Not, which counts as
        // true.
        Assert.False(ConditionFactory.Wrapped(null).IsSatisfied());
        Assert.True(ConditionFactory.Wrapped(() => true).IsSatisfied());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Probability_clamps_its_rate_to_zero_to_one(float given, float kept) =>
        Assert.Equal(kept, ConditionFactory.Probability(given).rate);

    // Each row: the rate and the draw the generator gives; a draw at most the rate satisfies, except at rate 0.
    [Theory]
    [InlineData(0f, 0.0, false)] // a zero draw must not slip through a zero rate
    [InlineData(0f, 0.5, false)]
    [InlineData(0.5f, 0.5, true)]
    [InlineData(0.5f, 0.5000001, false)]
    [InlineData(0.5f, 0.0, true)]
    [InlineData(1f, 1.0, true)]
    [InlineData(1f, 0.9999999, true)]
    public void Probability_compares_a_fresh_draw_with_its_rate(float rate, double draw, bool expected) =>
        Assert.Equal(expected, new ProbabilityCondition(rate, new FixedDraws(draw)).IsSatisfied());

    /// <summary>
    /// Runs the factory's condition without a scripted generator. Testing 2000 times makes a stray
    /// result at the edges likely to show; 1.5 behaves as 1 because the rate is clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    [InlineData(1.5f, true)]
    public void Probability_of_zero_never_and_of_one_always_holds(float rate, bool expected)
    {
        var condition = ConditionFactory.Probability(rate);
        Assert.All(Enumerable.Range(0, 2000), _ => Assert.Equal(expected, condition.IsSatisfied()));
    }

    [Fact]
    public void Probability_draws_anew_on_every_test()
    {
        // Against 0.5 the draws 0.1 and 0.3 satisfy and 0.9 does not; Drawn at 3 shows one draw
        // per test.
        var draws = new FixedDraws(0.1, 0.9, 0.3);
        var condition = new ProbabilityCondition(0.5f, draws);

        Assert.Equal([true, false, true], new[] { condition.IsSatisfied(), condition.IsSatisfied(), condition.IsSatisfied() });
        Assert.Equal(3, draws.Drawn);
    }

    [Fact]
    public void Count_and_interval_factories_compare_at_most_unless_told_and_take_seconds_as_a_span_in_seconds()
    {
        var atMost = CompareOperation.LessThanOrEqualTo;
        // Each interval factory takes plain seconds or a span; 10f must end up equal to this span.
        var ten = SerializableTimeSpan.Seconds(10f);
        CountCondition[] counts = [ConditionFactory.PlayCountFromInstall(3), ConditionFactory.PlayCountFromOpen(3), ConditionFactory.PlayCountFromLastInterstitialAd(3)];
        IntervalCondition[] bySeconds =
        [
            ConditionFactory.IntervalFromInstall(10f), ConditionFactory.IntervalFromOpen(10f),
            ConditionFactory.IntervalFromLastInterstitialAd(10f), ConditionFactory.IntervalFromLastRewardAdSuccess(10f),
        ];
        IntervalCondition[] bySpan =
        [
            ConditionFactory.IntervalFromInstall(ten), ConditionFactory.IntervalFromOpen(ten),
            ConditionFactory.IntervalFromLastInterstitialAd(ten), ConditionFactory.IntervalFromLastRewardAdSuccess(ten),
        ];

        Assert.All(counts, c => Assert.Equal((3, atMost), (c.count, c.compare)));
        Assert.All(bySeconds.Concat(bySpan), c => Assert.Equal((ten, atMost), (c.span, c.compare)));
        // Both arrays list the factories in the same order, so this pairs the overloads and
        // catches one that builds another class.
        Assert.Equal(bySeconds.Select(c => c.GetType()), bySpan.Select(c => c.GetType()));

        var day = new SerializableTimeSpan(TimeUnit.Days, 1f);
        var overADay = ConditionFactory.IntervalFromInstall(day, CompareOperation.Greater);
        Assert.Equal((day, CompareOperation.Greater), (overADay.span, overADay.compare));
        Assert.Equal(CompareOperation.NotEqual, ConditionFactory.PlayCountFromOpen(1, CompareOperation.NotEqual).compare);
    }

    // Log lines must read the same on every device: numbers always with a point.
    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    public void Text_forms_name_the_class_the_mark_and_the_value(string culture)
    {
        // Later code on this thread would see the changed culture, so it is put back in finally
        // even when an assert fails. Under de-DE a plain 0.25 would print as 0,25.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var greater = ConditionFactory.PlayCountFromInstall(3, CompareOperation.Greater);
            var span = SerializableTimeSpan.Seconds(10f);
            // Nested conditions print inside their parent, and the null in Any(null, greater)
            // leaves no stray comma. The span's own text is taken as given, not checked.
            var cases = new (Condition Condition, string Text)[]
            {
                (greater, "[CountCondition>3]"),
                (ConditionFactory.PlayCountFromOpen(0), "[CountCondition<=0]"),
                (ConditionFactory.PlayCountFromLastInterstitialAd(-2, CompareOperation.NotEqual), "[CountCondition!=-2]"),
                (ConditionFactory.IntervalFromOpen(span, CompareOperation.GreaterThanOrEqualTo), $"[IntervalCondition>={span}]"),
                (ConditionFactory.IntervalFromLastRewardAdSuccess(span, CompareOperation.Less), $"[IntervalCondition<{span}]"),
                (ConditionFactory.Probability(0.25f), "[ProbabilityCondition0.25]"),
                (ConditionFactory.All(greater, ConditionFactory.Probability(0.5f)), "[AllCondition([CountCondition>3],[ProbabilityCondition0.5])]"),
                (ConditionFactory.Any(), "[AnyCondition()]"),
                (ConditionFactory.Any(null, greater), "[AnyCondition([CountCondition>3])]"),
                (ConditionFactory.Not(greater), "[NotCondition[CountCondition>3]]"),
                (ConditionFactory.Not(ConditionFactory.All(ConditionFactory.Any())), "[NotCondition[AllCondition([AnyCondition()])]]"),
            };

            Assert.All(cases, c => Assert.Equal(c.Text, c.Condition.ToString()));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    // A generator that hands out the given draws in turn (the last one again when they run out).
    private sealed class FixedDraws(params double[] draws) : Random
    {
        public int Drawn { get; private set; }

        /// <summary>
        /// Drawn is read before it grows, so the first call uses index 0. With three draws a fourth
        /// call uses min(3, 2) = 2, the last one. At least one draw must be given.
        /// </summary>
        public override double NextDouble() => draws[Math.Min(Drawn++, draws.Length - 1)];
    }
}
