using Cordlight.Engine.Logging;
using Cordlight.Engine.Timing;
using HyperCasual.Analytics;

namespace Cordlight.Content.Services.Analytics;

/// <summary>
/// The engine vendor's analytics on the desktop: records custom events and the user id in "engine.jsonl",
/// only while it is switched on (the consent flow switches it on with the player's consent); the switch
/// itself is recorded. Any thread.
/// </summary>
public sealed class DesktopEngineAnalytics : IEngineAnalyticsService, IDisposable
{
    public const string FileName = "engine.jsonl";

    private readonly JsonLinesRecorder recorder;
    private volatile bool enabled;

    public DesktopEngineAnalytics(string folder, ICalendarClock calendar, long maxBytes = JsonLinesRecorder.DefaultMaxBytes)
    {
        recorder = new JsonLinesRecorder(Path.Combine(folder, FileName), calendar, maxBytes);
        Log.Info($"The engine's analytics is a desktop stand-in: events are written to \"{recorder.FilePath}\" and nothing leaves this machine.");
    }

    public string FilePath => recorder.FilePath;

    public void CustomEvent(string name)
    {
        if (enabled)
        {
            recorder.Write("event", json => json.WriteString("name", name));
        }
    }

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?> parameters)
    {
        if (!enabled)
        {
            return;
        }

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
    }

    public void SetUserId(string userId)
    {
        if (enabled)
        {
            recorder.Write("user_id", json => json.WriteString("user_id", userId));
        }
    }

    public void SetEnabled(bool on)
    {
        enabled = on;
        recorder.Write("collection", json => json.WriteBoolean("enabled", on));
    }

    public void Dispose() => recorder.Dispose();
}
