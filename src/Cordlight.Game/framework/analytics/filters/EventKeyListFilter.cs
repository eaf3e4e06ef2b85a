namespace HyperCasual.Analytics;

/// <summary>
/// Accepts exactly the given key objects. Identity, not equal names: two keys may share an event name (the
/// achievement and the group achievement do) and still be told apart.
/// </summary>
public sealed class EventKeyListFilter : EventKeyFilter
{
    private readonly HashSet<IEventKey> eventKeys;

    public EventKeyListFilter(IEnumerable<IEventKey> eventKeys)
    {
        ArgumentNullException.ThrowIfNull(eventKeys);
        this.eventKeys = new HashSet<IEventKey>(eventKeys, ReferenceEqualityComparer.Instance);
    }

    public EventKeyListFilter(params IEventKey[] eventKeys)
        : this((IEnumerable<IEventKey>)eventKeys)
    {
    }

    public override bool IsTargetEventKey(IEventKey eventKey) => eventKeys.Contains(eventKey);
}
