using Cordlight.Engine;

namespace HyperCasual.Analytics;

/// <summary>
/// The outside analytics services of the running game. Start-up or a test may set any of them; unset, each
/// is the desktop stand-in recording under "analytics/" in the data folder, made on first use.
/// </summary>
public static class AnalyticsOutsideServices
{
    /// <summary>The folder of the desktop stand-ins' records, inside the data folder.</summary>
    public const string FolderName = "analytics";

    public static IFirebaseAnalyticsService Firebase
    {
        get => Services.GetOrAdd<IFirebaseAnalyticsService>(static () => new DesktopFirebaseAnalytics(RecordsFolder, Runtime.Calendar));
        set => Services.Set(value);
    }

    public static ITenjinService Tenjin
    {
        get => Services.GetOrAdd<ITenjinService>(static () => new DesktopTenjin(Runtime.Application.PersistentDataPath, RecordsFolder, Runtime.Calendar));
        set => Services.Set(value);
    }

    public static IFacebookService Facebook
    {
        get => Services.GetOrAdd<IFacebookService>(static () => new DesktopFacebookAnalytics(RecordsFolder, Runtime.Calendar));
        set => Services.Set(value);
    }

    public static IEngineAnalyticsService EngineAnalytics
    {
        get => Services.GetOrAdd<IEngineAnalyticsService>(static () => new DesktopEngineAnalytics(RecordsFolder, Runtime.Calendar));
        set => Services.Set(value);
    }

    private static GameRuntime Runtime =>
        GameRuntime.Current ?? throw new InvalidOperationException("The analytics services belong to a running game; none is running.");

    private static ServiceRegistry Services => FrameworkServices.Current(nameof(AnalyticsOutsideServices));

    private static string RecordsFolder => Path.Combine(Runtime.Application.PersistentDataPath, FolderName);
}
