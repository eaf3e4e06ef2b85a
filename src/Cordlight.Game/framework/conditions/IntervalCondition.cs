using System.Globalization;

namespace HyperCasual.Conditions;

/// <summary>A time span, measured by the subclass, compared with <see cref="span"/> tick for tick (measured value first).</summary>
public abstract class IntervalCondition : Condition
{
    public SerializableTimeSpan span;

    public Calculator.CompareOperation compare;

    protected IntervalCondition(SerializableTimeSpan span, Calculator.CompareOperation compare)
    {
        this.span = span;
        this.compare = compare;
    }

    public override bool IsSatisfied() => Calculator.Calculate(MeasureSpan(), compare, span.ToTimeSpan());

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[{0}{1}{2}]", "IntervalCondition", Calculator.ToMarkString(compare), span);

    protected abstract TimeSpan MeasureSpan();
}
