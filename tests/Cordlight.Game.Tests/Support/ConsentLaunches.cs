using Cordlight.Content.Settings;
using HyperCasual;
using HyperCasual.Consent;
using HyperCasual.RemoteConfig;

namespace Cordlight.Game.Tests.Support;

/// <summary>
/// Launches of the framework's start-up over one data folder, as a player's starts of the app: each a new
/// game with the settings registered, its remote configuration fetch never answering (so a started fetch
/// stays visible) and its analytics services recorded.
/// </summary>
public sealed class ConsentLaunches : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "cordlight-consent-" + Guid.NewGuid().ToString("N"));

    /// <summary>The running launch; null before the first.</summary>
    public GameTestHost? Current { get; private set; }

    public static ConsentManager Manager => ConsentManager.Instance!;

    // A fetch cancelled for want of consent ends in the error state without ever fetching.
    public static bool IsFetchStarted => RemoteConfigManager.Instance!.FetchState is FetchStateForABTest.Fetching or FetchStateForABTest.Fetched;

    /// <summary>The running launch's analytics calls ("tenjin opt in", "firebase collection off", ...).</summary>
    internal Framework.AnalyticsRecordingServices Analytics { get; private set; } = new();

    /// <summary>
    /// Ends the running launch and starts a new one; <paramref name="settings"/> may change the consent
    /// settings before the framework's start-up runs (unless <paramref name="startUp"/> is false).
    /// </summary>
    public GameTestHost Launch(string region, bool isDevelopmentBuild = false, Action<ConsentManager>? settings = null, bool startUp = true)
    {
        Current?.Dispose();
        Current = new GameTestHost(frameDelta: 0.05f, dataDirectory: folder, isDevelopmentBuild: isDevelopmentBuild, regionCode: region);
        GameSettings.Register(Current.Runtime);
        if (settings is not null)
        {
            var runtime = Current.Runtime;
            var authored = runtime.Assets.Load<ConsentManager>("Settings/ConsentManager")!;
            settings(authored);
            runtime.Assets.Register("Settings/ConsentManager", authored);
        }

        RemoteConfigManager.Service = new SilentRemoteConfigService();
        RemoteConfigManager.Delay = _ => new TaskCompletionSource().Task;
        Analytics = new Framework.AnalyticsRecordingServices().Install();
        Cordlight.Content.Services.Ads.HouseAdSettings.Instance!.LoadDelaySeconds = 0f;
        if (startUp)
        {
            FrameworkStartup.Run();
            Settle();
        }

        return Current;
    }

    /// <summary>
    /// Lets the ad network's own start-up answer (it comes on a worker thread, and the consent flow hears it
    /// on the next frame): after it, the flow has gone as far as it goes without the player.
    /// </summary>
    public void Settle()
    {
        WaitForAdNetwork();
        Current!.Frame();
    }

    /// <summary>Waits (at most 10 s) until the running game's house-ad network has raised every event so far.</summary>
    public static void WaitForAdNetwork()
    {
        if (HyperCasual.Ads.AdManager.Instance?.Mediation is HyperCasual.Ads.ApplovinAdMediation { Sdk: Cordlight.Content.Services.Ads.HouseAdNetwork network })
        {
            Assert.True(network.WhenIdle().Wait(TimeSpan.FromSeconds(10)), "the house-ad network did not settle");
        }
    }

    public void Dispose()
    {
        Current?.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private sealed class SilentRemoteConfigService : IRemoteConfigService
    {
        public bool DeveloperMode { get; set; }

        public IReadOnlyCollection<string> Keys => [];

        public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
        {
        }

        public Task FetchAsync(TimeSpan cacheExpiration) => new TaskCompletionSource().Task;

        public bool ActivateFetched() => false;

        public IRemoteConfigValue? GetValue(string key) => null;
    }
}
