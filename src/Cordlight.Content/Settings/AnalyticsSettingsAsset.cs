using Cordlight.Engine;
using HyperCasual.Analytics;

namespace Cordlight.Content.Settings;

/// <summary>The analytics services' keys. The desktop stand-ins send nothing anywhere, so these only have to be well formed.</summary>
public static class AnalyticsSettingsAsset
{
    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Assets.Register("Settings/AnalyticsSettings", () => new AnalyticsSettings
        {
            TenjinApiKey = "K7QX2M9RB4TWZ8NC5HJD3VLP6FYG1SEA",
            FacebookAppIds = ["4829105736218460"],
            DemoFacebookAppId = "1093847562019384",
        });
    }
}
