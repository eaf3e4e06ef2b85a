using Cordlight.Engine.Logging;
using VantorUtilities;

/// <summary>
/// The game's advertising policy. Until the ads issue it has no ad network: every interstitial request is
/// refused (its callback hears false) and the clear-ad interval is only remembered.
/// </summary>
public sealed class MyAdManager : Singleton<MyAdManager>
{
    /// <summary>Seconds between stage-clear interstitials, when the remote configuration set it.</summary>
    public float? ClearAdInterval { get; private set; }

    public void SetClearAdCondition(float interval)
    {
        ClearAdInterval = interval;
        Log.Info($"MyAdManager: stage-clear interstitial interval {interval} s");
    }

    /// <summary>Asks for the stage-clear interstitial; refused (no ad network yet), <paramref name="callback"/> hears false.</summary>
    public void ShowStageClearInterstitial(Action<bool>? callback = null) => callback.SafeInvoke(false);

    /// <summary>Whether a rewarded video for <paramref name="key"/> could be shown now; never, until there is an ad network.</summary>
    public bool IsRewardReady(string key) => false;

    /// <summary>Asks for a rewarded video; refused (no ad network yet): <paramref name="onFailure"/> runs, nothing is granted.</summary>
    public void ShowRewardVideo(string key, Action? onSuccess, Action? onFailure)
    {
        Log.Info($"MyAdManager: rewarded video \"{key}\" refused: no ad network");
        onFailure.SafeInvoke();
    }

    /// <summary>Asks for the game-over interstitial; refused (no ad network yet), <paramref name="callback"/> hears false.</summary>
    public void ShowGameOverInterstitial(Action<bool>? callback = null) => callback.SafeInvoke(false);
}
