using Cordlight.Engine.Logging;
using HyperCasual.Analytics;
using HyperCasual.RemoteConfig;
using HyperCasual.User;

namespace HyperCasual;

/// <summary>
/// What the framework does before the first scene, in order: its main-thread queue and status detector
/// exist, analytics is activated, the A/B-test fetch starts, and the launch is recorded in the user record.
/// </summary>
public static class FrameworkStartup
{
    public static void Run()
    {
        MainThreadActionContainer.CreateInstance();
        ApplicationStatusDetector.CreateInstance();
        ActivateAsIfConsented();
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
    /// Stands in for the consent flow until it exists: analytics starts as if the player agreed, and the
    /// A/B-test fetch starts, as the consent flow does outside the regions that need consent.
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
