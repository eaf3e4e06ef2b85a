using Cordlight.Engine;
using VantorUtilities;

namespace HyperCasual;

/// <summary>
/// A framework settings asset at "Settings/" + the type's name, loaded and initialised on first use and kept
/// for the process. Settings classes derive from it: <c>class AdManager : SettingsObject&lt;AdManager&gt;</c>.
/// </summary>
public abstract class SettingsObject<T> : IInitializable
    where T : class, IInitializable
{
    public const string SettingsDirectory = "Settings";

    public bool IsInitialized { get; set; }

    /// <summary>The loaded and initialised asset; null when it does not exist.</summary>
    public static T? Instance
    {
        get
        {
            if (GameRuntime.Current is not { } runtime)
            {
                return null;
            }

            if (RegisteredSettings<T>.Get(runtime) is { } loaded)
            {
                return loaded;
            }

            // A missing asset is not remembered, so one registered later is still found.
            return Load() is { } instance
                ? RegisteredSettings<T>.Register(runtime, instance, static settings => settings.Init())
                : null;
        }
    }

    public static string GetResourcesPath() => SettingsDirectory + "/" + typeof(T).Name;

    public static T? Load() => LoadFromResources();

    public static T? LoadFromResources() => GameRuntime.Current?.Assets.Load<T>(GetResourcesPath());

    /// <summary>Whether the asset is there (loads it again; does not touch <see cref="Instance"/>).</summary>
    public static bool Exists() => Load() is not null;

    public abstract void Init();
}
