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

            if (runtime.Services.Get<Slot>() is { } loaded)
            {
                return loaded.Settings;
            }

            // A missing asset is not remembered, so one registered later is still found.
            var instance = MyAssetStore.Instance.GetAsset<T>(typeof(T).Name, SettingsDirectory);
            if (instance is null)
            {
                return null;
            }

            var slot = runtime.Services.AddIfMissing(new Slot(instance));
            if (ReferenceEquals(slot.Settings, instance))
            {
                instance.Init();
            }

            return slot.Settings;
        }
    }

    public abstract void Init();

    /// <summary>This family's registry entry: the loaded and initialised asset of the running game.</summary>
    private sealed record Slot(T Settings);
}
