namespace VantorUtilities;

/// <summary>A utility-library settings asset at "Settings/" + the type's name, through the asset store's cache.</summary>
public abstract class MySettingsObject<T> : IInitializable
    where T : class, IInitializable
{
    public const string SettingsDirectory = "Settings/";

    private static T? instance;

    public bool IsInitialized { get; set; }

    public static T? Instance
    {
        get
        {
            if (instance is not null)
            {
                return instance;
            }

            instance = MyAssetStore.Instance.GetAsset<T>(typeof(T).Name, SettingsDirectory);
            instance?.Init();
            return instance;
        }
    }

    internal static void ResetForTests() => instance = null;

    public abstract void Init();
}
