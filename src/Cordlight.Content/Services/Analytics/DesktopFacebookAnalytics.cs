/*
 * Gates app events behind a one-way started flag and hands each one to a JsonLinesRecorder, which
 * stamps it and appends it as one line. Init must come first: activations and events before it are
 * dropped, not queued.
 */
using Cordlight.Engine.Logging;
using Cordlight.Engine.Timing;
using HyperCasual.Analytics;

namespace Cordlight.Content.Services.Analytics;

/// <summary>
/// The Facebook SDK's app events on the desktop: records them in "facebook.jsonl" once the SDK was started,
/// nothing before. Starting completes at once. Any thread.
/// </summary>
public sealed class DesktopFacebookAnalytics : IFacebookService, IDisposable
{
    public const string FileName = "facebook.jsonl";

    private readonly JsonLinesRecorder recorder;
    private volatile bool initialized;

    public DesktopFacebookAnalytics(string folder, ICalendarClock calendar, long maxBytes = JsonLinesRecorder.DefaultMaxBytes)
    {
        // The recorder opens its file at the first line written, so construction alone creates
        // none.
        recorder = new JsonLinesRecorder(Path.Combine(folder, FileName), calendar, maxBytes);
        Log.Info($"Facebook app events are a desktop stand-in: they are written to \"{recorder.FilePath}\" and nothing leaves this machine.");
    }

    public string FilePath => recorder.FilePath;

    public bool IsInitialized => initialized;

    public void Init(Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        if (!initialized)
        {
            // Set before the callback runs, so events logged from inside it are recorded.
            initialized = true;
            recorder.Write("init");
        }

        // Runs on the caller's thread before Init returns, on repeated calls too.
        onInitComplete();
    }

    public void ActivateApp()
    {
        if (initialized)
        {
            recorder.Write("activate_app");
        }
    }

    public void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        if (!initialized)
        {
            return;
        }

        recorder.Write("event", json =>
        {
            json.WriteString("name", name);
            if (valueToSum is { } sum)
            {
                // WriteValue turns NaN or an infinity into a string, where WriteNumber would
                // throw.
                JsonLinesRecorder.WriteValue(json, "value_to_sum", sum);
            }

            // Null leaves the field out; an empty dictionary gives "parameters":{}.
            if (parameters is not null)
            {
                json.WriteStartObject("parameters");
                foreach (var (key, value) in parameters)
                {
                    JsonLinesRecorder.WriteValue(json, key, value);
                }

                json.WriteEndObject();
            }
        });
    }

    /// <summary>
    /// Later calls are dropped silently by the recorder.
    /// </summary>
    public void Dispose() => recorder.Dispose();
}
