/*
 * Checks the adapter between the game's ad code and the ad plugin in both directions. Calls going
 * down are read from the recording SDK's list, and events coming up are raised on that SDK and
 * read from the event log as text lines. InitSdk connects the two, so tests that raise events call
 * it first. The loaded and shown flags are followed along the way. The last tests cover the shell
 * adapters for other networks and the copying of adapters.
 */
using Cordlight.Engine.Logging;
using Cordlight.Engine.Platform;
using Cordlight.Engine.Rendering;
using Cordlight.Game.Tests.Support;
using HyperCasual.Ads;

namespace Cordlight.Game.Tests.Framework;

public sealed class AdNetworkAdapterTests
{
    private readonly AdNetworkRecordingSdk sdk = new();
    private readonly ApplovinAdMediation adapter;
    private readonly AdNetworkEventLog events;

    public AdNetworkAdapterTests()
    {
        // Three different ids make a mix-up visible, since the recorded calls and events name the
        // id they carry.
        adapter = new ApplovinAdMediation(sdk)
        {
            BannerId = "b",
            InterstitialId = "i",
            RewardedVideoId = "r",
            ApplicationIdentifier = "com.larkspire.cordlight",
            BannerBackgroundColor = Color.FromHex("#FFC93C"),
        };
        // Listens to the adapter and not to the SDK, so a line appears only if the adapter passed
        // the event on.
        events = new AdNetworkEventLog(adapter);
    }

    [Theory]
    [InlineData("com.larkspire.cordlight", false)]
    [InlineData("com.larkspire.demo", true)]
    [InlineData("com.larkspire.demo.ads", true)]
    [InlineData("COM.LARKSPIRE.DEMO", false)]
    public void Starting_hands_the_key_before_initialising_and_only_demo_builds_open_the_debugger(string identifier, bool opensDebugger)
    {
        // The rows show the rule: a longer identifier starting with the demo one counts as demo,
        // and the match is case-sensitive.
        adapter.ApplicationIdentifier = identifier;
        adapter.InitSdk();
        // The key must be set before initialising, so the list is compared in order. The exact
        // match also shows that the debugger has not been opened yet.
        Assert.Equal(["SetSdkKey(86 chars)", "InitializeSdk"], sdk.Calls);
        Assert.False(adapter.ShouldShowHyperCommonBannerBackground);

        // The debugger may open only once the plugin reports that it is ready.
        sdk.RaiseSdkInitialized(MaxConsentDialogState.DoesNotApply);
        Assert.Equal(opensDebugger, sdk.Calls.Contains("ShowMediationDebugger"));

        // Started twice, it still hears each event once.
        adapter.InitSdk();
        sdk.RaiseInterstitialLoaded("i");
        // A second subscription in InitSdk would make this one event appear as two lines.
        Assert.Equal(["InterstitialLoaded i"], events.Lines);
    }

    [Fact]
    public void A_banner_is_coloured_before_it_is_reported_and_only_a_loaded_banner_is_destroyed()
    {
        adapter.InitSdk();
        sdk.Calls.Clear();
        // Writes into the SDK's own call list, so that the colouring and the event can be compared
        // in one order.
        adapter.OnBannerLoaded += _ => sdk.Calls.Add("(adapter heard loaded)");

        adapter.LoadBanner(AdPosition.TopCenter);
        adapter.ShowBanner();
        Assert.False(adapter.IsBannerShown); // shown only once it has loaded
        // The load event makes the adapter set the colour first and then report the banner, so a
        // listener finds it already coloured.
        sdk.RaiseBannerLoaded("b");
        Assert.True(adapter.IsBannerLoaded && adapter.IsBannerShown);
        adapter.HideBanner();
        Assert.True(adapter.IsBannerLoaded && adapter.IsBannerShown); // hiding keeps the flags
        adapter.DestroyBanner();
        // The first call cleared the loaded flag, so this one must not reach the plugin: the list
        // below holds a single DestroyBanner.
        adapter.DestroyBanner();
        Assert.False(adapter.IsBannerLoaded || adapter.IsBannerShown);

        // The colour is #FFC93C in bytes: FF = 255, C9 = 201, 3C = 60, with full alpha.
        Assert.Equal(
            ["CreateBanner(b, TopCenter)", "ShowBanner(b)", "SetBannerBackgroundColor(b, (255, 201, 60, 255))", "(adapter heard loaded)", "HideBanner(b)", "DestroyBanner(b)"],
            sdk.Calls);
    }

    [Theory]
    [InlineData(-1, MaxBannerPosition.Centered)]
    [InlineData(0, MaxBannerPosition.TopLeft)]
    [InlineData(3, MaxBannerPosition.Centered)]
    [InlineData(6, MaxBannerPosition.BottomRight)]
    [InlineData(7, MaxBannerPosition.Centered)]
    [InlineData(99, MaxBannerPosition.Centered)]
    public void Banner_positions_outside_the_seven_reach_the_plugin_centred(int position, MaxBannerPosition expected)
    {
        // Valid positions run from 0 to 6, so -1 and 7 test both edges. Position 3 is the real
        // centre, while the others outside the range are moved there.
        adapter.LoadBanner((AdPosition)position);
        Assert.Equal($"CreateBanner(b, {expected})", Assert.Single(sdk.Calls));
        Assert.Equal(expected, ApplovinAdMediation.ConvertToMaxAdPosition((AdPosition)position));
    }

    [Fact]
    public void Full_screen_ads_pass_their_own_unit_ids_and_the_plugins_events_become_the_adapters_with_their_flags()
    {
        adapter.InitSdk();
        sdk.Calls.Clear();
        adapter.LoadInterstitial();
        // Passed on although nothing has loaded: the adapter does not hold back a show, so the
        // caller has to check first.
        adapter.ShowInterstitial();
        adapter.LoadRewardedAd();
        adapter.ShowRewardedAd();
        // Neither hide call reaches the plugin, which is why the list below ends with
        // ShowRewardedAd.
        adapter.HideInterstitial(0f);
        adapter.HideRewardedAd(0f, new AdReward("x", 1f));
        Assert.Equal(["LoadInterstitial(i)", "ShowInterstitial(i)", "LoadRewardedAd(r)", "ShowRewardedAd(r)"], sdk.Calls);

        sdk.RaiseInterstitialLoaded("i");
        Assert.True(adapter.IsInterstitialLoaded);
        sdk.RaiseInterstitialDisplayed("i");
        Assert.True(adapter.IsInterstitialShown);
        sdk.RaiseInterstitialClicked("i");
        sdk.RaiseInterstitialHidden("i");
        // Closing clears the loaded flag too, as a shown ad is used up and another must be loaded.
        Assert.False(adapter.IsInterstitialLoaded || adapter.IsInterstitialShown);

        sdk.RaiseRewardedLoaded("r");
        sdk.RaiseRewardedDisplayed("r");
        Assert.True(adapter.IsRewardedAdLoaded && adapter.IsRewardedAdShown);
        sdk.RaiseRewardedClicked("r");
        // The label and the amount must both survive the conversion, giving "Coins 3" in the log.
        sdk.RaiseRewardedReward("r", new MaxReward("Coins", 3));
        sdk.RaiseRewardedHidden("r");
        Assert.False(adapter.IsRewardedAdLoaded || adapter.IsRewardedAdShown);
        sdk.RaiseBannerClicked("b");

        Assert.Equal(
        [
            "InterstitialLoaded i", "InterstitialShown i", "InterstitialClicked i", "InterstitialHidden i",
            "RewardedLoaded r", "RewardedShown r", "RewardedClicked r", "RewardedReward r Coins 3", "RewardedHidden r", "BannerClicked b",
        ], events.Lines);
    }

    /// <summary>
    /// The first text picks the event to raise in the switch and the second is the exact line
    /// expected. The prefix tells a load failure from a display failure, and the number is the
    /// plugin's error code.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "banner load", "BannerFailed b Failed:204" },
        { "interstitial load", "InterstitialFailed i Failed:204" },
        { "interstitial display", "InterstitialFailed i FailedToPlay:-4205" },
        { "rewarded load", "RewardedFailed r Failed:204" },
        { "rewarded display", "RewardedFailed r FailedToPlay:-4205" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_reach_the_adapter_as_failed_for_loads_and_failed_to_play_for_displays_and_clear_the_flags(string failure, string expected)
    {
        adapter.InitSdk();
        // Sets the flags first, because clearing them could not be seen if they had never been
        // true.
        sdk.RaiseBannerLoaded("b");
        sdk.RaiseInterstitialLoaded("i");
        sdk.RaiseInterstitialDisplayed("i");
        sdk.RaiseRewardedLoaded("r");
        sdk.RaiseRewardedDisplayed("r");
        // There is no default case: a misspelt failure raises nothing, the last line stays
        // "RewardedShown r" and the check below fails.
        switch (failure)
        {
            case "banner load": sdk.RaiseBannerLoadFailed("b", MaxErrorCode.NoFill); break;
            case "interstitial load": sdk.RaiseInterstitialLoadFailed("i", MaxErrorCode.NoFill); break;
            case "interstitial display": sdk.RaiseInterstitialFailedToDisplay("i", MaxErrorCode.DisplayFailed); break;
            case "rewarded load": sdk.RaiseRewardedLoadFailed("r", MaxErrorCode.NoFill); break;
            case "rewarded display": sdk.RaiseRewardedFailedToDisplay("r", MaxErrorCode.DisplayFailed); break;
        }

        // Only the last line counts, since the set-up events above have already written theirs.
        Assert.Equal(expected, events.Lines[^1]);
        // The first word names the ad kind, so "BannerFailed b Failed:204" leads to the banner's
        // flags.
        string kind = expected.Split(' ')[0];
        bool[] cleared = kind switch
        {
            "BannerFailed" => [adapter.IsBannerLoaded, adapter.IsBannerShown],
            "InterstitialFailed" => [adapter.IsInterstitialLoaded, adapter.IsInterstitialShown],
            _ => [adapter.IsRewardedAdLoaded, adapter.IsRewardedAdShown],
        };
        Assert.All(cleared, Assert.False);
    }

    [Fact]
    public void The_shells_load_nothing_and_ask_for_the_common_banner_background()
    {
        var mopub = new MopubAdMediation { InterstitialId = "i", RewardedVideoId = "r" };
        var ironsource = new IronsourceAdMediation();
        // Before InitSdk the two shells differ; after it, in the loop below, both must ask for the
        // background.
        Assert.False(mopub.ShouldShowHyperCommonBannerBackground);
        Assert.True(ironsource.ShouldShowHyperCommonBannerBackground);
        foreach (var shell in new AdMediation[] { mopub, ironsource })
        {
            shell.InitSdk();
            shell.InitInterstitial();
            shell.LoadInterstitial();
            shell.LoadRewardedAd();
            shell.LoadBanner(AdPosition.BottomCenter);
            Assert.True(shell.ShouldShowHyperCommonBannerBackground);
            // The load calls must do nothing, so a manager using a shell never sees an ad as
            // ready.
            Assert.False(shell.IsInterstitialLoaded || shell.IsRewardedAdLoaded || shell.IsBannerLoaded);
        }

        Assert.Equal("SDK [B:NEEDLESS_TO_SET, I:NEEDLESS_TO_SET, R:NEEDLESS_TO_SET]", ironsource.ToString());
    }

    [Fact]
    public void Clones_copy_network_platform_and_ids_and_an_unsupported_network_gives_none_with_an_error()
    {
        // The host is needed for its log, where the error for the unsupported type is read at the
        // end.
        using var test = new GameTestHost();
        var max = new ApplovinAdMediation { Platform = RuntimePlatform.Android, BannerId = " b ", InterstitialId = "i\t", RewardedVideoId = "\nr" };
        // Changes the adapter in place: the space, tab and line break around the ids are gone both
        // here and in the copy.
        max.Trim();
        Assert.Equal("SDK [B:b, I:i, R:r]", max.ToString());
        var maxCopy = Assert.IsType<ApplovinAdMediation>(max.Clone());
        Assert.Equal((AdMediationType.ApplovinMax, RuntimePlatform.Android, "SDK [B:b, I:i, R:r]"), (maxCopy.Type, maxCopy.Platform, maxCopy.ToString()));

        // Type is set by hand here, because Clone depends on it and not only on the class.
        Assert.IsType<MopubAdMediation>(new MopubAdMediation { Type = AdMediationType.MopubWaterfall }.Clone());
        var ironsource = new IronsourceAdMediation { Type = AdMediationType.IronsouceWaterfall, IronsourceAppKey = "key" };
        Assert.Equal("key", Assert.IsType<IronsourceAdMediation>(ironsource.Clone()).IronsourceAppKey);

        // The class and Type disagree, so Clone returns null and logs an error; callers must be
        // ready for null.
        Assert.Null(new MopubAdMediation { Type = AdMediationType.IronsouceWaterfall }.Clone());
        Assert.Contains("Unsupported AdMediation Type", test.LogLines.Messages(LogLevel.Error));
    }
}
