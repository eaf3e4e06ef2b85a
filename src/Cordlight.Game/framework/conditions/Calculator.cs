/*
 * Evaluates a comparison or a boolean operation chosen by an enum value, and turns comparison
 * operations into short or symbolic text. Each switch ends in a default that reports through
 * LogUnexpected and returns a fallback: true when calculating, an empty string when formatting.
 * The one thing kept between calls is the list of mark strings, built through ToMarkString on
 * first use.
 */
using System.Globalization;
using Cordlight.Engine.Logging;

namespace HyperCasual;

/// <summary>
/// The comparisons and boolean operations that show conditions are built from. An operation outside its
/// enumeration is logged and counts as satisfied, so a bad value never blocks the game.
/// </summary>
public static class Calculator
{
    /// <summary>
    /// Null until the list is first read; threads racing there would at worst build equal lists
    /// twice.
    /// </summary>
    private static IReadOnlyList<string>? markStrings;

    /// <summary>
    /// Enum.GetValues sorts by number, so while the values run from 0 without gaps each one is also
    /// its index in MarkStringListOfCompareOp: 4 finds "&gt;=".
    /// </summary>
    public enum CompareOperation
    {
        Equal = 0,
        NotEqual = 1,
        Greater = 2,
        Less = 3,
        GreaterThanOrEqualTo = 4,
        LessThanOrEqualTo = 5,
    }

    public enum BooleanOperation
    {
        And = 0,
        Or = 1,
        Xor = 2,
    }

    /// <summary>The mark strings of the six comparisons in enumeration order.</summary>
    public static IReadOnlyList<string> MarkStringListOfCompareOp =>
        markStrings ??= Enum.GetValues<CompareOperation>().Select(ToMarkString).ToArray();

    /// <summary><paramref name="value1"/> compared with <paramref name="value2"/> (Greater: value1 &gt; value2).</summary>
    public static bool Calculate<T>(T value1, CompareOperation operation, T value2)
        where T : IComparable<T>
    {
        switch (operation)
        {
            case CompareOperation.Equal:
                // Equality goes through Equals and ordering through CompareTo, which may differ by
                // type: strings are equal by ordinal match but ordered by the current culture.
                return EqualityComparer<T>.Default.Equals(value1, value2);
            case CompareOperation.NotEqual:
                return !EqualityComparer<T>.Default.Equals(value1, value2);
            case CompareOperation.Greater:
                // Comparer.Default accepts null, which sorts before any value, where calling
                // value1.CompareTo would throw. Only the sign of the result counts, hence the
                // tests against zero.
                return Comparer<T>.Default.Compare(value1, value2) > 0;
            case CompareOperation.Less:
                return Comparer<T>.Default.Compare(value1, value2) < 0;
            case CompareOperation.GreaterThanOrEqualTo:
                return Comparer<T>.Default.Compare(value1, value2) >= 0;
            case CompareOperation.LessThanOrEqualTo:
                return Comparer<T>.Default.Compare(value1, value2) <= 0;
            default:
                // Reached when a number without a member is cast to the enum, such as
                // (CompareOperation)6.
                LogUnexpected((int)operation);
                return true;
        }
    }

    public static bool Calculate(bool value1, BooleanOperation operation, bool value2)
    {
        // Both operands were evaluated before the call, so the short-circuit here spares the
        // caller no work.
        switch (operation)
        {
            case BooleanOperation.And:
                return value1 && value2;
            case BooleanOperation.Or:
                return value1 || value2;
            case BooleanOperation.Xor:
                return value1 ^ value2;
            default:
                LogUnexpected((int)operation);
                return true;
        }
    }

    /// <summary>"EQ", "NOT", "GT", "LT", "GTE" or "LTE"; empty for an unknown operation.</summary>
    public static string ToShortString(CompareOperation operation)
    {
        switch (operation)
        {
            case CompareOperation.Equal:
                return "EQ";
            case CompareOperation.NotEqual:
                return "NOT";
            case CompareOperation.Greater:
                return "GT";
            case CompareOperation.Less:
                return "LT";
            case CompareOperation.GreaterThanOrEqualTo:
                return "GTE";
            case CompareOperation.LessThanOrEqualTo:
                return "LTE";
            default:
                LogUnexpected((int)operation);
                return string.Empty;
        }
    }

    /// <summary>"==", "!=", "&gt;", "&lt;", "&gt;=" or "&lt;="; empty for an unknown operation.</summary>
    public static string ToMarkString(CompareOperation operation)
    {
        // A new comparison needs its own case here, or building the mark list logs an error and
        // holds an empty entry for it.
        switch (operation)
        {
            case CompareOperation.Equal:
                return "==";
            case CompareOperation.NotEqual:
                return "!=";
            case CompareOperation.Greater:
                return ">";
            case CompareOperation.Less:
                return "<";
            case CompareOperation.GreaterThanOrEqualTo:
                return ">=";
            case CompareOperation.LessThanOrEqualTo:
                return "<=";
            default:
                LogUnexpected((int)operation);
                return string.Empty;
        }
    }

    /// <summary>
    /// Takes an int so that both enumerations can share it; the message shows the number but not
    /// which enumeration it came from.
    /// </summary>
    private static void LogUnexpected(int operation) =>
        Log.Error(string.Format(CultureInfo.InvariantCulture, "unexpected operation type {0}", operation));
}
