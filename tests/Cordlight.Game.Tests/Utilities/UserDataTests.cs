/*
 * Plays coin changes through a running test host and checks the store, the manager and the counter
 * text against each other. A balance goes into the store under "CoinNum" first, then Scene builds
 * a counter and a manager that pick it up, so the store must be filled before Scene is called. The
 * stored balance changes at once, while the counter catches up only as frames are stepped.
 */
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using VantorUtilities;

namespace Cordlight.Game.Tests.Utilities;

public sealed class UserDataTests
{
    private static (MyUserDataManager Manager, Text Counter) Scene(GameTestHost test)
    {
        var canvas = test.Runtime.CreateObject("canvas");
        canvas.AddComponent(new Canvas());
        var counterObject = test.Runtime.CreateObject("coins", canvas.Transform);
        var counter = counterObject.AddComponent(new Text());
        var presenter = counterObject.AddComponent(new CoinPresenter { CoinNumTexts = [counter] });

        var host = test.Runtime.CreateObject("user data");
        host.Tag = Tags.GameController;
        // The tag and the manager are put on while the object is inactive, so the manager becomes
        // active only once its presenter is set.
        host.SetActive(false);
        var manager = host.AddComponent(new MyUserDataManager { CoinPresenter = presenter });
        host.SetActive(true);
        return (manager, counter);
    }

    [Fact]
    public void Presented_coins_are_saved_before_the_presentation_ends_and_the_counter_counts_up_to_them()
    {
        using var test = new GameTestHost(frameDelta: 0.125f);
        test.Runtime.Store.SetInt("CoinNum", 40);
        var (manager, counter) = Scene(test);
        Assert.Equal("40", counter.Content);

        bool done = false;
        manager.PresentCoin(150, () => done = true);
        Assert.Equal(190, test.Runtime.Store.GetInt("CoinNum")); // at once
        Assert.False(done);
        test.Frames(8);  // 1 s: the count-up begins
        Assert.Equal("40", counter.Content);
        test.Frames(13); // the 1.5 s count of 15 coins is over
        Assert.Equal("190", counter.Content);
        Assert.False(done);
        // All steps together make 41 frames; the last coin leaves at frame 28 and 1.25 s is 10
        // frames, so it has landed by frame 38.
        test.Frames(20); // 15 coins leave 2 frames apart (28 frames), then land within 1.25 s
        Assert.True(done);
    }

    [Fact]
    public void Spending_more_than_the_balance_goes_negative_and_the_counter_follows()
    {
        using var test = new GameTestHost(frameDelta: 0.125f);
        test.Runtime.Store.SetInt("CoinNum", 10);
        var (manager, counter) = Scene(test);
        manager.SpendCoin(25);
        Assert.Equal(-15, manager.CurrentCoinNum);
        test.Frames(10);
        Assert.Equal("-15", counter.Content);
        manager.EarnCoin(15);
        // The default of -1 tells a stored 0 (-15 + 15) from a missing key.
        Assert.Equal(0, test.Runtime.Store.GetInt("CoinNum", -1));
    }
}
