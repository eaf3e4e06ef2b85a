using HyperCasual.Analytics;

namespace Cordlight.Game.Tests.Support;

/// <summary>Records every event it is given, as the event name and its parameter values.</summary>
public sealed class RecordingAnalyticsAdapter : AnalyticsAdapter
{
    public List<(string Name, object?[] Values)> Events { get; } = [];

    /// <summary>A new recorder, added to the running game's analytics manager.</summary>
    public static RecordingAnalyticsAdapter Attach()
    {
        var recorder = new RecordingAnalyticsAdapter();
        AnalyticsManager.Instance.AddAdapter(recorder);
        return recorder;
    }

    public IEnumerable<object?[]> Named(string eventName) => Events.Where(e => e.Name == eventName).Select(e => e.Values);

    public override bool _SendEvent(IEventKey eventKey, object?[] parameters)
    {
        Events.Add((eventKey.EventName, parameters));
        return true;
    }
}
