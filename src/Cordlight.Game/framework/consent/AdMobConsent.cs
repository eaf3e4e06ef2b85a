using Cordlight.Engine.Components;

namespace HyperCasual.Consent;

/// <summary>A component offering AdMob's consent call, for a scene that wants one; the flow itself uses <see cref="AdmobConsentChecker"/>.</summary>
public sealed class AdMobConsent : Behaviour
{
    public void SetAdConsent(bool personalized) => AdmobConsentChecker.Instance.SetAdConsent(personalized);
}
