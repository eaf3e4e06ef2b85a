/*
 * Pushes counters past their limits at three depths: a whole game, a single stored parameter, and
 * the saturating arithmetic and coin record called directly. Extreme values are planted in the
 * store before the game starts or the parameter is constructed, so the first read meets them. Each
 * host here gets a fresh temp folder, which keeps those values out of other tests.
 */
using Cordlight.Engine.Logging;
using Cordlight.Game.Tests.Support;
using HyperCasual;
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

/// <summary>Counters at the ends of their range stop there, and stored values outside it are refused.</summary>
public sealed class CounterLimitTests
{
    [Fact]
    public void A_clear_at_the_largest_level_and_balance_keeps_both_there()
    {
        using var world = new GameWorld(GameWorld.StageFile("01-first-plug"), beforeStart: test =>
        {
            test.Runtime.Store.SetInt("CurrentLevel", int.MaxValue);
            // Leaves room for 3 coins, so earning 30 overshoots by 27, where plain int addition
            // would wrap negative.
            test.Runtime.Store.SetInt(MyUserDataManager.CoinNumKey, int.MaxValue - 3);
        });
        HyperCasual.Ads.AdManager.Instance!.isAvailable = false;
        Assert.True(world.RunUntil(() => world.Manager.IsInitialized, 120));
        Assert.Equal(int.MaxValue, world.Manager.CurrentLevel);

        world.Manager.StageSkip();
        MyUserDataManager.Instance!.EarnCoin(30);

        Assert.Equal(int.MaxValue, world.Manager.CurrentLevel);
        // The stored copy is checked too, since a wrapped value there would only show at the next
        // start.
        Assert.Equal(int.MaxValue, world.Test.Runtime.Store.GetInt("CurrentLevel"));
        Assert.Equal(int.MaxValue, MyUserDataManager.Instance.CurrentCoinNum);
        Assert.True(world.RunUntil(() => world.Manager.CurrentState == GameState.Ready, 300));
        Assert.NotNull(world.Manager.Stage!.Generator.CurrentStage); // there is still a stage to play
    }

    [Theory]
    [InlineData(int.MinValue, 1)]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(1, 1)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_stored_level_outside_1_and_up_is_refused_with_a_warning_naming_it(int stored, int read)
    {
        using var test = new GameTestHost();
        test.Runtime.Store.SetInt("CurrentLevel", stored);

        var level = new RegisterIntParameter("CurrentLevel", 1, 1, int.MaxValue);

        Assert.Equal(read, level.GetValue());
        // The warning must appear exactly when the value was replaced: 0 reads as 1 and warns, 1
        // reads as 1 and stays silent.
        Assert.Equal(stored != read, test.LogLines.Messages(LogLevel.Warning).Any(m => m.Contains("\"CurrentLevel\"") && m.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        level.SetValue(int.MaxValue);
        // Saturation has to come before the range check: a wrapped increment would be
        // int.MinValue, which the parameter would raise to 1.
        level.SetValue(Saturating.Increment(level.GetValue()));
        Assert.Equal(int.MaxValue, level.GetValue());
        level.SetValue(-3);
        Assert.Equal(1, level.GetValue()); // held at the nearer end
    }

    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(10, -25, -15)]
    public void Adding_stops_at_the_ends_of_the_type(int value, int delta, int sum)
    {
        Assert.Equal(sum, Saturating.Add(value, delta));
        // The expected value avoids its own overflow by not adding 1 to int.MaxValue.
        Assert.Equal(value == int.MaxValue ? int.MaxValue : value + 1, Saturating.Increment(value));
        Assert.Equal(long.MaxValue, Saturating.Add(long.MaxValue - 2, 10L));
        Assert.Equal(long.MinValue, Saturating.Add(long.MinValue + 2, -10L));
    }

    [Fact]
    public void The_user_record_and_the_coin_wallet_stop_at_their_largest()
    {
        // Both totals start one below the limit, so earning 50 overshoots each by 49.
        var coin = new HyperCasual.User.VirtualCoin("Coin", long.MaxValue - 1, long.MaxValue - 1);
        using var test = new GameTestHost();
        coin.EarnVirtualCoin(50);
        Assert.Equal(long.MaxValue, coin.Current);
        Assert.Equal(long.MaxValue, coin.Accumulation);
    }
}
