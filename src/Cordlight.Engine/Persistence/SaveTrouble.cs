using Cordlight.Engine.Logging;

namespace Cordlight.Engine.Persistence;

/// <summary>
/// What the running game could not save: each store that cannot write (the preference store, a file store,
/// an analytics file) reports it here, and it is said once per store: one warning in the log and one line
/// for the player (the game shows <see cref="Notice"/>). The game plays on either way. Thread-safe.
/// </summary>
public sealed class SaveTrouble
{
    private readonly object gate = new();
    private readonly string? dataFolder;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private string? notice;
    private int version;

    /// <param name="dataFolder">The data folder, whose disk is asked whether it is full.</param>
    public SaveTrouble(string? dataFolder = null)
    {
        this.dataFolder = dataFolder;
    }

    /// <summary>The running game's, made on first use; null without a running game.</summary>
    public static SaveTrouble? Current => GameRuntime.Current is { } runtime ? Of(runtime) : null;

    /// <summary>The one of <paramref name="runtime"/>, made on first use, over its data folder.</summary>
    public static SaveTrouble Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.GetOrAdd(() => new SaveTrouble(runtime.Application.PersistentDataPath));
    }

    /// <summary>The line for the player, or null while everything is saved.</summary>
    public string? Notice
    {
        get
        {
            lock (gate)
            {
                return notice;
            }
        }
    }

    /// <summary>Goes up with each new report, so a notice on screen knows when to show again.</summary>
    public int Version
    {
        get
        {
            lock (gate)
            {
                return version;
            }
        }
    }

    /// <summary>Every store reported so far.</summary>
    public IReadOnlyCollection<string> Stores
    {
        get
        {
            lock (gate)
            {
                return [.. reported];
            }
        }
    }

    /// <summary>
    /// <paramref name="store"/> (as the player would name it: "progress", "analytics") cannot save, for
    /// <paramref name="reason"/>. Only the first report of a store is logged and shown.
    /// </summary>
    public void Report(string store, string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(store);
        lock (gate)
        {
            if (!reported.Add(store))
            {
                return;
            }

            notice = IsDiskFull(reason) ? "Disk full: progress is not being saved" : "Progress cannot be saved here";
            version++;
        }

        Log.Warning($"Cannot save {store}: {reason}. The game goes on; what it could not save is lost when it closes.");
    }

    // SQLite says only "disk I/O error" when it cannot grow its journal; the disk itself knows better.
    private bool IsDiskFull(string reason)
    {
        if (reason.Contains("space", StringComparison.OrdinalIgnoreCase) || reason.Contains("full", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        try
        {
            return dataFolder is not null && new DriveInfo(dataFolder).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
