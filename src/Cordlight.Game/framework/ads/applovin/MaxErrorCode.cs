namespace HyperCasual.Ads;

/// <summary>The error codes the SDK's failure events carry (the adapter passes them on as numbers).</summary>
public static class MaxErrorCode
{
    /// <summary>The network had no ad to give.</summary>
    public const int NoFill = 204;

    /// <summary>A load or show before <see cref="IAppLovinSdk.InitializeSdk"/>.</summary>
    public const int SdkNotInitialized = -5000;

    /// <summary>A show of a unit with no loaded ad.</summary>
    public const int AdNotReady = -24;

    /// <summary>A show while another full-screen ad is on screen.</summary>
    public const int FullscreenAdAlreadyShowing = -23;

    /// <summary>The ad could not be played (the house network's display-failure switch).</summary>
    public const int DisplayFailed = -4205;
}
