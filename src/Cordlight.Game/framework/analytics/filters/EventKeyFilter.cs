namespace HyperCasual.Analytics;

/// <summary>Decides which events a filtered adapter passes on to its service.</summary>
public abstract class EventKeyFilter
{
    public abstract bool IsTargetEventKey(IEventKey eventKey);
}
