namespace HyperCasual;

/// <summary>
/// Counter arithmetic that stops at the ends of its type instead of wrapping: a balance or a count at its
/// largest stays there rather than turning negative.
/// </summary>
public static class Saturating
{
    public static int Add(int value, int delta) => (int)Math.Clamp((long)value + delta, int.MinValue, int.MaxValue);

    public static long Add(long value, long delta)
    {
        long sum = unchecked(value + delta);

        // Overflow happened when both had the same sign and the sum's differs.
        if (((value ^ sum) & (delta ^ sum)) < 0)
        {
            return value < 0 ? long.MinValue : long.MaxValue;
        }

        return sum;
    }

    /// <summary>One more, never past <see cref="int.MaxValue"/>.</summary>
    public static int Increment(int value) => value == int.MaxValue ? value : value + 1;
}
