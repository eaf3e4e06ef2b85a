namespace Cordlight.Content.Services.Ads;

/// <summary>The three kinds of house ad.</summary>
public enum HouseAdKind
{
    Banner,
    Interstitial,
    Rewarded,
}
