/*
 * Passes every test; NotCondition puts it in for a null member.
 */
namespace HyperCasual.Conditions;

public sealed class SatisfiedCondition : Condition
{
    public override bool IsSatisfied() => true;
}
