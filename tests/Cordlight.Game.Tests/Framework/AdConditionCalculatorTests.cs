/*
 * Checks the static Calculator functions that apply an operation chosen at run time to two values,
 * and those that turn a comparison into text. Rows supply the operation and the expected answers,
 * and the answers for several operand pairs are compared at once as a tuple. The last test passes
 * numbers outside the enumerations and reads the logged errors through a LogRecorder.
 */
using Cordlight.Engine.Logging;
using HyperCasual;
using static HyperCasual.Calculator;

namespace Cordlight.Game.Tests.Framework;

public sealed class AdConditionCalculatorTests
{
    // Each row: the comparison, then its answer when value1 is below, equal to and above value2.
    [Theory]
    [InlineData(CompareOperation.Equal, false, true, false)]
    [InlineData(CompareOperation.NotEqual, true, false, true)]
    [InlineData(CompareOperation.Greater, false, false, true)]
    [InlineData(CompareOperation.Less, true, false, false)]
    [InlineData(CompareOperation.GreaterThanOrEqualTo, false, true, true)]
    [InlineData(CompareOperation.LessThanOrEqualTo, true, true, false)]
    public void Comparisons_put_the_first_value_on_the_left_for_every_comparable_type(CompareOperation op, bool below, bool equal, bool above)
    {
        // The right value stays at 2 while the left moves through 1, 2 and 3, so swapped operands
        // would fail: Less must give true, false, false.
        Assert.Equal((below, equal, above), (Calculate(1, op, 2), Calculate(2, op, 2), Calculate(3, op, 2)));
        Assert.Equal((below, equal, above), (Calculate(2.49f, op, 2.5f), Calculate(2.5f, op, 2.5f), Calculate(2.51f, op, 2.5f)));

        // Spans compare by ticks: one tick either side already counts.
        var ten = TimeSpan.FromSeconds(10);
        Assert.Equal(
            (below, equal, above),
            (Calculate(ten - TimeSpan.FromTicks(1), op, ten), Calculate(TimeSpan.FromTicks(ten.Ticks), op, ten), Calculate(ten + TimeSpan.FromTicks(1), op, ten)));

        Assert.Equal((below, equal, above), (Calculate("apple", op, "banana"), Calculate("banana", op, "banana"), Calculate("cherry", op, "banana")));
    }

    // Each row: the operation, then its answers for (F,F), (F,T), (T,F), (T,T).
    [Theory]
    [InlineData(BooleanOperation.And, false, false, false, true)]
    [InlineData(BooleanOperation.Or, false, true, true, true)]
    [InlineData(BooleanOperation.Xor, false, true, true, false)]
    public void Boolean_operations_follow_their_truth_tables(BooleanOperation op, bool ff, bool ft, bool tf, bool tt) =>
        Assert.Equal((ff, ft, tf, tt), (Calculate(false, op, false), Calculate(false, op, true), Calculate(true, op, false), Calculate(true, op, true)));

    [Theory]
    [InlineData(CompareOperation.Equal, "EQ", "==")]
    [InlineData(CompareOperation.NotEqual, "NOT", "!=")]
    [InlineData(CompareOperation.Greater, "GT", ">")]
    [InlineData(CompareOperation.Less, "LT", "<")]
    [InlineData(CompareOperation.GreaterThanOrEqualTo, "GTE", ">=")]
    [InlineData(CompareOperation.LessThanOrEqualTo, "LTE", "<=")]
    public void Each_comparison_has_a_short_and_a_mark_string(CompareOperation op, string shortString, string mark)
    {
        Assert.Equal(shortString, ToShortString(op));
        Assert.Equal(mark, ToMarkString(op));
        // The operation's number serves as the list index, so enumeration and list must keep the
        // same order: Less is 3 and finds the fourth mark.
        Assert.Equal(mark, MarkStringListOfCompareOp[(int)op]);
    }

    [Fact]
    public void The_mark_string_list_holds_the_six_comparisons_in_order_and_is_built_once()
    {
        Assert.Equal(["==", "!=", ">", "<", ">=", "<="], MarkStringListOfCompareOp);
        Assert.Same(MarkStringListOfCompareOp, MarkStringListOfCompareOp);
    }

    // A value from a newer build or a damaged setting must not block anything: logged, and counted as satisfied.
    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void An_operation_outside_its_enumeration_logs_and_yields_true_or_empty(int value)
    {
        using var log = new LogRecorder();
        var op = (CompareOperation)value;

        // True for both 1 against 2 and 2 against 1 shows a fixed answer and not a comparison.
        Assert.True(Calculate(1, op, 2));
        Assert.True(Calculate(2, op, 1));
        // And, Or and Xor all give false for two false values, so a true here can come from the
        // fallback alone.
        Assert.True(Calculate(false, (BooleanOperation)value, false));
        Assert.Equal(string.Empty, ToShortString(op));
        Assert.Equal(string.Empty, ToMarkString(op));

        // Three calculations and two text calls log one error each, which makes five equal
        // messages carrying the raw number.
        Assert.Equal(Enumerable.Repeat($"unexpected operation type {value}", 5), log.Messages(LogLevel.Error));
    }
}
