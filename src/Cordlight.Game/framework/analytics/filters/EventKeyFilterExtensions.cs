namespace HyperCasual.Analytics;

/// <summary>Combining filters: <c>a.And(b)</c>, <c>a.Not()</c>.</summary>
public static class EventKeyFilterExtensions
{
    public static AndFilter And(this EventKeyFilter first, EventKeyFilter second) => new(first, second);

    /// <summary>The negation of <paramref name="filter"/>; negating a negation gives back its inner filter.</summary>
    public static EventKeyFilter Not(this EventKeyFilter filter) =>
        filter is NotFilter not ? not.Inner : new NotFilter(filter);
}
