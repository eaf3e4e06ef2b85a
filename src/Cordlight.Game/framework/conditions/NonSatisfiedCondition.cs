/*
 * Fails every test, so an All that contains it fails too.
 */
namespace HyperCasual.Conditions;

public sealed class NonSatisfiedCondition : Condition
{
    public override bool IsSatisfied() => false;
}
