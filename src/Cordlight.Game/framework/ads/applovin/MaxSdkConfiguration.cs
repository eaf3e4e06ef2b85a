namespace HyperCasual.Ads;

/// <summary>What the SDK reports when it has started.</summary>
/// <param name="ConsentDialogState">Whether a consent dialog applies to the player's region.</param>
/// <param name="CountryCode">The two-letter region the decision was made for; empty when unknown.</param>
public sealed record MaxSdkConfiguration(MaxConsentDialogState ConsentDialogState, string CountryCode);
