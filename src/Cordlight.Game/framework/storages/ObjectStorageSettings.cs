namespace HyperCasual.Storages;

/// <summary>
/// The password of the object storage's cipher (the salt is the storage's folder name), authored as a
/// settings asset so it is not baked into the code. Files written with one password are readable only with it.
/// </summary>
public sealed class ObjectStorageSettings : SettingsObject<ObjectStorageSettings>
{
    public string Password { get; set; } = string.Empty;

    public override void Init()
    {
        IsInitialized = true;
    }
}
