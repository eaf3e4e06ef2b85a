namespace HyperCasual.Conditions;

/// <summary>Satisfied when the predicate returns true; a missing predicate never is.</summary>
public sealed class WrappedCondition : Condition
{
    public Func<bool>? func;

    public WrappedCondition(Func<bool>? func)
    {
        this.func = func;
    }

    public override bool IsSatisfied() => func?.Invoke() ?? false;
}
