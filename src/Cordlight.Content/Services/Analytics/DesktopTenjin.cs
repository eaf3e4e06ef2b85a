using System.Globalization;
using System.Text.Json;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Persistence;
using Cordlight.Engine.Timing;
using HyperCasual.Analytics;

namespace Cordlight.Content.Services.Analytics;

/// <summary>
/// The Tenjin attribution SDK on the desktop. Records the opt-in state, connects and events in
/// "analytics/tenjin.jsonl": events only after a connect, and nothing but the opt-in state after an opt-out.
/// The deferred deep link is answered from "tenjin-attribution.json" in the data folder, an object of string
/// values such as {"is_first_session":"true","ad_network":"organic"}. Without that file (or with a broken
/// one, which is logged) the answer is an organic install whose first session is the first connect ever in
/// this data folder, remembered by a marker file next to the records. Any thread.
/// </summary>
public sealed class DesktopTenjin : ITenjinService, IDisposable
{
    public const string FileName = "tenjin.jsonl";
    public const string AttributionFileName = "tenjin-attribution.json";
    public const string FirstConnectMarkerFileName = "tenjin-first-connect";

    /// <summary>The largest attribution file read: 64 KiB.</summary>
    public const long MaxAttributionBytes = 64 * 1024;

    private readonly object gate = new();
    private readonly JsonLinesRecorder recorder;
    private readonly ICalendarClock calendar;
    private readonly string attributionPath;
    private readonly string markerPath;
    private bool optedOut;
    private bool connected;
    private bool? isFirstSession;

    /// <param name="dataFolder">The game's data folder: the attribution file is read from it.</param>
    /// <param name="recordsFolder">Where the records and the first-connect marker go.</param>
    /// <param name="calendar">The time stamps of the records.</param>
    /// <param name="maxBytes">The records file's size at which it is moved aside.</param>
    public DesktopTenjin(string dataFolder, string recordsFolder, ICalendarClock calendar, long maxBytes = JsonLinesRecorder.DefaultMaxBytes)
    {
        this.calendar = calendar;
        recorder = new JsonLinesRecorder(Path.Combine(recordsFolder, FileName), calendar, maxBytes);
        attributionPath = Path.GetFullPath(Path.Combine(dataFolder, AttributionFileName));
        markerPath = Path.GetFullPath(Path.Combine(recordsFolder, FirstConnectMarkerFileName));
        Log.Info($"Tenjin is a desktop stand-in: its calls are written to \"{recorder.FilePath}\", the attribution answer comes from \"{attributionPath}\" (organic when missing) and nothing leaves this machine.");
    }

    public string FilePath => recorder.FilePath;

    public void OptIn()
    {
        lock (gate)
        {
            optedOut = false;
        }

        recorder.Write("opt_in");
    }

    public void OptOut()
    {
        lock (gate)
        {
            optedOut = true;
        }

        recorder.Write("opt_out");
    }

    public void Connect()
    {
        bool record;
        lock (gate)
        {
            connected = true;
            isFirstSession ??= RememberFirstConnect();
            record = !optedOut;
        }

        if (record)
        {
            recorder.Write("connect");
        }
    }

    public void SendEvent(string name)
    {
        if (IsRecordingEvents())
        {
            recorder.Write("event", json => json.WriteString("name", name));
        }
    }

    public void SendEvent(string name, string value)
    {
        if (IsRecordingEvents())
        {
            recorder.Write("event", json =>
            {
                json.WriteString("name", name);
                json.WriteString("value", value);
            });
        }
    }

    /// <summary>Answers at once, on the caller's thread.</summary>
    public void GetDeeplink(Action<IReadOnlyDictionary<string, string>> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(ReadAttribution() ?? OrganicAnswer());
    }

    public void Dispose() => recorder.Dispose();

    private bool IsRecordingEvents()
    {
        lock (gate)
        {
            return connected && !optedOut;
        }
    }

    private Dictionary<string, string> OrganicAnswer()
    {
        bool first;
        lock (gate)
        {
            // Asked before any connect: first when no connect ever happened here.
            first = isFirstSession ?? !File.Exists(markerPath);
        }

        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["is_first_session"] = first ? "true" : "false",
            ["ad_network"] = "organic",
        };
    }

    private Dictionary<string, string>? ReadAttribution()
    {
        // A few keys of an install's attribution: a file near the cap is not one, and a FIFO would block.
        var bytes = DataFolderFiles.TryReadAllBytes(attributionPath, MaxAttributionBytes, "The attribution file");
        if (bytes is null)
        {
            return null; // none, or refused with a warning: an organic install
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"\"{attributionPath}\" is not a JSON object; answering as an organic install.");
                return null;
            }

            var answer = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var value = property.Value;
                switch (value.ValueKind)
                {
                    case JsonValueKind.String: answer[property.Name] = value.GetString()!; break;
                    case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False: answer[property.Name] = value.GetRawText(); break;
                    case JsonValueKind.Null: break;
                    default: Log.Warning($"\"{attributionPath}\": \"{property.Name}\" is not a text value and is left out."); break;
                }
            }

            return answer;
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read \"{attributionPath}\" ({exception.Message}); answering as an organic install.");
            return null;
        }
    }

    // True when no connect ever happened in this data folder; marks it for the launches after.
    private bool RememberFirstConnect()
    {
        if (File.Exists(markerPath))
        {
            return false;
        }

        try
        {
            var folder = Path.GetDirectoryName(markerPath)!;
            DataFolderLinks.MoveAside(folder, "The analytics folder");
            Directory.CreateDirectory(folder);
            DataFolderLinks.MoveAside(markerPath, "Tenjin's first-connect marker");

            // Created new, never opened over: a link put there in between is not written through.
            using var marker = new FileStream(markerPath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            marker.Write(System.Text.Encoding.UTF8.GetBytes(calendar.UtcNow.ToString("O", CultureInfo.InvariantCulture) + "\n"));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot write \"{markerPath}\" ({exception.Message}); the next launch counts as a first session too.");
        }

        return true;
    }
}
