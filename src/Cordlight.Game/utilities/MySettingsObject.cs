using Cordlight.Engine;

namespace VantorUtilities;

/// <summary>A utility-library settings asset at "Settings/" + the type's name, through the asset store's cache.</summary>
public abstract class MySettingsObject<T> : IInitializable
    where T : class, IInitializable
{
    public const string SettingsDirectory = "Settings/";

    public bool IsInitialized { get; set; }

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
            return MyAssetStore.Instance.GetAsset<T>(typeof(T).Name, SettingsDirectory) is { } instance
                ? RegisteredSettings<T>.Register(runtime, instance, static settings => settings.Init())
                : null;
        }
    }

    public abstract void Init();
}
