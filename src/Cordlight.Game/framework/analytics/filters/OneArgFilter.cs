namespace HyperCasual.Analytics;

/// <summary>Accepts events with exactly one parameter.</summary>
public sealed class OneArgFilter : EventKeyFilter
{
    public override bool IsTargetEventKey(IEventKey eventKey) => eventKey.ParameterCount == 1;
}
