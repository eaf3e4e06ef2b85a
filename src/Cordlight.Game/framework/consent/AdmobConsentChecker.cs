namespace HyperCasual.Consent;

/// <summary>Tells AdMob, through the app's native layer, whether it may show personalised ads.</summary>
public sealed class AdmobConsentChecker
{
    public const string JavaClassName = "com.larkspire.admobconsent.AdMobConsent";

    public static AdmobConsentChecker Instance =>
        FrameworkServices.Current(nameof(AdmobConsentChecker)).GetOrAdd(static () => new AdmobConsentChecker());

    /// <summary>The bridge to the native layer, as the game's start installed it; throws when none was.</summary>
    public static IPlatformBridge Bridge
    {
        get => FrameworkServices.Require<IPlatformBridge>("The platform bridge");
        set => FrameworkServices.Current(nameof(AdmobConsentChecker)).Set(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The AdMob publisher id ("pub-" and 16 digits), a setting.</summary>
    public string PublisherId { get; set; } = string.Empty;

    public void SetAdConsent(bool personalized) =>
        Bridge.CallStatic(JavaClassName, personalized ? "setAdMobPersonalized" : "setAdMobNonPersonalized", PublisherId);
}
