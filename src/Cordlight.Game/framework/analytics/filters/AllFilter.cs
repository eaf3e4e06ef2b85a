/*
 * Answers true without looking at the key, so null passes too.
 */
namespace HyperCasual.Analytics;

/// <summary>Accepts every event.</summary>
public sealed class AllFilter : EventKeyFilter
{
    public override bool IsTargetEventKey(IEventKey eventKey) => true;
}
