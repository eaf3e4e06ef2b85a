namespace HyperCasual.Analytics;

/// <summary>
/// The keys of the outside analytics services, supplied with the build: the Tenjin API key, the Facebook app
/// id (exactly one is valid) and the Facebook id of the demo app, which a release build must not use.
/// </summary>
public sealed class AnalyticsSettings : SettingsObject<AnalyticsSettings>
{
    public string TenjinApiKey { get; init; } = string.Empty;

    public IReadOnlyList<string> FacebookAppIds { get; init; } = [];

    public string DemoFacebookAppId { get; init; } = string.Empty;

    /// <summary>The single app id, or empty when there is none.</summary>
    public string FacebookAppId => FacebookAppIds.Count > 0 ? FacebookAppIds[0] ?? string.Empty : string.Empty;

    public override void Init() => IsInitialized = true;
}
