using System.Numerics;
using Cordlight.Content.Settings;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using HyperCasual.Vibration;
using VantorUtilities;

namespace Cordlight.Game.Tests.Rewards;

public sealed class CoinPresenterTests
{
    private sealed record Counter(MyUserDataManager Manager, CoinPresenter Presenter, Text Text, UGUIImagePool Pool);

    /// <summary>A counter with a pool of flying coins on a canvas, behind a user-data manager; frames of 0.125 s.</summary>
    private static Counter Scene(GameTestHost test, int balance)
    {
        test.Runtime.Store.SetInt("CoinNum", balance);
        var canvas = test.Runtime.CreateObject("canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new RectTransform()).Stretch();
        var poolObject = test.Runtime.CreateObject("flying coins", canvas.Transform);
        poolObject.AddComponent(new RectTransform()).Stretch();
        var pool = poolObject.AddComponent(new UGUIImagePool());
        pool.SetOriginal(new Template("coin", coin =>
        {
            coin.AddComponent(new RectTransform());
            coin.AddComponent(new UGUIImage());
        }));

        var counterObject = test.Runtime.CreateObject("coins", canvas.Transform);
        counterObject.AddComponent(new RectTransform()).Place(new Vector2(0f, 1f), new Vector2(100, -50), new Vector2(200, 80));
        var text = counterObject.AddComponent(new Text());
        var presenter = counterObject.AddComponent(new CoinPresenter { CoinNumTexts = [text], ImagePool = pool });

        var host = test.Runtime.CreateObject("user data");
        host.Tag = Tags.GameController;
        host.SetActive(false);
        var manager = host.AddComponent(new MyUserDataManager { CoinPresenter = presenter });
        host.SetActive(true);
        test.Frame();
        return new Counter(manager, presenter, text, pool);
    }

    [Theory]
    [InlineData(340, 15)]
    [InlineData(100, 10)]
    [InlineData(4, 0)]
    public void A_presentation_flies_a_tenth_of_the_coins_at_most_fifteen_counts_up_to_the_balance_and_calls_back(int coins, int flying)
    {
        using var test = new GameTestHost(frameDelta: 1f / 60f);
        var counter = Scene(test, balance: 40);
        bool done = false;
        counter.Manager.PresentCoin(coins, () => done = true);
        Assert.Equal(40 + coins, counter.Manager.CurrentCoinNum);

        // One coin leaves every second frame; none has landed before the last one leaves.
        int peak = 0;
        for (int frame = 0; frame <= 2 * flying; frame++)
        {
            peak = Math.Max(peak, counter.Pool.ActiveInstanceList.Count);
            test.Frame();
        }

        Assert.Equal(flying, peak);
        Assert.Equal(CoinPresenter.FlyingCoinCount(coins), flying);

        // The callback comes 1.25 s after the last coin leaves (75 frames); the count (a tenth of a second
        // per flying coin from 1 s on) may still run, and ends on the balance.
        int launched = Math.Max(0, 2 * (flying - 1));
        test.Frames(launched + 74 - (2 * flying + 1));
        Assert.False(done);
        test.Frames(2);
        Assert.True(done);
        test.Frames(60);
        Assert.Empty(counter.Pool.ActiveInstanceList);
        Assert.Equal((40 + coins).ToString(), counter.Text.Content);
    }

    [Fact]
    public void With_game_time_stopped_the_count_runs_on_real_time_and_its_vibration_stops_with_it_while_coins_and_callback_wait()
    {
        using var test = new GameTestHost(frameDelta: 0.125f);
        GameSettings.Register(test.Runtime);
        var vibrator = new RecordingVibrator(() => test.Runtime.Time.FrameCount);
        VibrationManager.Vibrator = vibrator;
        var counter = Scene(test, balance: 0);
        test.Runtime.Time.TimeScale = 0f;

        bool done = false;
        counter.Manager.PresentCoin(100, () => done = true);
        test.Frames(8); // 1 s of real time
        Assert.Equal("0", counter.Text.Content);
        test.Frames(4); // half of the 1 s count of 10 coins
        Assert.InRange(int.Parse(counter.Text.Content!), 1, 99);
        Assert.NotEmpty(vibrator.Calls);
        test.Frames(6);
        Assert.Equal("100", counter.Text.Content);
        int vibrations = vibrator.Calls.Count;
        test.Frames(40);
        Assert.Equal(vibrations, vibrator.Calls.Count);

        // Scaled time stands still: the coins hang where they popped out, the callback waits.
        Assert.Equal(10, counter.Pool.ActiveInstanceList.Count);
        Assert.False(done);
        test.Runtime.Time.TimeScale = 1f;
        test.Frames(20);
        Assert.True(done);
    }

    [Fact]
    public void A_spending_during_a_payout_leaves_the_counter_on_the_stored_balance()
    {
        // Seen: a payout of 300 on 40, then 300 spent while it was presented; the counter stayed on 340.
        using var test = new GameTestHost(frameDelta: 0.125f);
        var counter = Scene(test, balance: 40);
        counter.Manager.PresentCoin(300, null);
        test.Frames(4);
        counter.Manager.SpendCoin(300);
        Assert.Equal(40, counter.Manager.CurrentCoinNum);
        test.Frames(60);
        Assert.False(counter.Presenter.IsCounting);
        Assert.Equal("40", counter.Text.Content);

        // Two payouts in a row: the newer count wins and ends on the sum.
        counter.Manager.PresentCoin(100, null);
        test.Frames(2);
        counter.Manager.PresentCoin(50, null);
        test.Frames(60);
        Assert.Equal("190", counter.Text.Content);
    }

    [Fact]
    public void Resetting_the_counter_during_a_presentation_shows_the_balance_and_keeps_the_presentation_callback()
    {
        using var test = new GameTestHost(frameDelta: 0.125f);
        var counter = Scene(test, balance: 10);
        bool done = false;
        counter.Manager.PresentCoin(50, () => done = true);
        test.Frames(9);
        counter.Presenter.Init();
        Assert.Equal("60", counter.Text.Content);
        Assert.True(counter.Presenter.IsPresenting);
        test.Frames(20);
        Assert.True(done);
        Assert.False(counter.Presenter.IsPresenting);
    }
}
