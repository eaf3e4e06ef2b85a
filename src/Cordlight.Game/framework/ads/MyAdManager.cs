using Cordlight.Engine.Logging;
using HyperCasual.Ads;
using HyperCasual.Conditions;
using VantorUtilities;
using Compare = HyperCasual.Calculator.CompareOperation;

/// <summary>
/// The game's advertising policy: the game-over and stage-clear interstitials with their show conditions
/// (never in the first 10 s of a launch, 10 s apart, the stage-clear one also 10 s after a paid reward and
/// only after the third game; the remote "ad_interval" changes those spans), and rewarded ads by key.
/// </summary>
public sealed class MyAdManager : Singleton<MyAdManager>
{
    public const string GameOverKey = "GameOver";
    public const string StageClearKey = "StageClear";

    private const float StartUpSeconds = 10f;
    private const float DefaultInterval = 10f;
    private const int GamesBeforeStageClearAds = 3;

    private readonly Condition sinceOpen = ConditionFactory.IntervalFromOpen(StartUpSeconds, Compare.Greater);
    private readonly Condition sinceLastInterstitial = ConditionFactory.IntervalFromLastInterstitialAd(DefaultInterval, Compare.Greater);

    public MyAdManager()
    {
        if (AdManager.Instance is not { } ads)
        {
            Log.Warning("No ad settings (Settings/AdManager): the game shows no ads.");
            return;
        }

        ads.SetConditionToShow(GameOverKey, ConditionFactory.All(sinceOpen, sinceLastInterstitial));
        ads.SetConditionToShow(StageClearKey, StageClearCondition(DefaultInterval));
    }

    /// <summary>Seconds between stage-clear interstitials, when the remote configuration set it.</summary>
    public float? ClearAdInterval { get; private set; }

    public bool IsRewardVideoLoaded => AdManager.Instance?.IsRewardBasedVideoLoaded() ?? false;

    /// <summary>Spaces stage-clear interstitials <paramref name="interstitialIntervalTime"/> seconds from the last interstitial and paid reward.</summary>
    public void SetClearAdCondition(float interstitialIntervalTime)
    {
        ClearAdInterval = interstitialIntervalTime;
        AdManager.Instance?.SetConditionToShow(StageClearKey, StageClearCondition(interstitialIntervalTime));
        Log.Info($"MyAdManager: stage-clear interstitial interval {interstitialIntervalTime} s");
    }

    public void ShowGameOverInterstitial(MyEvent? callback = null) => ShowInterstitial(GameOverKey, callback);

    public void ShowStageClearInterstitial(MyEvent? callback = null) => ShowInterstitial(StageClearKey, callback);

    /// <summary>
    /// Stops the music and asks for the interstitial; <paramref name="callback"/> runs when it closes, or at once
    /// when it is refused (so the game never waits for an ad that will not come). The music plays again then.
    /// </summary>
    public void ShowInterstitial(string key, MyEvent? callback)
    {
        AudioManager.Instance?.StopBGM();
        if (AdManager.Instance is not { } ads)
        {
            Resume(callback);
            return;
        }

        ads.ShowInterstitialWithKey(
            key,
            () => Resume(callback),
            error =>
            {
                Resume(callback);
                Log.Info(error.ToString());
            });
    }

    /// <summary>
    /// Whether a rewarded ad for <paramref name="key"/> would be shown now: one is loaded, rewarded ads are on and
    /// the placement's condition holds. Reward buttons offer themselves only then.
    /// </summary>
    public bool IsRewardReady(string key) =>
        AdManager.Instance is { IsAvailable: true, UsesRewardBasedVideo: true } ads && ads.IsRewardBasedVideoLoaded() && ads.ShouldShowAd(key);

    /// <summary>Shows a rewarded ad; <paramref name="onSuccess"/> runs only when it was watched to the end.</summary>
    public void ShowRewardVideo(string key, Action? onSuccess, Action? onFailuer)
    {
        if (AdManager.Instance is not { } ads)
        {
            onFailuer.SafeInvoke();
            return;
        }

        ads.ShowRewardBasedVideoWithKey(key, _ => onSuccess.SafeInvoke(), _ => onFailuer.SafeInvoke());
    }

    private static void Resume(MyEvent? callback)
    {
        AudioManager.Instance?.ResumeBGM();
        callback?.Invoke();
    }

    private Condition StageClearCondition(float seconds) => ConditionFactory.All(
        sinceOpen,
        ConditionFactory.IntervalFromLastInterstitialAd(seconds, Compare.Greater),
        ConditionFactory.IntervalFromLastRewardAdSuccess(seconds, Compare.Greater),
        ConditionFactory.PlayCountFromInstall(GamesBeforeStageClearAds, Compare.Greater));
}
