using Cordlight.Engine.Logging;
using Cordlight.Engine.Timing;
using HyperCasual.Analytics;

namespace Cordlight.Content.Services.Analytics;

/// <summary>
/// Firebase Analytics on the desktop: records what the game would send in "firebase.jsonl". Like the real
/// service it collects nothing until collection is switched on, and nothing while it is off; the switch
/// itself is recorded either way. Any thread.
/// </summary>
public sealed class DesktopFirebaseAnalytics : IFirebaseAnalyticsService, IDisposable
{
    public const string FileName = "firebase.jsonl";

    private readonly JsonLinesRecorder recorder;
    private volatile bool collecting;

    public DesktopFirebaseAnalytics(string folder, ICalendarClock calendar, long maxBytes = JsonLinesRecorder.DefaultMaxBytes)
    {
        recorder = new JsonLinesRecorder(Path.Combine(folder, FileName), calendar, maxBytes);
        Log.Info($"Firebase Analytics is a desktop stand-in: events are written to \"{recorder.FilePath}\" and nothing leaves this machine.");
    }

    public string FilePath => recorder.FilePath;

    public void LogEvent(string name, IReadOnlyList<FirebaseParameter> parameters)
    {
        if (!collecting)
        {
            return;
        }

        recorder.Write("event", json =>
        {
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var parameter in parameters)
            {
                JsonLinesRecorder.WriteValue(json, parameter.Name, parameter.Value);
            }

            json.WriteEndObject();
        });
    }

    public void SetUserId(string userId)
    {
        if (collecting)
        {
            recorder.Write("user_id", json => json.WriteString("user_id", userId));
        }
    }

    public void SetUserProperty(string name, string value)
    {
        if (collecting)
        {
            recorder.Write("user_property", json =>
            {
                json.WriteString("name", name);
                json.WriteString("value", value);
            });
        }
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        collecting = enabled;
        recorder.Write("collection", json => json.WriteBoolean("enabled", enabled));
    }

    /// <summary>Nothing to repair on the desktop.</summary>
    public Task CheckAndFixDependenciesAsync() => Task.CompletedTask;

    public void Dispose() => recorder.Dispose();
}
