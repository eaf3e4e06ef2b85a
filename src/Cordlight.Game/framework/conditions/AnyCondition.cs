namespace HyperCasual.Conditions;

/// <summary>Satisfied when some member is; asks them in order and stops at the first that is. Empty: not satisfied.</summary>
public sealed class AnyCondition : Condition
{
    public List<Condition> conditions;

    public AnyCondition(IEnumerable<Condition?>? conditions = null)
    {
        this.conditions = MemberList.WithoutNulls(conditions);
    }

    public override bool IsSatisfied()
    {
        foreach (var condition in conditions)
        {
            if (condition is not null && condition.IsSatisfied())
            {
                return true;
            }
        }

        return false;
    }

    public override string ToString() => MemberList.Format("AnyCondition", conditions);
}
