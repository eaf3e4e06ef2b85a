using Cordlight.Content.UI;
using Cordlight.Engine;
using Cordlight.Engine.Assets;
using HyperCasual;
using HyperCasual.Store.Rate;

namespace Cordlight.Content.Settings;

/// <summary>The rating prompt's settings asset: its template, the waits, the feedback address and the store pages.</summary>
public static class RateSettingsAsset
{
    /// <summary>"{0}" is the application identifier.</summary>
    public const string FeedbackAddressFormat = "feedback+{0}@larkspire.example";

    /// <summary>
    /// The store's web "details" page: on a desktop there is no store app for a market: link to open, and on a
    /// phone the same page opens in the store.
    /// </summary>
    public const string StorePageFormat = "https://play.google.com/store/apps/details?id={0}";

    public const string AppStoreId = "6471380529";

    public static void Register(GameRuntime runtime)
    {
        RateDialogTemplate.Register(runtime);
        runtime.Assets.Register("Settings/RateManager", () => new RateManager
        {
            rateDialogTemplate = runtime.Assets.Load<Template>(RateDialogTemplate.Path),
            intervalOnPostponed = SerializableTimeSpan.Hours(12),
            intervalOnRefused = new SerializableTimeSpan(TimeUnit.Days, 365),
            emailAdressFormat = FeedbackAddressFormat,
            androidStorePageFormat = StorePageFormat,
            appStoreId = AppStoreId,
        });
    }
}
