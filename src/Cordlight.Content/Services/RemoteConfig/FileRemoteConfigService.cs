using System.Globalization;
using System.Text.Json;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Persistence;
using HyperCasual.RemoteConfig;

namespace Cordlight.Content.Services.RemoteConfig;

/// <summary>
/// The desktop stand-in for the remote configuration service: a fetch reads a JSON object (keys to values)
/// from a file on a background thread after a real delay, like a network round trip. A missing file ends the
/// fetch faulted; an unreadable one too, with its path and the reason in the log. Fetched values become
/// visible only when activated. Thread-safe.
/// </summary>
public sealed class FileRemoteConfigService : IRemoteConfigService
{
    /// <summary>The file's name in the data folder.</summary>
    public const string DefaultFileName = "remote-config.json";

    private readonly object gate = new();
    private readonly string path;
    private readonly TimeSpan latency;
    private Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? fetched;

    public FileRemoteConfigService(string path, TimeSpan latency)
    {
        this.path = Path.GetFullPath(path);
        this.latency = latency < TimeSpan.Zero ? TimeSpan.Zero : latency;
    }

    public string FilePath => path;

    public bool DeveloperMode { get; set; }

    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (gate)
            {
                return [.. active.Keys.Union(defaults.Keys)];
            }
        }
    }

    public void SetDefaults(IReadOnlyDictionary<string, object> values)
    {
        var texts = values.ToDictionary(p => p.Key, p => Text(p.Value), StringComparer.Ordinal);
        lock (gate)
        {
            defaults = texts;
        }
    }

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.Run(async () =>
    {
        if (latency > TimeSpan.Zero)
        {
            await Task.Delay(latency).ConfigureAwait(false);
        }

        var values = Read();
        lock (gate)
        {
            fetched = values;
        }
    });

    public bool ActivateFetched()
    {
        lock (gate)
        {
            if (fetched is null)
            {
                return false;
            }

            active = fetched;
            fetched = null;
            return true;
        }
    }

    public IRemoteConfigValue? GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var text) || defaults.TryGetValue(key, out text))
            {
                return new RemoteConfigValue(text);
            }

            return null;
        }
    }

    /// <summary>The largest remote configuration file read: 256 KiB.</summary>
    public const long MaxFileBytes = 256 * 1024;

    private Dictionary<string, string> Read()
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"No remote configuration file at {path}.", path);
        }

        try
        {
            // A configuration is a few keys: anything near the cap is not one, and a FIFO or device would never end.
            var bytes = DataFolderFiles.TryReadAllBytes(path, MaxFileBytes, "The remote configuration file")
                ?? throw new InvalidDataException($"{path} is not read (see the warning above)");
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("the file holds JSON but not an object of keys to values");
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String
                    ? property.Value.GetString()!
                    : property.Value.GetRawText();
            }

            return values;
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Remote configuration file {path} could not be read: {exception.Message}");
            throw;
        }
    }

    private static string Text(object value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };
}
