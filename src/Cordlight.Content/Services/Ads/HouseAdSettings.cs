using HyperCasual;

namespace Cordlight.Content.Services.Ads;

/// <summary>
/// How the desktop's house-ad network behaves: how long a load takes, how often it fills, whether displays
/// fail, how long its ads run and where a click leads. Remote keys "house_ad_fill_rate" and
/// "house_ad_fail_display" override the fill rate and the display switch when the configuration has them.
/// </summary>
public sealed class HouseAdSettings : SettingsObject<HouseAdSettings>
{
    public const string FillRateKey = "house_ad_fill_rate";
    public const string FailDisplayKey = "house_ad_fail_display";

    /// <summary>Real seconds from a load request to its loaded or failed event (and for the SDK to start).</summary>
    public float LoadDelaySeconds { get; set; } = 1.5f;

    /// <summary>Share of loads that get an ad, 0 to 1; the rest fail with no fill.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Every display fails (the loaded ad is used up), to show the display-failure path.</summary>
    public bool FailDisplay { get; set; }

    /// <summary>Real seconds before an interstitial may be closed.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Real seconds a rewarded ad must run to pay.</summary>
    public float RewardedSeconds { get; set; } = 10f;

    public string RewardLabel { get; set; } = "Reward";

    public int RewardAmount { get; set; } = 1;

    /// <summary>Where a click on an ad or the banner leads: the game's own page.</summary>
    public string GamePageUrl { get; set; } = "https://www.larkspire.com/games/cordlight";

    public override void Init() => IsInitialized = true;
}
