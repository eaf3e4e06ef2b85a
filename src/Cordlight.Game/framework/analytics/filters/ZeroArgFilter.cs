/*
 * Goes by the key's ParameterCount alone; the event's name plays no part.
 */
namespace HyperCasual.Analytics;

/// <summary>Accepts events without parameters.</summary>
public sealed class ZeroArgFilter : EventKeyFilter
{
    public override bool IsTargetEventKey(IEventKey eventKey) => eventKey.ParameterCount == 0;
}
