/*
 * Counts its own updates and acts on two of them: the second creates the ad source for Kind and
 * requests its ads, and number ShowFrame shows the chosen one. Only the source that Kind needs is
 * created, so Show relies on Start having run first.
 */
using Cordlight.Content.Services.Ads;
using Cordlight.Engine.Components;
using HyperCasual.Ads;

namespace Cordlight.AdPreview;

/// <summary>Starts the house network (or the dummy adapter) at once and shows the chosen ad on a fixed frame.</summary>
public sealed class AdPreviewDriver : Behaviour
{
    /// <summary>
    /// The program adds the requested seconds to this when it sets its frame limit, so changing it
    /// moves both together.
    /// </summary>
    public const int ShowFrame = 30;

    private HouseAdNetwork? network;
    private DummyAdMediation? dummy;
    private int frame;

    public PreviewKind Kind { get; init; }

    protected override void OnUpdate()
    {
        frame++;
        if (frame == 2)
        {
            Start();
        }
        else if (frame == ShowFrame)
        {
            Show();
        }
    }

    private void Start()
    {
        if (Kind == PreviewKind.Dummy)
        {
            dummy = new DummyAdMediation(Runtime.Instantiate(Cordlight.Content.UI.DummyAdsTemplate.Create()).GetComponent<DummyAds>()!);
            dummy.LoadRewardedAd();
            return;
        }

        network = new HouseAdNetwork(new HouseAdSettings { LoadDelaySeconds = 0f });
        network.InitializeSdk();
        network.LoadInterstitial("preview-interstitial");
        network.LoadRewardedAd("preview-rewarded");
        network.CreateBanner("preview-banner", MaxBannerPosition.BottomCenter);
        network.ShowBanner("preview-banner");
    }

    private void Show()
    {
        // Banner has no case because Start already put it on screen at the second update.
        switch (Kind)
        {
            case PreviewKind.Dummy: dummy!.ShowRewardedAd(); break;
            case PreviewKind.Interstitial: network!.ShowInterstitial("preview-interstitial"); break;
            case PreviewKind.Rewarded: network!.ShowRewardedAd("preview-rewarded"); break;
        }
    }
}
