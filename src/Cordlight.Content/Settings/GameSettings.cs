using Cordlight.Engine;
using HyperCasual;
using HyperCasual.RemoteConfig;

namespace Cordlight.Content.Settings;

/// <summary>The authored settings assets under "Settings/".</summary>
public static class GameSettings
{
    public static void Register(GameRuntime runtime)
    {
        // The game's start waits for the A/B-test fetch, so A/B testing is on.
        runtime.Assets.Register("Settings/RemoteConfigManager", () => new RemoteConfigManager
        {
            isABTesting = true,
            cacheExpiration = RemoteConfigManager.DefaultCacheExpiration,
            timeout = RemoteConfigManager.DefaultTimeout,
        });
    }
}
