using Cordlight.Engine.Logging;
using Cordlight.Engine.Timing;

namespace HyperCasual.Analytics;

/// <summary>
/// The engine vendor's analytics on the desktop: records custom events and the user id in "engine.jsonl".
/// The service has no start or consent switch of its own in this game, so it records from its first call.
/// Any thread.
/// </summary>
public sealed class DesktopEngineAnalytics : IEngineAnalyticsService, IDisposable
{
    public const string FileName = "engine.jsonl";

    private readonly JsonLinesRecorder recorder;

    public DesktopEngineAnalytics(string folder, ICalendarClock calendar, long maxBytes = JsonLinesRecorder.DefaultMaxBytes)
    {
        recorder = new JsonLinesRecorder(Path.Combine(folder, FileName), calendar, maxBytes);
        Log.Info($"The engine's analytics is a desktop stand-in: events are written to \"{recorder.FilePath}\" and nothing leaves this machine.");
    }

    public string FilePath => recorder.FilePath;

    public void CustomEvent(string name) => recorder.Write("event", json => json.WriteString("name", name));

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?> parameters) =>
        recorder.Write("event", json =>
        {
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                JsonLinesRecorder.WriteValue(json, key, value);
            }

            json.WriteEndObject();
        });

    public void SetUserId(string userId) => recorder.Write("user_id", json => json.WriteString("user_id", userId));

    public void Dispose() => recorder.Dispose();
}
