using System.Globalization;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Platform;

namespace HyperCasual.Ads;

/// <summary>
/// One ad network on one platform, as the ad manager sees it: it loads, shows and hides banners,
/// interstitials and rewarded ads, keeps their load and display state and turns the network's callbacks into
/// fifteen uniform events. The base does nothing; each network's adapter overrides what it supports.
/// </summary>
/// <remarks>
/// Networks call back on threads of their own: the flags are updated and the events raised on the calling
/// thread, so handlers must move their work to the main thread. Subscribing and unsubscribing is safe from
/// any thread (field-like events swap their handler list with a compare-and-swap loop).
/// </remarks>
public class AdMediation
{
    private volatile bool isBannerLoaded;
    private volatile bool isBannerShown;
    private volatile bool isInterstitialLoaded;
    private volatile bool isInterstitialShown;
    private volatile bool isRewardedAdLoaded;
    private volatile bool isRewardedAdShown;
    private volatile bool shouldShowHyperCommonBannerBackground;

    public delegate void OnLoadedHandler(string unitId);

    public delegate void OnShownHandler(string unitId);

    public delegate void OnClickedHandler(string unitId);

    public delegate void OnHiddenHandler(string unitId);

    public delegate void OnReceivedRewaredHandler(string unitId, AdReward reward);

    public delegate void OnFailedHandler(string unitId, string error);

    public event OnLoadedHandler? OnBannerLoaded;

    public event OnClickedHandler? OnBannerClicked;

    public event OnFailedHandler? OnBannerFailed;

    public event OnLoadedHandler? OnInterstitialLoaded;

    public event OnShownHandler? OnInterstitialShown;

    public event OnClickedHandler? OnInterstitialClicked;

    public event OnHiddenHandler? OnInterstitialHidden;

    /// <summary>A load or a display failure.</summary>
    public event OnFailedHandler? OnInterstitialFalied;

    public event OnLoadedHandler? OnRewardedAdLoaded;

    public event OnShownHandler? OnRewardedAdShown;

    public event OnClickedHandler? OnRewardedAdClicked;

    public event OnHiddenHandler? OnRewardedAdHidden;

    /// <summary>The network granted the reward; raised before the ad's hidden event when it was watched to the end.</summary>
    public event OnReceivedRewaredHandler? OnRewardedAdReceivedReward;

    /// <summary>A load or a display failure.</summary>
    public event OnFailedHandler? OnRewardedAdFailed;

    public AdMediationType Type { get; set; } = AdMediationType.MopubWaterfall;

    /// <summary>The platform these ids are for (Android or iPhone; 0 for the manager's fallback).</summary>
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.IPhonePlayer;

    public string BannerId { get; set; } = string.Empty;

    public string InterstitialId { get; set; } = string.Empty;

    public string RewardedVideoId { get; set; } = string.Empty;

    public bool IsBannerLoaded { get => isBannerLoaded; protected set => isBannerLoaded = value; }

    public bool IsBannerShown { get => isBannerShown; protected set => isBannerShown = value; }

    /// <summary>The ad manager draws the common banner background behind this network's banners.</summary>
    public bool ShouldShowHyperCommonBannerBackground
    {
        get => shouldShowHyperCommonBannerBackground;
        protected set => shouldShowHyperCommonBannerBackground = value;
    }

    public bool IsInterstitialLoaded { get => isInterstitialLoaded; protected set => isInterstitialLoaded = value; }

    public bool IsInterstitialShown { get => isInterstitialShown; protected set => isInterstitialShown = value; }

    public bool IsRewardedAdLoaded { get => isRewardedAdLoaded; protected set => isRewardedAdLoaded = value; }

    public bool IsRewardedAdShown { get => isRewardedAdShown; protected set => isRewardedAdShown = value; }

    public virtual void InitSdk()
    {
    }

    public virtual void InitBanner()
    {
    }

    public virtual void LoadBanner(AdPosition position)
    {
    }

    public virtual void ShowBanner()
    {
    }

    public virtual void HideBanner()
    {
    }

    public virtual void DestroyBanner()
    {
    }

    public virtual void InitInterstitial()
    {
    }

    public virtual void LoadInterstitial()
    {
    }

    public virtual void ShowInterstitial()
    {
    }

    public virtual void HideInterstitial(float delay)
    {
    }

    public virtual void InitRewardedAd()
    {
    }

    public virtual void LoadRewardedAd()
    {
    }

    public virtual void ShowRewardedAd()
    {
    }

    public virtual void HideRewardedAd(float delay, AdReward reward)
    {
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "SDK [B:{0}, I:{1}, R:{2}]", BannerId, InterstitialId, RewardedVideoId);

    /// <summary>Drops white space around the three ids (authored ids are often pasted with some).</summary>
    public void Trim()
    {
        BannerId = BannerId.Trim();
        InterstitialId = InterstitialId.Trim();
        RewardedVideoId = RewardedVideoId.Trim();
    }

    /// <summary>A fresh adapter of the same network with the same platform and ids; null for a network that cannot be copied.</summary>
    public virtual AdMediation? Clone()
    {
        AdMediation? copy = Type switch
        {
            AdMediationType.ApplovinMax => new ApplovinAdMediation(),
            AdMediationType.MopubWaterfall => new MopubAdMediation(),
            _ => null,
        };
        if (copy is null)
        {
            Log.Error("Unsupported AdMediation Type");
            return null;
        }

        CopyIdsTo(copy);
        return copy;
    }

    protected void CopyIdsTo(AdMediation copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        copy.Type = Type;
        copy.Platform = Platform;
        copy.BannerId = BannerId;
        copy.InterstitialId = InterstitialId;
        copy.RewardedVideoId = RewardedVideoId;
    }

    protected void EmitBannerLoadedEvent(string unitId)
    {
        IsBannerLoaded = true;
        IsBannerShown = true;
        OnBannerLoaded?.Invoke(unitId);
    }

    protected void EmitBannerClickedEvent(string unitId) => OnBannerClicked?.Invoke(unitId);

    /// <summary>A failed banner is gone: the flags are cleared and the banner destroyed before anyone hears of it.</summary>
    protected void EmitBannerFailedEvent(string unitId, string error)
    {
        IsBannerLoaded = false;
        IsBannerShown = false;
        DestroyBanner();
        OnBannerFailed?.Invoke(unitId, error);
    }

    protected void EmitInterstitialLoadedEvent(string unitId)
    {
        IsInterstitialLoaded = true;
        OnInterstitialLoaded?.Invoke(unitId);
    }

    protected void EmitInterstitialShownEvent(string unitId)
    {
        IsInterstitialShown = true;
        OnInterstitialShown?.Invoke(unitId);
    }

    protected void EmitInterstitialClickedEvent(string unitId) => OnInterstitialClicked?.Invoke(unitId);

    protected void EmitInterstitialHiddenEvent(string unitId)
    {
        IsInterstitialLoaded = false;
        IsInterstitialShown = false;
        OnInterstitialHidden?.Invoke(unitId);
    }

    protected void EmitInterstitialFailedEvent(string unitId, string error)
    {
        IsInterstitialLoaded = false;
        IsInterstitialShown = false;
        OnInterstitialFalied?.Invoke(unitId, error);
    }

    protected void EmitRewardedAdLoadedEvent(string unitId)
    {
        IsRewardedAdLoaded = true;
        OnRewardedAdLoaded?.Invoke(unitId);
    }

    protected void EmitRewardedAdShownEvent(string unitId)
    {
        IsRewardedAdShown = true;
        OnRewardedAdShown?.Invoke(unitId);
    }

    protected void EmitRewardedAdClickedEvent(string unitId) => OnRewardedAdClicked?.Invoke(unitId);

    protected void EmitRewardedAdHiddenEvent(string unitId)
    {
        IsRewardedAdLoaded = false;
        IsRewardedAdShown = false;
        OnRewardedAdHidden?.Invoke(unitId);
    }

    protected void EmitRewardedAdReceivedRewardEvent(string unitId, AdReward reward) => OnRewardedAdReceivedReward?.Invoke(unitId, reward);

    protected void EmitRewardedAdFailedEvent(string unitId, string error)
    {
        IsRewardedAdLoaded = false;
        IsRewardedAdShown = false;
        OnRewardedAdFailed?.Invoke(unitId, error);
    }
}
