namespace HyperCasual.Ads;

/// <summary>Whether the SDK thinks the player's region needs a consent dialog.</summary>
public enum MaxConsentDialogState
{
    Unknown = 0,
    Applies = 1,
    DoesNotApply = 2,
}
