using System.Globalization;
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

    /// <summary>Each event as one line: "name(value, value)".</summary>
    public IEnumerable<string> Lines =>
        Events.Select(e => e.Name + "(" + string.Join(", ", e.Values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture))) + ")");

    public IEnumerable<object?[]> Named(string eventName) => Events.Where(e => e.Name == eventName).Select(e => e.Values);

    public override bool _SendEvent(IEventKey eventKey, object?[] parameters)
    {
        Events.Add((eventKey.EventName, parameters));
        return true;
    }
}
