using Cordlight.Engine;
using Cordlight.Engine.Video;
using HyperCasual.CrossPromotion;

namespace Cordlight.Content.Settings;

/// <summary>
/// The publisher's adverts for its other apps, each a short clip of a stage from the "Promo" folder next
/// to the program (docs/make-promo-clips.sh makes them). The tracking links are empty: there is no
/// tracking server, so nothing is requested and a tap on the advert does nothing.
/// </summary>
public static class CrossPromotionAdSettingsAsset
{
    public const string PromoFolder = "Promo";

    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Assets.Register(CrossPromotionAdSettings.ResourcesPath, () => new CrossPromotionAdSettings
        {
            settings =
            [
                Advert("Cordlight Kitchen", "com.larkspire.cordlight.kitchen", "promo-kitchen"),
                Advert("Coin Cord Run", "com.larkspire.coincordrun", "promo-coin-run"),
                Advert("Cannon Cord", "com.larkspire.cannoncord", "promo-cannon"),
            ],
        });
        runtime.Assets.Register("Settings/CrossPromotionAdManager", () => new CrossPromotionAdManager
        {
            presetCrossPromotionAdSettings = runtime.Assets.Load<CrossPromotionAdSettings>(CrossPromotionAdSettings.ResourcesPath),
            requestTimeoutSeconds = 5f,
        });
    }

    private static CrossPromotionAdSetting Advert(string title, string identifier, string clip) => new()
    {
        AppTitleText = title,
        AppIdentifier = identifier,
        VideoClip = VideoClip.FromFile(Path.Combine(AppContext.BaseDirectory, PromoFolder, clip + ".gif")),
    };
}
