namespace HyperCasual.Analytics;

/// <summary>
/// Accepts the events every member accepts; with no members, every event. Members are kept flat: an
/// <see cref="AndFilter"/> added to another adds its members, not itself.
/// </summary>
public sealed class AndFilter : EventKeyFilter
{
    private readonly List<EventKeyFilter> filters = [];

    public AndFilter(params EventKeyFilter[] filters)
    {
        ArgumentNullException.ThrowIfNull(filters);
        foreach (var filter in filters)
        {
            AddFilter(filter);
        }
    }

    public IReadOnlyList<EventKeyFilter> Filters => filters;

    public AndFilter AddFilter(EventKeyFilter filter)
    {
        ArgumentNullException.ThrowIfNull(filter);
        if (filter is AndFilter and)
        {
            // A copy first, so that adding a filter to itself doubles its members instead of looping.
            filters.AddRange([.. and.filters]);
        }
        else
        {
            filters.Add(filter);
        }

        return this;
    }

    public override bool IsTargetEventKey(IEventKey eventKey)
    {
        foreach (var filter in filters)
        {
            if (!filter.IsTargetEventKey(eventKey))
            {
                return false;
            }
        }

        return true;
    }
}
