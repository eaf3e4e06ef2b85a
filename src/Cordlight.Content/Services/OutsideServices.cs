using Cordlight.Content.Services.Ads;
using Cordlight.Content.Services.Analytics;
using Cordlight.Content.Services.Consent;
using Cordlight.Content.Services.RemoteConfig;
using Cordlight.Content.Services.Vibration;
using Cordlight.Engine;
using Cordlight.Engine.Platform;
using Cordlight.Engine.Timing;
using HyperCasual.Ads;
using HyperCasual.Analytics;
using HyperCasual.Consent;
using HyperCasual.RemoteConfig;
using HyperCasual.Vibration;

namespace Cordlight.Content.Services;

/// <summary>
/// Every service from outside the game that it talks to, in one list. <see cref="Install"/> registers each
/// in the running game; a member left null gets the desktop's stand-in, a member set (by a test, a tool)
/// replaces it. The framework only looks them up, and throws naming the one that is missing.
/// <list type="table">
/// <item><term><see cref="AdNetwork"/></term><description>AppLovin MAX's SDK: the house-ad network (full-screen ads and a banner in the window)</description></item>
/// <item><term><see cref="Firebase"/>, <see cref="Tenjin"/>, <see cref="Facebook"/>, <see cref="EngineAnalytics"/></term><description>analytics: a JSON Lines file each under "analytics/" in the data folder</description></item>
/// <item><term><see cref="RemoteConfig"/></term><description>remote configuration: a JSON file read after a delay</description></item>
/// <item><term><see cref="Vibrator"/></term><description>the device's vibrator: a glow along the view's edges and a log line</description></item>
/// <item><term><see cref="PlatformBridge"/></term><description>the native layer AdMob's consent goes through: a log line</description></item>
/// <item><term><see cref="UrlOpener"/></term><description>the system's opener of web, mail and store links: the host's</description></item>
/// <item><term><see cref="Calendar"/></term><description>the date and time of day: the host's (the system clock unless its options say otherwise)</description></item>
/// </list>
/// The stand-ins that open files or threads are made on first use, so a service the game never asks for
/// (Tenjin without an API key, analytics before consent) leaves nothing behind.
/// </summary>
public sealed class OutsideServices
{
    /// <summary>The ad network behind the AppLovin adapter; null for the house-ad network.</summary>
    public IAppLovinSdk? AdNetwork { get; init; }

    public IFirebaseAnalyticsService? Firebase { get; init; }

    public ITenjinService? Tenjin { get; init; }

    public IFacebookService? Facebook { get; init; }

    public IEngineAnalyticsService? EngineAnalytics { get; init; }

    /// <summary>Null for <see cref="FileRemoteConfigService"/> over <see cref="RemoteConfigFile"/>.</summary>
    public IRemoteConfigService? RemoteConfig { get; init; }

    /// <summary>The remote configuration file; null for "remote-config.json" in the data folder.</summary>
    public string? RemoteConfigFile { get; init; }

    /// <summary>How long the file's "fetch" takes, like a network round trip. Default 0.4 s.</summary>
    public TimeSpan RemoteConfigLatency { get; init; } = TimeSpan.FromSeconds(0.4);

    public IVibrator? Vibrator { get; init; }

    public IPlatformBridge? PlatformBridge { get; init; }

    /// <summary>Null keeps the host's opener.</summary>
    public IUrlOpener? UrlOpener { get; init; }

    /// <summary>Null keeps the host's calendar.</summary>
    public ICalendarClock? Calendar { get; init; }

    /// <summary>Registers every service in <paramref name="runtime"/>, before its first frame.</summary>
    public void Install(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // The host's own first: the stand-ins below take their dates from the calendar.
        if (Calendar is { } calendar)
        {
            runtime.UseCalendar(calendar);
        }

        if (UrlOpener is { } opener)
        {
            runtime.Application.UseUrlOpener(opener);
        }

        var services = runtime.Services;
        string dataFolder = runtime.Application.PersistentDataPath;
        string records = Path.Combine(dataFolder, AnalyticsOutsideServices.FolderName);

        Register(services, AdNetwork, static () => new HouseAdNetwork());
        Register(services, Firebase, () => new DesktopFirebaseAnalytics(records, runtime.Calendar));
        Register(services, Tenjin, () => new DesktopTenjin(dataFolder, records, runtime.Calendar));
        Register(services, Facebook, () => new DesktopFacebookAnalytics(records, runtime.Calendar));
        Register(services, EngineAnalytics, () => new DesktopEngineAnalytics(records, runtime.Calendar));

        string remoteFile = RemoteConfigFile ?? Path.Combine(dataFolder, FileRemoteConfigService.DefaultFileName);
        var latency = RemoteConfigLatency;
        Register(services, RemoteConfig, () => new FileRemoteConfigService(remoteFile, latency));

        Register(services, Vibrator, static () => new ScreenCueVibrator());
        Register(services, PlatformBridge, static () => new LoggingPlatformBridge());
    }

    private static void Register<T>(ServiceRegistry services, T? chosen, Func<T> standIn)
        where T : class
    {
        if (chosen is not null)
        {
            services.Set(chosen);
        }
        else
        {
            services.AddFactory(standIn);
        }
    }
}
