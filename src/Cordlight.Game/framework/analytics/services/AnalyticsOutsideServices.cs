using Cordlight.Engine;

namespace HyperCasual.Analytics;

/// <summary>
/// The outside analytics services of the running game, as the game's start installed them (on the desktop,
/// stand-ins recording under <see cref="FolderName"/> in the data folder); asking for one not installed throws.
/// </summary>
public static class AnalyticsOutsideServices
{
    /// <summary>The folder of the desktop stand-ins' records, inside the data folder (other tools read it too).</summary>
    public const string FolderName = "analytics";

    public static IFirebaseAnalyticsService Firebase
    {
        get => FrameworkServices.Require<IFirebaseAnalyticsService>("Firebase Analytics");
        set => Services.Set(value);
    }

    public static ITenjinService Tenjin
    {
        get => FrameworkServices.Require<ITenjinService>("Tenjin");
        set => Services.Set(value);
    }

    public static IFacebookService Facebook
    {
        get => FrameworkServices.Require<IFacebookService>("Facebook app events");
        set => Services.Set(value);
    }

    public static IEngineAnalyticsService EngineAnalytics
    {
        get => FrameworkServices.Require<IEngineAnalyticsService>("The engine's analytics");
        set => Services.Set(value);
    }

    private static ServiceRegistry Services => FrameworkServices.Current(nameof(AnalyticsOutsideServices));
}
