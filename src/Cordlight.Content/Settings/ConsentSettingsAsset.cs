using Cordlight.Content.UI;
using Cordlight.Engine;
using Cordlight.Engine.Assets;
using HyperCasual;
using HyperCasual.Consent;

namespace Cordlight.Content.Settings;

/// <summary>The consent manager's settings asset, with the dialog it shows.</summary>
public static class ConsentSettingsAsset
{
    /// <summary>The privacy page shipped with the game, in the game's folder.</summary>
    public const string PrivacyPolicyPage = "Pages/privacy.html";

    /// <summary>The shipped privacy page as a file URL (nothing on the desktop is sent anywhere, so the page needs no server).</summary>
    public static string PrivacyPolicyUrl => new Uri(Path.Combine(AppContext.BaseDirectory, PrivacyPolicyPage)).AbsoluteUri;

    public static void Register(GameRuntime runtime)
    {
        ConsentDialogTemplate.Register(runtime);
        runtime.Assets.Register("Settings/ConsentManager", () => new ConsentManager
        {
            consentDialogTemplate = runtime.Assets.Load<Template>(ConsentDialogTemplate.Path),
            timeoutSpan = SerializableTimeSpan.Seconds(10),
            privacyPolicyUrl = PrivacyPolicyUrl,
            admobPublisherId = "pub-4518210761938274",
            showsDebugLog = true,

            // Development builds (--dev) play as outside the consent regions; a release build with --region DE shows the dialog.
            isSensitiveRegionForDebug = false,
        });
    }
}
