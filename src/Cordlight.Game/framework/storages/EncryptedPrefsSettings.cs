namespace HyperCasual.Storages;

/// <summary>
/// The password and salt of the encrypted key-value entries, authored as a settings asset so they are not
/// baked into the code. Data written with one pair is readable only with the same pair.
/// </summary>
public sealed class EncryptedPrefsSettings : SettingsObject<EncryptedPrefsSettings>
{
    public string Password { get; set; } = string.Empty;

    public string Salt { get; set; } = string.Empty;

    public override void Init()
    {
        IsInitialized = true;
    }
}
