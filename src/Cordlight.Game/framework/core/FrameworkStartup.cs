using Cordlight.Engine.Logging;
using HyperCasual.Analytics;
using HyperCasual.Consent;
using HyperCasual.RemoteConfig;
using HyperCasual.User;

namespace HyperCasual;

/// <summary>
/// What the framework does before the first scene, in order: its main-thread queue and status detector
/// exist, the consent flow starts (it starts analytics and the A/B-test fetch once consent is settled), the
/// achievements are set up, and the launch is recorded in the user record.
/// </summary>
public static class FrameworkStartup
{
    public static void Run()
    {
        MainThreadActionContainer.CreateInstance();
        ApplicationStatusDetector.CreateInstance();
        if (ConsentManager.Instance is { } consent)
        {
            consent.Init();
        }
        else
        {
            Log.Warning("No consent settings (Settings/ConsentManager): analytics and the A/B-test fetch start as if the player agreed.");
            ActivateAsIfConsented();
        }

        CrossPromotion.CrossPromotionAdManager.Instance?.Init();
        Achievements.Manager.Init();
        if (UserDataManager.Instance is { } user)
        {
            user.Login();
        }
        else
        {
            Log.Warning("No user data settings (Settings/UserDataManager): launches and games are not recorded.");
        }
    }

    /// <summary>
    /// Without consent settings: analytics starts as if the player agreed, and the A/B-test fetch starts, as
    /// the consent flow does outside the regions that need consent.
    /// </summary>
    private static void ActivateAsIfConsented()
    {
        AnalyticsManager.Instance.Activate(true);
        if (RemoteConfigManager.Exists())
        {
            var remote = RemoteConfigManager.Instance!;
            remote.ApplyDefaults();
            remote.FetchAsyncAndActivateForABTest();
        }
        else
        {
            Log.Info("No remote configuration settings: no A/B-test fetch.");
        }
    }
}
