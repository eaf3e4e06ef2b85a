using System.Globalization;

namespace HyperCasual.Conditions;

/// <summary>Satisfied when the member is not. A missing member stands for "always", so the result is never satisfied.</summary>
public sealed class NotCondition : Condition
{
    public Condition condition;

    public NotCondition(Condition? condition)
    {
        this.condition = condition ?? new SatisfiedCondition();
    }

    public override bool IsSatisfied() => !(condition?.IsSatisfied() ?? true);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[{0}{1}]", "NotCondition", condition);
}
