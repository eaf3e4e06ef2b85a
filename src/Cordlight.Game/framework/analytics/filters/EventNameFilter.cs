/*
 * Looks up a key's EventName in a set copied when the filter is built, so later changes to the
 * caller's collection have no effect.
 */
namespace HyperCasual.Analytics;

/// <summary>Accepts events whose (cleaned) name is one of the given names, compared exactly.</summary>
public sealed class EventNameFilter : EventKeyFilter
{
    private readonly HashSet<string> eventNames;

    public EventNameFilter(IEnumerable<string> eventNames)
    {
        ArgumentNullException.ThrowIfNull(eventNames);
        // Ordinal means case counts: "Level" does not match "level". An empty set accepts nothing.
        this.eventNames = new HashSet<string>(eventNames, StringComparer.Ordinal);
    }

    public EventNameFilter(params string[] eventNames)
        : this((IEnumerable<string>)eventNames)
    {
    }

    public IReadOnlySet<string> EventNames => eventNames;

    public override bool IsTargetEventKey(IEventKey eventKey) => eventNames.Contains(eventKey.EventName);
}
