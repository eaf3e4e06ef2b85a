using Cordlight.Engine;

namespace HyperCasual;

/// <summary>
/// A framework settings asset at "Settings/" + the type's name, loaded and initialised on first use and kept
/// for the process. Settings classes derive from it: <c>class AdManager : SettingsObject&lt;AdManager&gt;</c>.
/// </summary>
public abstract class SettingsObject<T> : IInitializable
    where T : class, IInitializable
{
    public const string SettingsDirectory = "Settings";

    private static T? instance;

    public bool IsInitialized { get; set; }

    /// <summary>The loaded and initialised asset; null when it does not exist.</summary>
    public static T? Instance
    {
        get
        {
            if (instance is not null)
            {
                return instance;
            }

            instance = Load();
            instance?.Init();
            return instance;
        }
    }

    public static string GetResourcesPath() => SettingsDirectory + "/" + typeof(T).Name;

    public static T? Load() => LoadFromResources();

    public static T? LoadFromResources() => GameRuntime.Current?.Assets.Load<T>(GetResourcesPath());

    /// <summary>Whether the asset is there (loads it again; does not touch <see cref="Instance"/>).</summary>
    public static bool Exists() => Load() is not null;

    internal static void ResetForTests() => instance = null;

    public abstract void Init();
}
