/*
 * Opens a treasure box while another payout is still being presented, and checks the stored
 * balance, the flying coins and the counter text at successive moments. The balance is saved
 * first; the flight and the count only catch up with it, so the order of the waits matters.
 */
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Rewards;

public sealed class CoinPayoutTests
{
    [Fact]
    public void A_treasure_box_saves_its_coins_at_once_and_its_flight_counts_up_from_the_old_balance()
    {
        using var bench = new StageBench("""
            {
              "objectData": [ { "NoBatteryObject": "TreasureBox", "ObjectPos": [-1, 0, 3], "Plug": "Plug", "PlugPos": [0, 0.5, -3], "RopeLength": 12 } ],
              "socketData": [ { "Socket": "Outlet", "Pos": [-4, 1.5, 9.76] } ]
            }
            """);
        var userData = MyUserDataManager.Instance!;
        var presenter = Assert.IsType<CoinPresenter>(userData.CoinPresenter);
        var counter = presenter.CoinNumTexts[0];
        userData.EarnCoin(40);
        presenter.Init();

        // Another payout is in the air when the box opens; the box must not cut it short.
        bool otherDone = false;
        userData.PresentCoin(20, () => otherDone = true);
        bench.Stage.sockets[0].PlugIn(bench.Stage.objects[0].Plug);
        bench.World.Test.Frame();
        // 40 earned, 20 from the other payout and 100 from the box make 160.
        Assert.Equal(160, bench.World.Test.Runtime.Store.GetInt("CoinNum", -1)); // a quit now loses nothing
        Assert.True(presenter.IsPresenting);
        Assert.False(bench.Stage.objects[0].IsConnecting);
        bench.World.Test.Frames(20);
        // A tenth of each payout flies: 2 coins for the 20 and 10 for the 100, all in the air
        // together.
        Assert.Equal(2 + 10, presenter.ImagePool!.ActiveInstanceList.Count);

        bench.Seconds(0.7f); // the box's count has begun, from the balance before it
        Assert.InRange(int.Parse(counter.Content!), 60, 159);
        bench.Seconds(1.5f);
        Assert.True(otherDone);
        // The box counts as connected only once its own payout has been presented; right after
        // plugging in it did not.
        Assert.True(bench.Stage.objects[0].IsConnecting);
        Assert.Equal("160", counter.Content);
        Assert.Equal(160, userData.CurrentCoinNum);
    }
}
