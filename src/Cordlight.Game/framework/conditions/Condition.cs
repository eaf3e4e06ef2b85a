namespace HyperCasual.Conditions;

/// <summary>
/// A test of whether something (an ad under a key) may happen now. Conditions hold no state of their own, so
/// one object may sit in several combinations; each call measures afresh.
/// </summary>
public abstract class Condition
{
    public abstract bool IsSatisfied();
}
