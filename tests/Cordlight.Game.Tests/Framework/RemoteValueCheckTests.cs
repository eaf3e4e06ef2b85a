/*
 * Feeds good and bad remote values to the number, choice and switch checks and looks at two
 * results: the value used and the warning logged. The first two theories write the value into the
 * configuration JSON of a whole GameWorld, to show that the running game applies the outcome. The
 * other tests call RemoteValueCheck directly while a GameTestHost is alive to collect the log.
 */
using Cordlight.Engine.Logging;
using Cordlight.Game.Tests.Support;
using HyperCasual.RemoteConfig;
using VantorUtilities;

namespace Cordlight.Game.Tests.Framework;

/// <summary>Every remote key the game reads has a type and a range; a value outside them is refused by name.</summary>
public sealed class RemoteValueCheckTests
{
    /// <summary>
    /// Quoted rows arrive as JSON strings, bare ones as numbers. 1e39 and 1e308 are finite as
    /// double but exceed the largest float, about 3.4e38, and 9223372036854775808 is one more than
    /// a long can hold. Zero is accepted, so the lower bound is inclusive.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"", 10f)]
    [InlineData("\"Infinity\"", 10f)]
    [InlineData("1e39", 10f)]
    [InlineData("1e308", 10f)]
    [InlineData("9223372036854775808", 10f)]
    [InlineData("-1", 10f)]
    [InlineData("\"soon\"", 10f)]
    [InlineData("20", 20f)]
    [InlineData("0", 0f)]
    public void Ad_interval_outside_0_to_a_day_is_refused_by_name_and_the_default_used(string json, float applied)
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"), remoteConfigJson: $$"""{ "ad_interval": {{json}} }""");
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 600));

        Assert.Equal(applied, MyAdManager.Instance.ClearAdInterval);
        // The warning must repeat the value as written: 1e308 formatted from a double would read
        // 1E+308 and not match.
        bool refused = world.Test.LogLines.Messages(LogLevel.Warning).Any(m => m.Contains("'ad_interval'") && m.Contains(json.Trim('"')));
        // An applied 10 is taken as the sign of refusal, so a row with a valid 10 would break this
        // check.
        Assert.Equal(applied == 10f, refused);
        Assert.DoesNotContain(world.Test.LogLines.Messages(LogLevel.Error), m => m.Contains("threw"));
    }

    /// <summary>
    /// Matching is exact: the leading space in " B" is not trimmed away.
    /// </summary>
    [Theory]
    [InlineData("\"B\"", "B", false)]
    [InlineData("\"Default\"", "Default", false)]
    [InlineData("\"Z\"", "Default", true)]
    [InlineData("\"\"", "Default", true)]
    [InlineData("\" B\"", "Default", true)]
    [InlineData("7", "Default", true)]
    public void Only_a_stage_pattern_of_packs_json_is_applied(string json, string applied, bool refused)
    {
        using var world = new GameWorld(remoteConfigJson: $$"""{ "stage_pattern_id": {{json}} }""");
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 600));

        Assert.Equal(applied, world.Manager.Stage!.Generator.AppliedStagePatternID);
        Assert.Equal(refused, world.Test.LogLines.Messages(LogLevel.Warning).Any(m => m.Contains("'stage_pattern_id'")));
    }

    [Fact]
    public void A_long_value_is_cut_in_the_warning()
    {
        using var test = new GameTestHost();
        var huge = new string('x', 100_000);
        Assert.Equal("Default", RemoteValueCheck.Choice(new RemoteConfigValue(huge), "stage_pattern_id", "Default", ["Default", "B"]));
        var warning = Assert.Single(test.LogLines.Messages(LogLevel.Warning));
        Assert.InRange(warning.Length, 50, 300);
        Assert.Contains("100000 characters", warning);
    }

    /// <summary>
    /// Both ends of the range are valid. NaN compares false with either bound, so a plain
    /// below-or-above test would let it pass.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5, false)]
    [InlineData("0", 0.0, false)]
    [InlineData("1", 1.0, false)]
    [InlineData("-1", 0.8, true)]
    [InlineData("7", 0.8, true)]
    [InlineData("1e308", 0.8, true)]
    [InlineData("NaN", 0.8, true)]
    [InlineData("half", 0.8, true)]
    public void The_house_fill_rate_is_a_share_from_0_to_1(string text, double read, bool refused)
    {
        using var test = new GameTestHost();
        Assert.Equal(read, RemoteValueCheck.Number(new RemoteConfigValue(text), "house_ad_fill_rate", 0.8, 0, 1), 6);
        RemoteValueCheck.Number(new RemoteConfigValue(text), "house_ad_fill_rate", 0.8, 0, 1); // said once
        // Two calls with the same bad value must give one warning.
        Assert.Equal(refused ? 1 : 0, test.LogLines.Messages(LogLevel.Warning).Count(m => m.Contains("'house_ad_fill_rate'") && m.Contains(text)));
    }

    /// <summary>
    /// The default is false, so "maybe" and "false" read alike and the warning tells them apart.
    /// "1" does not count as true.
    /// </summary>
    [Theory]
    [InlineData("true", true, false)]
    [InlineData("false", false, false)]
    [InlineData("maybe", false, true)]
    [InlineData("null", false, true)]
    [InlineData("[1]", false, true)]
    [InlineData("1", false, true)]
    public void The_house_display_switch_is_true_or_false(string text, bool read, bool refused)
    {
        using var test = new GameTestHost();
        Assert.Equal(read, RemoteValueCheck.Switch(new RemoteConfigValue(text), "house_ad_fail_display", false));
        Assert.Equal(refused, test.LogLines.Messages(LogLevel.Warning).Any(m => m.Contains("'house_ad_fail_display'") && m.Contains(text)));
    }

    [Fact]
    public void A_key_the_configuration_lacks_gives_the_default_without_a_word()
    {
        using var test = new GameTestHost();
        // Null means the key is absent, so nothing is refused and nothing logged, whereas
        // RemoteConfigManager.GetFloat warns about a missing key.
        Assert.Equal(3.0, RemoteValueCheck.Number(null, "ad_interval", 3, 0, 10));
        Assert.True(RemoteValueCheck.Switch(null, "house_ad_fail_display", true));
        Assert.Empty(test.LogLines.Messages(LogLevel.Warning));
    }
}
