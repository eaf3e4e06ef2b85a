/*
 * Checks DummyAdMediation together with the DummyAds screen it drives. Each test gets a fresh
 * host, screen and adapter from the constructor, with an event log attached to the adapter before
 * anything is loaded. Loads finish inside the call, while closing an ad needs frames to run, so
 * tests step the host and then compare the log, the adapter's flags and the screen's visibility.
 */
using System.Numerics;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using HyperCasual;
using HyperCasual.Ads;

namespace Cordlight.Game.Tests.Framework;

public sealed class AdNetworkDummyTests : IDisposable
{
    private readonly GameTestHost test = new();
    private readonly DummyAds screen;
    private readonly DummyAdMediation adapter;
    private readonly AdNetworkEventLog events;

    /// <summary>
    /// The main-thread queue is created before the adapter and the log, so that it exists by the
    /// time an ad is shown or closed.
    /// </summary>
    public AdNetworkDummyTests()
    {
        MainThreadActionContainer.CreateInstance();
        screen = test.Runtime.Instantiate(Cordlight.Content.UI.DummyAdsTemplate.Create()).GetComponent<DummyAds>()!;
        adapter = new DummyAdMediation(screen);
        events = new AdNetworkEventLog(adapter);
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void Every_load_succeeds_at_once_and_the_screen_starts_hidden()
    {
        Assert.False(screen.SceneObject.ActiveSelf);
        adapter.LoadBanner(AdPosition.TopLeft);
        adapter.LoadInterstitial();
        adapter.LoadRewardedAd();
        Assert.Equal(["BannerLoaded ", "InterstitialLoaded ", "RewardedLoaded "], events.Lines);
        // Loading a banner also marks it as shown, with no separate show call, and hiding it below
        // clears the loaded flag as well.
        Assert.True(adapter.IsBannerLoaded && adapter.IsBannerShown && adapter.IsInterstitialLoaded && adapter.IsRewardedAdLoaded);
        adapter.HideBanner();
        Assert.False(adapter.IsBannerLoaded);
        Assert.False(screen.SceneObject.ActiveSelf); // no banner is ever drawn
    }

    [Fact]
    public void Its_close_button_pays_a_rewarded_ad_dummy_x1_on_a_later_frame_and_then_hides_it()
    {
        adapter.LoadRewardedAd();
        adapter.ShowRewardedAd();
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Equal("Dummy Rewarded Ad", screen.label!.Content);
        Assert.True(adapter.IsRewardedAdShown);
        Assert.False(adapter.IsRewardedAdLoaded);

        // The screen covers the game: what lies under its middle is the dummy's.
        var middle = new Vector2(test.Runtime.Screen.Width / 2f, test.Runtime.Screen.Height / 4f);
        test.Frame();
        Assert.Same(screen.SceneObject, test.Runtime.UI.Raycast(middle)!.GetComponentInParent<DummyAds>()!.SceneObject);

        var close = screen.closeButton!.GetComponent<RectTransform>()!;
        var point = close.Canvas!.CanvasToScreen(close.Rect.Center);
        test.Host.Touch.Down(point);
        test.Host.Touch.Up(point);
        test.Frames(2); // the click lands on the second frame, the close waits one more
        Assert.True(adapter.IsRewardedAdShown);
        test.Frame();

        // The reward must come before the hidden event, since a caller settles the request when
        // the ad closes.
        Assert.Equal(["RewardedLoaded ", "RewardedShown ", "RewardedReward  Dummy 1", "RewardedHidden "], events.Lines);
        Assert.False(adapter.IsRewardedAdShown);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_interstitial_closes_after_its_delay_in_game_time_and_a_hide_of_the_other_kind_leaves_the_screen_up()
    {
        adapter.LoadInterstitial();
        adapter.ShowInterstitial();
        Assert.Equal("Dummy Interstitial Ad", screen.label!.Content);
        // A hide that names the other kind is ignored, so a late close of one ad cannot take down
        // the screen of another.
        screen.Hide(DummyAds.AdType.Rewarded);
        Assert.True(screen.SceneObject.ActiveSelf);

        adapter.HideInterstitial(0.5f);
        // At 60 frames a second the 0.5 s delay is 30 frames. After 29 (0.483 s) the ad is still
        // up and after 31 it is gone; frame 30 itself is not checked.
        test.Frames(29);
        Assert.True(adapter.IsInterstitialShown);
        test.Frames(2);
        Assert.False(adapter.IsInterstitialShown);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Equal(["InterstitialLoaded ", "InterstitialShown ", "InterstitialHidden "], events.Lines);
    }

    [Fact]
    public void The_close_button_does_what_its_owner_set_instead()
    {
        var asked = new List<DummyAds.AdType>();
        // Setting CloseRequested replaces the default close: three frames, enough for the default
        // to finish, pass and the ad is still shown. The ad is also shown without a load, which
        // the dummy allows.
        screen.CloseRequested = asked.Add;
        adapter.ShowRewardedAd();
        screen.closeButton!.Click();
        test.Frames(3);
        Assert.Equal([DummyAds.AdType.Rewarded], asked);
        Assert.True(adapter.IsRewardedAdShown);
    }
}
