using Cordlight.Content.Settings;
using Cordlight.Engine.Platform;
using HyperCasual;
using HyperCasual.Ads;

namespace Cordlight.Game.Tests.Support;

/// <summary>
/// A release game whose ad manager talks to a <see cref="ScriptedAdMediation"/> the test drives, on a network
/// that is reachable unless the test says otherwise, with the framework's start-up (consent, analytics) run.
/// </summary>
public sealed class AdWorld : IDisposable
{
    public AdWorld(string region = "US", Action<AdManager>? settings = null, bool startUp = true)
    {
        Test = new GameTestHost(frameDelta: 0.1f, isDevelopmentBuild: false, regionCode: region);
        GameSettings.Register(Test.Runtime);
        Mediation = new ScriptedAdMediation { Platform = Test.Runtime.Application.Platform };
        var authored = Test.Runtime.Assets.Load<AdManager>("Settings/AdManager")!;
        authored.maxAdIdsForDesktop = Mediation;
        authored.showsBannerOnOpen = false;
        settings?.Invoke(authored);
        Test.Runtime.Assets.Register("Settings/AdManager", authored);
        Test.Host.Network.Forced = NetworkReachability.ReachableViaLocalAreaNetwork;
        if (startUp)
        {
            FrameworkStartup.Run();
        }

        Events = RecordingAnalyticsAdapter.Attach();
    }

    public GameTestHost Test { get; }

    public ScriptedAdMediation Mediation { get; }

    public RecordingAnalyticsAdapter Events { get; }

    public static AdManager Ads => AdManager.Instance!;

    public void Dispose() => Test.Dispose();
}
