namespace HyperCasual.Analytics;

/// <summary>An event without parameters.</summary>
public sealed class EventKey : BaseEventKey
{
    public EventKey(string eventName)
        : base(eventName, [], [])
    {
    }
}
