using Cordlight.Engine;
using HyperCasual.Ads;

namespace HyperCasual.Consent;

/// <summary>
/// AppLovin's own consent step: when its SDK has started it says whether consent applies in the player's
/// region; where it does, the framework's answer is handed on. Its state is kept as plain numbers,
/// "ApplovinSensitivity" and "ApplovinConsent" (1 yes, 0 not yet).
/// </summary>
public sealed class ApplovinConsentChecker : ConsentChecker
{
    public const string KeyForSensitivity = "ApplovinSensitivity";
    public const string KeyForConsent = "ApplovinConsent";

    private Action<bool>? finished;
    private IAppLovinSdk? subscribed;

    public static ApplovinConsentChecker Instance =>
        FrameworkServices.Current(nameof(ApplovinConsentChecker)).GetOrAdd(static () => new ApplovinConsentChecker());

    private static Cordlight.Engine.Persistence.IKeyValueStore Store =>
        GameRuntime.Current?.Store ?? throw new InvalidOperationException("The consent checkers need a running game.");

    /// <summary>Starts listening for the SDK's start (before the ad manager starts it). The answer may come on the SDK's thread.</summary>
    public override void Init(Action<bool> finished)
    {
        this.finished = finished;
        var sdk = AppLovinSdk.Current;
        if (!ReferenceEquals(subscribed, sdk))
        {
            sdk.OnSdkInitializedEvent += OnSdkInitialized;
            subscribed = sdk;
        }
    }

    /// <summary>Tells the SDK the player consented, and remembers it.</summary>
    public void SetUserConsent()
    {
        AppLovinSdk.Current.SetHasUserConsent(true);
        Store.SetInt(KeyForConsent, 1);
        Store.Save();
    }

    public override bool ShouldShowIndicator()
    {
        int sensitivity = Store.GetInt(KeyForSensitivity, 0);
        return sensitivity == 0 || (sensitivity == 1 && Store.GetInt(KeyForConsent, 0) == 0);
    }

    public override bool IsDecided()
    {
        int sensitivity = Store.GetInt(KeyForSensitivity, 0);
        return sensitivity != 0 && (sensitivity != 1 || Store.GetInt(KeyForConsent, 0) != 0);
    }

    public override void Reset()
    {
        Store.DeleteKey(KeyForSensitivity);
        Store.DeleteKey(KeyForConsent);
    }

    public override string GetSensitivity() => ((Ternary)Math.Sign(Store.GetInt(KeyForSensitivity, 0))).ToString();

    public override string GetConsent() => ((Ternary)Math.Sign(Store.GetInt(KeyForConsent, 0))).ToString();

    private void OnSdkInitialized(MaxSdkConfiguration configuration)
    {
        // The SDK's thread: the flow's follow-up touches the scene, so it runs on the main thread.
        MainThreadActionContainer.Instance?.AddActionOnUpdate(() => Answer(configuration.ConsentDialogState));
    }

    private void Answer(MaxConsentDialogState state)
    {
        switch (state)
        {
            case MaxConsentDialogState.Unknown:
                Finish(true);
                break;
            case MaxConsentDialogState.DoesNotApply:
                Store.SetInt(KeyForSensitivity, 1);
                Store.Save();
                Finish(true);
                break;
            case MaxConsentDialogState.Applies:
                Store.SetInt(KeyForSensitivity, 1);
                Store.Save();
                if (ConsentManager.Instance?.IsConsentedToLarkspire() != Ternary.True)
                {
                    Finish(false);
                }
                else
                {
                    SetUserConsent();
                    Finish(true);
                }

                break;
        }
    }

    private void Finish(bool success)
    {
        var callback = finished;
        finished = null;
        callback?.Invoke(success);
    }
}
