using Cordlight.Engine;
using HyperCasual.Storages;

namespace Cordlight.Content.Settings;

/// <summary>The settings asset of the file storages.</summary>
public static class StorageSettingsAsset
{
    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // Changing this makes every object storage file written so far unreadable (they are then moved aside).
        runtime.Assets.Register("Settings/ObjectStorageSettings", () => new ObjectStorageSettings
        {
            Password = "q7#Vt!2mZr@9Lx$e4Kw%",
        });
    }
}
