/*
 * Checks the table of regions where consent is required, and the separate consent steps of three
 * ad networks. The region tests compare the written list with the set built from it and with the
 * region of a running game. The network tests use the shared checker instances inside a fresh
 * host, which supplies the frames for the time-out and the store for the saved answer. Calls meant
 * for the platform are caught by a small recording bridge.
 */
using Cordlight.Game.Tests.Support;
using HyperCasual.Consent;

namespace Cordlight.Game.Tests.Framework;

public sealed class ConsentRegionTests
{
    [Fact]
    public void The_written_table_lists_gibraltar_twice_and_nothing_else_twice_and_the_set_holds_68()
    {
        var written = SensitiveResion.WrittenTable;
        Assert.Equal(69, written.Count);
        var repeated = written.GroupBy(code => code).Where(g => g.Count() > 1).Select(g => (g.Key, g.Count()));
        Assert.Equal([("GI", 2)], repeated);
        Assert.All(written, code => Assert.Matches("^[A-Z]{2}$", code));
        Assert.Equal(68, SensitiveResion.SensitiveRegions.Count);
        // Set comparison ignores repeats, so the double entry does no harm here: 69 written codes
        // less one repeat are the 68 in the set.
        Assert.True(SensitiveResion.SensitiveRegions.SetEquals(written));
    }

    /// <summary>
    /// Lower case is accepted, and an empty code counts as not sensitive.
    /// </summary>
    [Theory]
    [InlineData("DE", true)]
    [InlineData("de", true)]
    [InlineData("GB", true)]
    [InlineData("CH", true)]
    [InlineData("US", false)]
    [InlineData("JP", false)]
    [InlineData("", false)]
    public void The_running_game_is_in_a_sensitive_region_when_its_region_is_listed(string region, bool sensitive)
    {
        using var test = new GameTestHost(isDevelopmentBuild: false, regionCode: region);

        // One method reads the region from the running game, the other takes it as an argument.
        // Both must give the same answer.
        Assert.Equal(sensitive, SensitiveResion.IsInSensitiveRegion());
        Assert.Equal(sensitive, SensitiveResion.IsSensitive(region));
    }

    // MoPub never answers: without a time-out its flow (and its busy indicator) would wait for ever.
    [Fact]
    public void The_mopub_step_ends_without_consent_after_its_time_out()
    {
        using var test = new GameTestHost(frameDelta: 0.1f);
        HyperCasual.FrameworkStartup.Run();
        var answers = new List<bool>();
        var checker = MopubConsentChecker.Instance;
        // Set before the step begins. At 0.1 s a frame, two seconds are 20 frames: after 15 there
        // must be no answer yet, after 25 there must be one.
        checker.SetTimeout(TimeSpan.FromSeconds(2));
        checker.Init(answers.Add);
        checker.Init(answers.Add); // a second start waits for the same answer

        test.Frames(15);
        Assert.Empty(answers);
        test.Frames(10);
        // One entry although two starts passed the callback, so the answer is delivered once and
        // not once per start.
        Assert.Equal([false], answers);
        Assert.True(test.LogLines.Contains(Cordlight.Engine.Logging.LogLevel.Warning, "MoPub gave no consent answer"));
    }

    [Fact]
    public void The_ironsource_answer_is_kept_as_a_plain_number_and_the_admob_call_goes_to_the_bridge()
    {
        using var test = new GameTestHost();
        var ironsource = IronsourceConsentChecker.Instance;
        Assert.False(ironsource.IsDecided());
        ironsource.SetConcented(false);
        // Refusal is stored as -1, which leaves 0, the default for a missing entry, free to mean
        // undecided.
        Assert.Equal(-1, test.Runtime.Store.GetInt(IronsourceConsentChecker.KeyForConsent, 0));
        Assert.True(ironsource.IsDecided());
        Assert.Equal("False", ironsource.GetConsent());
        ironsource.Reset();
        Assert.False(ironsource.IsDecided());

        var calls = new List<string>();
        AdmobConsentChecker.Bridge = new RecordingBridge(calls);
        // Set before the calls, because the publisher id is the one argument both of them pass.
        // The answer itself shows in the method chosen, not in an argument.
        AdmobConsentChecker.Instance.PublisherId = "pub-0000000000000000";
        AdmobConsentChecker.Instance.SetAdConsent(true);
        AdmobConsentChecker.Instance.SetAdConsent(false);
        Assert.Equal(
            [
                "com.larkspire.admobconsent.AdMobConsent.setAdMobPersonalized(pub-0000000000000000)",
                "com.larkspire.admobconsent.AdMobConsent.setAdMobNonPersonalized(pub-0000000000000000)",
            ],
            calls);
    }

    /// <summary>
    /// Writes each call as class.method(arguments) into the caller's list, so one comparison covers
    /// names, arguments and order.
    /// </summary>
    private sealed class RecordingBridge(List<string> calls) : IPlatformBridge
    {
        public void CallStatic(string className, string method, params string[] arguments) =>
            calls.Add($"{className}.{method}({string.Join(", ", arguments)})");
    }
}
