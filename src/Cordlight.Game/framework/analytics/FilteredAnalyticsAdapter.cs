namespace HyperCasual.Analytics;

/// <summary>An adapter that sends only the events one of its filters accepts, each at most once.</summary>
public abstract class FilteredAnalyticsAdapter : AnalyticsAdapter
{
    private readonly List<EventKeyFilter> filters;

    protected FilteredAnalyticsAdapter()
    {
        filters = [];
    }

    protected FilteredAnalyticsAdapter(IEnumerable<EventKeyFilter> filters)
    {
        ArgumentNullException.ThrowIfNull(filters);
        this.filters = [.. filters];
    }

    public IReadOnlyList<EventKeyFilter> Filters => filters;

    public void AddFilter(params EventKeyFilter[] filters)
    {
        ArgumentNullException.ThrowIfNull(filters);
        this.filters.AddRange(filters);
    }

    public override bool _SendEvent(IEventKey eventKey, object?[] parameters)
    {
        foreach (var filter in filters)
        {
            if (filter.IsTargetEventKey(eventKey))
            {
                Send(eventKey, parameters);
                return true;
            }
        }

        return false;
    }

    /// <summary>Hands an accepted event to the service.</summary>
    public abstract void Send(IEventKey eventKey, object?[] parameters);
}
