using Cordlight.Content.Services.Ads;
using Cordlight.Engine;
using HyperCasual.Ads;

namespace Cordlight.Content.Settings;

/// <summary>
/// The desktop house-ad network: loads take a second and a half, every load fills, displays work; a short
/// interstitial and a ten-second rewarded ad. A click opens the game's page.
/// </summary>
public static class HouseAdSettingsAsset
{
    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Assets.Register("Settings/HouseAdSettings", () => new HouseAdSettings
        {
            LoadDelaySeconds = 1.5f,
            FillRate = 1f,
            FailDisplay = false,
            InterstitialSeconds = 5f,
            RewardedSeconds = 10f,
            RewardLabel = "Reward",
            RewardAmount = 1,
            GamePageUrl = "https://www.larkspire.com/games/cordlight",
        });
    }
}
