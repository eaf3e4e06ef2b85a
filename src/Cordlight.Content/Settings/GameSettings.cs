using Cordlight.Engine;
using HyperCasual;
using Cordlight.Engine.Animation;
using HyperCasual.RemoteConfig;
using HyperCasual.Storages;
using VantorUtilities;

namespace Cordlight.Content.Settings;

/// <summary>The authored settings assets under "Settings/".</summary>
public static class GameSettings
{
    public static void Register(GameRuntime runtime)
    {
        StorageSettingsAsset.Register(runtime);
        // The game's start waits for the A/B-test fetch, so A/B testing is on.
        runtime.Assets.Register("Settings/RemoteConfigManager", () => new RemoteConfigManager
        {
            isABTesting = true,
            cacheExpiration = RemoteConfigManager.DefaultCacheExpiration,
            timeout = RemoteConfigManager.DefaultTimeout,
        });

        // Changing these makes every encrypted entry written so far unreadable (they then read as defaults).
        runtime.Assets.Register("Settings/EncryptedPrefsSettings", () => new EncryptedPrefsSettings
        {
            Password = "1m4gkxR5Y6ulZiMb0VcjwOMV",
            Salt = "OGX6kns7iiBFAhO9zVTNwj67",
        });

        UserDataSettingsAsset.Register(runtime);

        // Every kind of vibration is on; the player's switch decides.
        runtime.Assets.Register("Settings/VibrationManager", () => new HyperCasual.Vibration.VibrationManager());

        runtime.Assets.Register("Settings/MyAnimationCurves", () => new MyAnimationCurves
        {
            Elements =
            [
                // Overshoots to 1.2, dips under, settles at 1: a message that lands with a bounce.
                (MyAnimationCurveType.Bounce, new AnimationCurve(
                    new CurveKey(0f, 0f, 0f, 3f), new CurveKey(0.45f, 1.2f), new CurveKey(0.7f, 0.93f), new CurveKey(0.88f, 1.03f), new CurveKey(1f, 1f))),

                // Up quickly, held, and away: a notification that shows and leaves.
                (MyAnimationCurveType.Notification, new AnimationCurve(
                    new CurveKey(0f, 0f, 0f, 5f), new CurveKey(0.15f, 1f), new CurveKey(0.85f, 1f), new CurveKey(1f, 0f, -5f, 0f))),
            ],
        });

        AnalyticsSettingsAsset.Register(runtime);
        ConsentSettingsAsset.Register(runtime);
        HouseAdSettingsAsset.Register(runtime);
        AdSettingsAsset.Register(runtime);
        CrossPromotionAdSettingsAsset.Register(runtime);
        SkinSettingsAsset.Register(runtime);
        RateSettingsAsset.Register(runtime);
    }
}
