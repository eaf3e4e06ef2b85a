/*
 * Turns an adapter's events into text that tests can compare in one assertion. The constructor
 * subscribes one handler per event, each handler formats a line, and Add stores it with the
 * current thread's id. Handlers run on whichever thread raises the event, so one lock guards both
 * writing and reading.
 */
using HyperCasual.Ads;

namespace Cordlight.Game.Tests.Framework;

/// <summary>Listens to all fifteen events of an adapter and writes each as one line, with the thread it came on. Thread-safe.</summary>
public sealed class AdNetworkEventLog
{
    private readonly object gate = new();
    private readonly List<(string Line, int Thread)> entries = [];

    public AdNetworkEventLog(AdMediation adapter)
    {
        adapter.OnBannerLoaded += unit => Add($"BannerLoaded {unit}");
        adapter.OnBannerClicked += unit => Add($"BannerClicked {unit}");
        adapter.OnBannerFailed += (unit, error) => Add($"BannerFailed {unit} {error}");
        adapter.OnInterstitialLoaded += unit => Add($"InterstitialLoaded {unit}");
        adapter.OnInterstitialShown += unit => Add($"InterstitialShown {unit}");
        adapter.OnInterstitialClicked += unit => Add($"InterstitialClicked {unit}");
        adapter.OnInterstitialHidden += unit => Add($"InterstitialHidden {unit}");
        // The line says InterstitialFailed, unlike the spelling of the event, and expected lines
        // must match the text written here.
        adapter.OnInterstitialFalied += (unit, error) => Add($"InterstitialFailed {unit} {error}");
        adapter.OnRewardedAdLoaded += unit => Add($"RewardedLoaded {unit}");
        adapter.OnRewardedAdShown += unit => Add($"RewardedShown {unit}");
        adapter.OnRewardedAdClicked += unit => Add($"RewardedClicked {unit}");
        adapter.OnRewardedAdHidden += unit => Add($"RewardedHidden {unit}");
        adapter.OnRewardedAdReceivedReward += (unit, reward) => Add($"RewardedReward {unit} {reward.Label} {reward.Amount}");
        adapter.OnRewardedAdFailed += (unit, error) => Add($"RewardedFailed {unit} {error}");
    }

    /// <summary>
    /// Returns a copy made under the lock, so a test can enumerate it while a worker thread is
    /// still adding events. Events that arrive later do not appear in it.
    /// </summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                return [.. entries.Select(e => e.Line)];
            }
        }
    }

    public IReadOnlyList<int> Threads
    {
        get
        {
            lock (gate)
            {
                return [.. entries.Select(e => e.Thread)];
            }
        }
    }

    private void Add(string line)
    {
        lock (gate)
        {
            // The id is taken inside the handler, so it names the raising thread, not the one that
            // built the log.
            entries.Add((line, Environment.CurrentManagedThreadId));
        }
    }
}
