/*
 * Follows the consent flow through whole launches of the game: who is asked, what waits for the
 * answer, and what a later launch remembers. ConsentLaunches starts one game after another on the
 * same stored data and exposes the current launch, the recorded analytics calls and whether the
 * remote config fetch has begun. Tests read the live state from the static Manager and the
 * persisted state from Stored, because the two can differ. The last two tests build their own
 * host, one to run the complete game by touch and one to start up without consent settings.
 */
using Cordlight.Content.Settings;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Logging;
using Cordlight.Game.Tests.Support;
using HyperCasual;
using HyperCasual.Consent;
using HyperCasual.Storages;

namespace Cordlight.Game.Tests.Framework;

public sealed class ConsentFlowTests : IDisposable
{
    /// <summary>
    /// Compared as a whole line, so it has to match the logged text letter for letter, spelling
    /// included.
    /// </summary>
    private const string AnalyticsStarted = "Initizalize AnalyticsServices.";

    private readonly ConsentLaunches launches = new();

    public void Dispose() => launches.Dispose();

    private static ConsentManager Manager => ConsentLaunches.Manager;

    /// <summary>
    /// Counts in the log of the current launch alone, so the expected value is 1 again after a
    /// relaunch, not 2.
    /// </summary>
    private int AnalyticsStarts => launches.Current!.LogLines.Messages(LogLevel.Information).Count(m => m == AnalyticsStarted);

    /// <summary>
    /// Reads the saved record straight from the encrypted preferences, past the manager. It is null
    /// as long as nothing has been saved, and again after a reset.
    /// </summary>
    private static ConsentManager.ConsentData? Stored => IOUtility.EncryptedPrefs.LoadEncryptedObject<ConsentManager.ConsentData>(ConsentManager.ConsentKey);

    [Fact]
    public void In_a_consent_region_the_first_launch_waits_on_the_dialog_and_after_accepting_no_launch_asks_again()
    {
        var first = launches.Launch("DE");
        first.Frames(5);

        var dialog = Manager.Dialog;
        Assert.NotNull(dialog);
        Assert.True(dialog.AcceptButton!.Button.IsInteractableNow);
        Assert.False(Manager.IsDecided);
        Assert.Equal(Ternary.Undefined, Manager.IsConsentedToLarkspire());
        // While the question is open, neither analytics nor the fetch may have begun, and no
        // analytics service may have been called even to switch it off.
        Assert.Equal(0, AnalyticsStarts);
        Assert.Empty(launches.Analytics.Calls);
        Assert.False(ConsentLaunches.IsFetchStarted);

        // The ad manager's repeated Init calls while the dialog waits change nothing.
        Manager.Init();
        Assert.Same(dialog, Manager.Dialog);

        // No frame runs between this click and the checks below it: the decision, the start of
        // analytics and the start of the fetch all happen within the click.
        dialog.AcceptButton.Button.Click();
        Assert.True(Manager.IsDecided);
        Assert.Equal(Ternary.True, Manager.IsConsentedToLarkspire());
        Assert.Equal(1, AnalyticsStarts);
        Assert.Contains("tenjin opt in", launches.Analytics.Calls);
        Assert.True(ConsentLaunches.IsFetchStarted);

        // The busy indicator stays until the ad network's own consent step has answered.
        Assert.True(dialog.IsIndicatorTurning);
        // Decided and initialized are separate states: the player's answer settles the first, the
        // ad network's answer the second.
        Assert.False(Manager.IsInitialized);
        launches.Settle();
        Assert.True(Manager.IsInitialized);
        Assert.True(HyperCasual.Ads.AdManager.Instance!.IsInitedAdUnits);
        Assert.Null(Manager.Dialog);
        // The manager lets go of the dialog at once, but the object itself is destroyed only when
        // a frame has run.
        first.Frame();
        Assert.True(dialog.IsDestroyed);
        Assert.Equal((Ternary.True, Ternary.True), (Stored!.IsSensitiveRegionForLarkspire, Stored.ConsentToLarkspire));

        // Nothing is clicked this time: the stored answer alone must start analytics and the
        // fetch.
        launches.Launch("DE");
        Assert.Null(Manager.Dialog);
        Assert.True(Manager.IsDecided);
        Assert.Equal(1, AnalyticsStarts);
        Assert.Contains("tenjin opt in", launches.Analytics.Calls);
        Assert.True(ConsentLaunches.IsFetchStarted);
    }

    /// <summary>
    /// An empty region code, where the device names no region, is treated like a region outside the
    /// list.
    /// </summary>
    [Theory]
    [InlineData("US")]
    [InlineData("JP")]
    [InlineData("")]
    public void Outside_the_consent_regions_nothing_is_shown_and_everything_starts_with_consent(string region)
    {
        launches.Launch(region);

        Assert.Null(Manager.Dialog);
        Assert.True(Manager.IsDecided);
        Assert.True(Manager.IsInitialized);
        Assert.False(Manager.IsInitializing);
        Assert.Equal(1, AnalyticsStarts);
        Assert.Contains("tenjin opt in", launches.Analytics.Calls);
        Assert.True(ConsentLaunches.IsFetchStarted);
        // No answer is made up for a player who was never asked: the consent stays undefined, and
        // the region stored as not sensitive is what lets everything start.
        Assert.Equal((Ternary.False, Ternary.Undefined), (Stored!.IsSensitiveRegionForLarkspire, Stored.ConsentToLarkspire));
        Assert.Empty(launches.Current!.LogLines.Messages(LogLevel.Error));
    }

    // The development build's setting wins over the device's region, and the decision it made holds for
    // later launches (here release builds in the opposite region).
    [Theory]
    [InlineData(true, "US", "JP")]
    [InlineData(false, "DE", "FR")]
    public void A_development_build_decides_by_its_debug_setting_and_the_decision_is_kept(bool sensitiveForDebug, string devRegion, string laterRegion)
    {
        // The debug setting contradicts the region in both rows: true shows the dialog in the US,
        // false suppresses it in Germany.
        launches.Launch(devRegion, isDevelopmentBuild: true, settings: s => s.isSensitiveRegionForDebug = sensitiveForDebug);

        Assert.Equal(sensitiveForDebug, Manager.IsSensitiveRegionForLarkspire());
        Assert.Equal(sensitiveForDebug, Manager.Dialog is not null);
        // Saved before any answer is given, which is how the next launch can rely on it although
        // the dialog was never accepted.
        Assert.Equal(sensitiveForDebug ? Ternary.True : Ternary.False, Stored!.IsSensitiveRegionForLarkspire);

        // (The ad network may still ask on its own in a region where its consent applies.)
        launches.Launch(laterRegion, settings: s => s.isSensitiveRegionForDebug = !sensitiveForDebug);
        // Both the region and the debug setting now point the other way, so only the saved
        // decision can explain this result.
        Assert.Equal(sensitiveForDebug, Manager.IsSensitiveRegionForLarkspire());
        Assert.Equal(sensitiveForDebug ? Ternary.True : Ternary.False, Stored!.IsSensitiveRegionForLarkspire);
    }

    // The network's own step: where its consent applies and the player has not consented, the dialog comes back;
    // accepting it hands the consent to the network and starts the ad units.
    [Fact]
    public void When_the_network_says_consent_applies_without_consent_on_record_the_dialog_asks_again()
    {
        // This launch serves to save "not sensitive" for the region. The release launch after it
        // finds that record, so the dialog it shows cannot come from the game's own region check
        // and must come from the network's step.
        launches.Launch("FR", isDevelopmentBuild: true, settings: s => s.isSensitiveRegionForDebug = false);
        launches.Launch("FR", settings: s => s.isSensitiveRegionForDebug = false);
        Assert.False(Manager.IsSensitiveRegionForLarkspire());
        var dialog = Manager.Dialog;
        Assert.NotNull(dialog);
        Assert.False(HyperCasual.Ads.AdManager.Instance!.IsInitedAdUnits);

        launches.Current!.Frames(5);
        dialog.AcceptButton!.Button.Click();
        // Consent is kept as the plain number 1. The default of 0 makes a missing entry fail here.
        Assert.Equal(1, launches.Current.Runtime.Store.GetInt(ApplovinConsentChecker.KeyForConsent, 0));
        Assert.True(HyperCasual.Ads.AdManager.Instance.IsInitedAdUnits);
        Assert.True(Manager.IsInitialized);
        // Analytics had already started with this launch, since the region was stored as not
        // sensitive. Accepting the second question must not start it again.
        Assert.Equal(1, AnalyticsStarts);
    }

    [Fact]
    public void Before_the_region_is_decided_nothing_is_decided()
    {
        // Without the start-up the manager has not run, so it is loaded by hand and can be
        // examined before it has worked out the region.
        launches.Launch("DE", startUp: false);
        var manager = ConsentManager.Load()!;

        Assert.False(manager.IsDecided);
        Assert.Null(Stored);
        // Asking works out the region, but inside a consent region that is not enough: the manager
        // stays undecided until there is an answer.
        Assert.True(manager.IsSensitiveRegionForLarkspire());
        Assert.False(manager.IsDecided);
        // A refusal is an answer too, so it settles the decision just as acceptance does.
        manager.SetConsentToLarkspire(Ternary.False);
        Assert.True(manager.IsDecided);
    }

    [Fact]
    public void After_hide_all_a_second_init_changes_nothing()
    {
        launches.Launch("DE");
        var dialog = Manager.Dialog!;

        Manager.HideAll();
        // The flow ended without an answer, and this call must not bring the dialog back within
        // the same run. The player remains undecided, so analytics and the fetch stay off.
        Manager.Init();
        launches.Current!.Frame();

        Assert.True(dialog.IsDestroyed);
        Assert.Null(Manager.Dialog);
        Assert.False(Manager.IsInitializing);
        Assert.Equal(0, AnalyticsStarts);
        Assert.False(ConsentLaunches.IsFetchStarted);
        Assert.False(Manager.IsDecided);
    }

    [Fact]
    public void Storing_undefined_as_the_answer_is_refused_with_an_error_and_ends_the_flow()
    {
        var launch = launches.Launch("DE");

        // Undefined means "not answered", so it cannot be saved as an answer. The flow still ends,
        // which leaves the manager initialized but not decided, and analytics does not start.
        Manager.SetConsentToLarkspire(Ternary.Undefined);
        launch.Frame();

        Assert.True(launch.LogLines.Contains(LogLevel.Error, "Consent.ConsentToLarkspire must not be Ternary.Undefined."));
        Assert.Null(Manager.Dialog);
        Assert.True(Manager.IsInitialized);
        Assert.False(Manager.IsDecided);
        Assert.Equal(0, AnalyticsStarts);
    }

    // Without a dialog the player could never answer: the flow goes on as not consented instead of waiting.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_dialog_template_is_an_error_and_the_flow_goes_on_without_consent(bool templateWithoutDialog)
    {
        // The two rows cover a template that is not set at all and one that can be instantiated
        // but carries no dialog component.
        var launch = launches.Launch("DE", settings: s => s.consentDialogTemplate = templateWithoutDialog ? new Template("Empty", _ => { }) : null);
        // Null means that no report has come yet, which keeps silence apart from both success
        // (None) and cancellation.
        HyperCasual.RemoteConfig.RemoteConfigManager.Error? fetchReport = null;
        // The listener is added after the start-up has run, so the cancellation must also reach
        // someone who subscribes late, here within two frames.
        HyperCasual.RemoteConfig.RemoteConfigManager.Instance!.AddFetchedForABTestEventListener(
            () => fetchReport = HyperCasual.RemoteConfig.RemoteConfigManager.Error.None, error => fetchReport = error);
        launch.Frame();
        launch.Frame();

        Assert.Contains(launch.LogLines.Messages(LogLevel.Error), m => m.Contains("consent dialog template", StringComparison.Ordinal));
        Assert.Null(Manager.Dialog);
        Assert.True(Manager.IsInitialized);
        Assert.False(Manager.IsInitializing);
        Assert.Equal(1, AnalyticsStarts);
        Assert.Contains("tenjin opt out", launches.Analytics.Calls);
        Assert.DoesNotContain("tenjin opt in", launches.Analytics.Calls);
        Assert.False(ConsentLaunches.IsFetchStarted);

        // No fetch is coming, and whoever waits for it (the game's start) hears so.
        Assert.Equal(HyperCasual.RemoteConfig.RemoteConfigManager.Error.Canceled, fetchReport);
        // Going on without consent is not recorded as a refusal: the answer stays undefined.
        Assert.Equal(Ternary.Undefined, Manager.IsConsentedToLarkspire());
        // In the row with the empty template an object was created before the missing component
        // was noticed, and it must not be left in the scene.
        Assert.DoesNotContain(launch.Runtime.Scenes.ActiveScene.RootObjects, o => o.Name.StartsWith("Empty", StringComparison.Ordinal));
    }

    [Fact]
    public void The_privacy_button_opens_the_privacy_page_as_often_as_it_is_pressed_and_accepts_nothing()
    {
        var launch = launches.Launch("DE");
        var privacy = Manager.Dialog!.PlivacyPolicyButton!.Button;

        privacy.Click();
        privacy.Click();

        Assert.Equal(2, launch.LogLines.Messages(LogLevel.Information).Count(m => m.Contains(ConsentSettingsAsset.PrivacyPolicyUrl, StringComparison.Ordinal)));

        // The page is the one shipped with the game, and it is there.
        Assert.Equal(2, launch.Host.Urls.Requested.Count(u => u.AbsoluteUri == ConsentSettingsAsset.PrivacyPolicyUrl));
        // The address is a file address, so its local path can be read directly. A page that was
        // not shipped would make this line throw and fail the test.
        var page = File.ReadAllText(new Uri(ConsentSettingsAsset.PrivacyPolicyUrl).LocalPath);
        Assert.Contains("Nothing leaves your computer", page);
        Assert.Contains("Deleting your data", page);
        Assert.NotNull(Manager.Dialog);
        Assert.Equal(Ternary.Undefined, Manager.IsConsentedToLarkspire());
    }

    [Fact]
    public void Resetting_forgets_the_stored_answer_so_the_next_launch_asks_again()
    {
        launches.Launch("DE");
        Manager.Dialog!.AcceptButton!.Button.Click();
        launches.Settle();

        // Clears the saved record and ends the flow of this run. The next launch therefore finds
        // neither a region nor an answer and has to begin with the question.
        Manager.Reset();
        Assert.Null(Stored);
        Assert.Null(Manager.Dialog); // this run's flow has ended; Init does nothing more

        launches.Launch("DE");
        Assert.NotNull(Manager.Dialog);
    }

    // The game's start waits for the A/B-test fetch, which only an accepted dialog starts.
    [Fact]
    public void In_a_consent_region_the_game_starts_only_after_a_touch_on_accept()
    {
        using var test = new GameTestHost(frameDelta: 1f / 60f, isDevelopmentBuild: false, regionCode: "DE");
        // Zero latency for the fetch and zero delay for the ads take the other waits out of the
        // start, so a game that has not started after 120 frames, two seconds, is being held by
        // the dialog.
        Cordlight.Content.CordlightGame.Start(test.Host, new Cordlight.Content.GameStartOptions
        {
            Services = new Cordlight.Content.Services.OutsideServices
            {
                RemoteConfigFile = Path.Combine(test.DataDirectory, "no-remote-config.json"),
                RemoteConfigLatency = TimeSpan.Zero,
            },
            AdLoadDelay = TimeSpan.Zero,
        });
        test.Frames(120);
        Assert.DoesNotContain("start game on stage mode", test.LogLines.Messages(LogLevel.Information));

        // A touch anywhere else (here the middle of the screen, on the text) does nothing.
        test.Host.Touch.Down(new System.Numerics.Vector2(270, 480));
        test.Host.Touch.Up(new System.Numerics.Vector2(270, 480));
        test.Frames(3);
        Assert.NotNull(Manager.Dialog);

        var accept = Manager.Dialog.AcceptButton!.RectTransform;
        // Touches are given in screen pixels while the button's rectangle is in canvas units,
        // which are scaled to a reference resolution, so its centre has to be converted first.
        var at = accept.Canvas!.CanvasToScreen(accept.Rect.Center);
        test.Host.Touch.Down(at);
        test.Host.Touch.Up(at);
        test.Frames(3);

        // Then the ad network's consent step answers from its worker thread.
        for (int frame = 0; frame < 300 && Manager.Dialog is not null; frame++)
        {
            // The worker thread runs in real time and the frames do not, so waiting here keeps the
            // loop from using up its frames before the answer is there. The limit of 300 frames
            // lets a flow that never ends fail at the check below instead of hanging.
            ConsentLaunches.WaitForAdNetwork();
            test.Frame();
        }

        // Half a second for the fetch to report and the game to start once the dialog has gone.
        test.Frames(30);

        Assert.Null(Manager.Dialog);
        Assert.Equal(Ternary.True, Manager.IsConsentedToLarkspire());
        Assert.Contains("start game on stage mode", test.LogLines.Messages(LogLevel.Information));
    }

    [Fact]
    public void Without_consent_settings_the_start_up_activates_as_if_consented_and_says_so()
    {
        // Nothing registers consent settings on this host. The region would normally require the
        // question, which shows that the missing settings, and not the region, lead to the
        // activation.
        var launch = new GameTestHost(isDevelopmentBuild: false, regionCode: "DE");
        using (launch)
        {
            FrameworkStartup.Run();

            Assert.True(launch.LogLines.Contains(LogLevel.Warning, "No consent settings"));
            Assert.True(launch.LogLines.Contains(LogLevel.Information, AnalyticsStarted));
        }
    }
}
