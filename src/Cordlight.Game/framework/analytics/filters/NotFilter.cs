/*
 * Asks the inner filter on each call and inverts its answer: around an AllFilter it accepts
 * nothing.
 */
namespace HyperCasual.Analytics;

/// <summary>Accepts the events its inner filter refuses.</summary>
public sealed class NotFilter : EventKeyFilter
{
    public NotFilter(EventKeyFilter inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        Inner = inner;
    }

    public EventKeyFilter Inner { get; }

    public override bool IsTargetEventKey(IEventKey eventKey) => !Inner.IsTargetEventKey(eventKey);
}
