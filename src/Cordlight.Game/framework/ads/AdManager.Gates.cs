using Cordlight.Engine;
using Cordlight.Engine.Platform;
using HyperCasual.Consent;
using VantorUtilities;

namespace HyperCasual.Ads;

// The gates every kind of request passes first: the switches, the consent, the network.
public sealed partial class AdManager
{
    // The first two gates of a banner or rewarded request: the switches, then the consent (which, not yet
    // decided, refuses and starts its flow).
    private bool IsRefusedBySwitchesOrConsent(bool kindIsOn, Action<Error>? onFailure)
    {
        if (!isAvailable || !kindIsOn)
        {
            onFailure.SafeInvoke(Error.NotAvailable);
            return true;
        }

        if (!IsConsentDecided())
        {
            onFailure.SafeInvoke(Error.NotDecidedConsent);
            ConsentManager.Instance?.Init();
            return true;
        }

        return false;
    }

    // Without a consent flow (no settings asset) there is nothing to wait for.
    private static bool IsConsentDecided() => ConsentManager.Instance?.IsDecided ?? true;

    private static bool IsInternetReachable() =>
        GameRuntime.Current?.Application.InternetReachability is { } reach && reach != NetworkReachability.NotReachable;
}
