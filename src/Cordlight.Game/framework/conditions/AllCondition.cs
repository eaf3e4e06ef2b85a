namespace HyperCasual.Conditions;

/// <summary>Satisfied when every member is; asks them in order and stops at the first that is not. Empty: satisfied.</summary>
public sealed class AllCondition : Condition
{
    public List<Condition> conditions;

    public AllCondition(IEnumerable<Condition?>? conditions = null)
    {
        this.conditions = MemberList.WithoutNulls(conditions);
    }

    public override bool IsSatisfied()
    {
        foreach (var condition in conditions)
        {
            // A null added to the list afterwards counts as absent.
            if (condition is not null && !condition.IsSatisfied())
            {
                return false;
            }
        }

        return true;
    }

    public override string ToString() => MemberList.Format("AllCondition", conditions);
}
