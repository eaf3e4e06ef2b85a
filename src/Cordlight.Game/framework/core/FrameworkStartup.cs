using Cordlight.Engine.Logging;
using HyperCasual.RemoteConfig;

namespace HyperCasual;

/// <summary>
/// What the framework does before the first scene: its main-thread queue and status detector exist, and the
/// A/B-test fetch starts. The consent flow will start the fetch once consent is settled; until it exists the
/// start-up starts it, as the consent flow does outside the regions that need consent.
/// </summary>
public static class FrameworkStartup
{
    public static void Run()
    {
        MainThreadActionContainer.CreateInstance();
        ApplicationStatusDetector.CreateInstance();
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
