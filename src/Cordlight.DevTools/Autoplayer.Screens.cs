using Cordlight.Content.Services.Ads;
using Cordlight.Engine.Logging;
using Cordlight.Engine.Routines;
using HyperCasual.Ads;
using HyperCasual.Consent;
using HyperCasual.Store.Rate;

namespace Cordlight.DevTools;

/// <summary>The built-in player's answers to what waits for a player between games: the consent dialog, full-screen ads, the skin window and the rating prompt.</summary>
public sealed partial class Autoplayer
{
    /// <summary>How long the skin window's video may take to load before the offer is declined.</summary>
    private const float SkinVideoTimeout = 8f;

    /// <summary>
    /// Takes the skin window's offer as a player would: taps its video button, watches the ad to its end, then
    /// taps OK. When the video cannot come (none loads in time), it says "No thanks".
    /// </summary>
    private IEnumerator<Wait> TakeSkin(GetSkinWindow window)
    {
        if (window.RewardButton is { SceneObject.ActiveInHierarchy: true } reward)
        {
            float waited = 0f;
            while (!reward.Interactable && waited < SkinVideoTimeout && window.IsShown)
            {
                waited += Runtime.Time.DeltaTime;
                yield return Wait.NextFrame;
            }

            if (reward.Interactable && window.IsShown)
            {
                Log.Info("autoplay: watching the video for a new room");
                yield return Wait.For(Tap(ScreenOf(reward.RectTransform)));
                for (int i = 0; i < 30 && ShownAdCloseButton() is null && window.IsShown && !window.HasUnlocked; i++)
                {
                    yield return Wait.NextFrame;
                }

                yield return Wait.For(CloseAds());
                yield return Wait.Seconds(0.5f);
            }
        }

        if (window.IsShown && window.CloseButton is { } close)
        {
            yield return Wait.For(Tap(ScreenOf(close.RectTransform)));
        }
    }

    /// <summary>
    /// Answers the rating prompt with "Remind me later", tapped once the prompt takes touches, so the run
    /// leaves a rating record and never opens a store page or a mail.
    /// </summary>
    private IEnumerator<Wait> PostponeRating(RateDialog prompt)
    {
        while (prompt.IsShown && !prompt.isAvailable)
        {
            yield return Wait.NextFrame;
        }

        if (prompt.IsShown && prompt.postponeButton is { } later)
        {
            Log.Info("autoplay: rating prompt, remind me later");
            yield return Wait.For(Tap(ScreenOf(later.RectTransform)));
        }
    }

    /// <summary>
    /// Closes a full-screen ad once it may be closed (after its countdown), tapping its close button; a rewarded
    /// house ad is watched until it has paid.
    /// </summary>
    private IEnumerator<Wait> CloseAds()
    {
        while (ShownAdCloseButton() is { } close)
        {
            bool paying = AdManager.Instance?.Mediation is ApplovinAdMediation { Sdk: HouseAdNetwork { Screen: { ShownKind: HouseAdKind.Rewarded, RewardEarned: false } } };
            if (!paying && close.IsInteractableNow && close.SceneObject.ActiveInHierarchy && close.SceneObject.GetComponent<Cordlight.Engine.UI.RectTransform>() is { } rect)
            {
                Log.Info("autoplay: closing the ad");
                yield return Wait.For(Tap(ScreenOf(rect)));
            }

            yield return Wait.NextFrame;
        }
    }

    // The close button of the full-screen ad on screen (the house network's, or the development build's dummy).
    private static Cordlight.Engine.UI.Button? ShownAdCloseButton() => AdManager.Instance?.Mediation switch
    {
        DummyAdMediation { dummy: { SceneObject.ActiveInHierarchy: true, closeButton: { } close } } => close,
        ApplovinAdMediation { Sdk: HouseAdNetwork { Screen: { IsShowingAd: true, CloseButton: { } close } } } => close,
        _ => null,
    };

    /// <summary>
    /// Where the consent dialog is up, taps its accept button as a player must before the game starts; a tap
    /// before the panel has faded in does nothing, so it taps until the dialog has gone.
    /// </summary>
    private IEnumerator<Wait> AcceptConsent()
    {
        while (ConsentManager.Instance?.Dialog is { IsDestroyed: false, AcceptButton: { } accept } && accept.SceneObject.ActiveInHierarchy)
        {
            if (accept.Button.IsInteractableNow)
            {
                Log.Info("autoplay: accepting the consent dialog");
                yield return Wait.For(Tap(ScreenOf(accept.RectTransform)));
            }
            else
            {
                yield return Wait.NextFrame;
            }
        }
    }
}
