namespace HyperCasual.RemoteConfig;

/// <summary>
/// The remote configuration service the manager talks to: defaults, a fetch that ends completed, cancelled or
/// faulted (its task may finish on any thread), activation of what was fetched, and typed values.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Settings of the service; developer mode fetches fresh values every time.</summary>
    bool DeveloperMode { get; set; }

    /// <summary>Keys the service can answer for: the active values and the defaults.</summary>
    IReadOnlyCollection<string> Keys { get; }

    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values active; false when there was nothing new to activate.</summary>
    bool ActivateFetched();

    /// <summary>The active value (or the default) for <paramref name="key"/>; null when there is none.</summary>
    IRemoteConfigValue? GetValue(string key);
}
