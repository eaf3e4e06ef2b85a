using System.Globalization;

namespace HyperCasual.Conditions;

/// <summary>A count of games, measured by the subclass, compared with <see cref="count"/> (measured value first).</summary>
public abstract class CountCondition : Condition
{
    public int count;

    public Calculator.CompareOperation compare;

    protected CountCondition(int count, Calculator.CompareOperation compare)
    {
        this.count = count;
        this.compare = compare;
    }

    public override bool IsSatisfied() => Calculator.Calculate(MeasureCount(), compare, count);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[{0}{1}{2}]", "CountCondition", Calculator.ToMarkString(compare), count);

    protected abstract int MeasureCount();
}
