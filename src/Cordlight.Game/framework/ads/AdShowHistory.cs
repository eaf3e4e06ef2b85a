using Cordlight.Engine;
using Cordlight.Engine.Timing;
using HyperCasual.Conditions;
using HyperCasual.User;

namespace HyperCasual.Ads;

/// <summary>
/// What the show conditions read about past ads: when the last interstitial closed and how many games had
/// been played by then, when the last rewarded ad paid out, and the show condition of each ad key. One per
/// running game and kept in memory only, so every launch starts afresh. Main thread only.
/// </summary>
/// <remarks>
/// Spans are measured on the engine's unscaled clock, which never goes back: a calendar set back by the
/// player or by a time-zone change cannot make a span negative and hold ads back for as long. Before the
/// first interstitial or payout of a launch the span reads <see cref="NeverShownSpan"/>, so no earlier ad
/// holds the first one back.
/// </remarks>
public sealed class AdShowHistory
{
    /// <summary>
    /// The span since an ad that has not been shown this launch: longer than any span a condition names.
    /// Compare it; adding to it overflows.
    /// </summary>
    public static readonly TimeSpan NeverShownSpan = TimeSpan.MaxValue;

    private readonly GameTime time;
    private readonly Dictionary<string, Condition> conditionsToShow = new(StringComparer.Ordinal);
    private double? secondsOnLastInterstitial;
    private double? secondsOnLastRewardSuccess;
    private int totalGamesOnLastInterstitial;

    private AdShowHistory(GameTime time)
    {
        this.time = time;
    }

    public static AdShowHistory Instance =>
        FrameworkServices.Current(nameof(AdShowHistory)).GetOrAdd(static () => new AdShowHistory(GameRuntime.Current!.Time));

    /// <summary>An interstitial has closed: keeps the time and the user's total games (0 without a user record).</summary>
    public void RecordInterstitialClosed()
    {
        secondsOnLastInterstitial = time.UnscaledTimeAsDouble;
        totalGamesOnLastInterstitial = UserDataManager.Instance?.GetTotalGames() ?? 0;
    }

    /// <summary>A rewarded ad has paid out.</summary>
    public void RecordRewardSuccess() => secondsOnLastRewardSuccess = time.UnscaledTimeAsDouble;

    public TimeSpan GetTimeSpanFromLastInterstitial() => SpanSince(secondsOnLastInterstitial);

    /// <summary>The user's total games when the last interstitial closed; 0 before the first of this launch.</summary>
    public int GetTotalGamesOnLastInterstitial() => totalGamesOnLastInterstitial;

    public TimeSpan GetTimeSpanFromLastRewardSuccess() => SpanSince(secondsOnLastRewardSuccess);

    /// <summary>Stores the show condition of <paramref name="key"/>, replacing an earlier one; a null condition or an empty key is ignored.</summary>
    public void SetConditionToShow(string key, Condition? condition)
    {
        if (string.IsNullOrEmpty(key) || condition is null)
        {
            return;
        }

        conditionsToShow[key] = condition;
    }

    /// <summary>As <see cref="SetConditionToShow(string, Condition?)"/>; <paramref name="isInternal"/> changes nothing.</summary>
    public void SetConditionToShow(string key, Condition? condition, bool isInternal) => SetConditionToShow(key, condition);

    /// <summary>Whether an ad under <paramref name="key"/> may show now: true for an empty key or one without a condition; tested afresh each call.</summary>
    public bool ShouldShowAd(string key) =>
        string.IsNullOrEmpty(key) || !conditionsToShow.TryGetValue(key, out var condition) || condition.IsSatisfied();

    private TimeSpan SpanSince(double? seconds) =>
        seconds is { } then ? TimeSpan.FromSeconds(time.UnscaledTimeAsDouble - then) : NeverShownSpan;
}
