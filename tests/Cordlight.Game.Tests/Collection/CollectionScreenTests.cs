/*
 * Tests the rules of the collection screen: paying 1000 coins for a random unlock, choosing skins,
 * saving the choice and earning coins from a video. The screen tests prepare the store or balance
 * through CollectionScreenFixture, open the screen with Activate, act through the controller or
 * icons, and read the result back. A purchase reaches the store at the tap, whereas a chosen skin
 * is written at Exit, so the order of Exit and Launch matters. The roulette plan is checked on its
 * own, with bare icons and seeded random numbers.
 */
using Cordlight.Engine.Assets;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using Corvane;
using VantorUtilities;

namespace Cordlight.Game.Tests.Collection;

public sealed class CollectionScreenTests
{
    /// <summary>
    /// Ids are taken to run from 0 to count - 1, so count must match the number of skins the
    /// fixture was built with.
    /// </summary>
    private static int UnlockedCount(SkinDataManager store, SkinGroup group, int count) =>
        Enumerable.Range(0, count).Count(id => store.IsUnlocked(group, id));

    [Fact]
    public void A_balance_of_exactly_1000_buys_one_random_unlock_stored_before_its_roulette_and_worn_after_it()
    {
        using var screen = new CollectionScreenFixture(plugs: 4);
        screen.UserData.EarnCoin(1000);
        screen.Viewer.Activate();
        screen.Test.Frame();
        var controller = screen.Controller;
        Assert.True(controller.CanBuyRandomUnlock);
        Assert.True(screen.RandomUnlockButton.Image.RaycastTarget);
        Assert.Equal(controller.OnColor, screen.RandomUnlockButton.Image.Color);

        controller.OnTapRandomUnlock();
        // The price is taken and the skin stored at the tap, before another frame has run: 1000 -
        // 1000 leaves 0, and the starting skin plus the bought one make 2.
        Assert.Equal(0, screen.Balance);
        Assert.True(screen.Guard.ActiveSelf);
        Assert.Equal(2, UnlockedCount(screen.Store, SkinGroup.Plug, 4));
        // Read now, while the roulette is still running, to prove afterwards that it landed on the
        // skin already paid for.
        var landing = (ItemIcon)screen.Plugs.PendingUnlock!;

        screen.RunRoulette();
        Assert.False(screen.Guard.ActiveSelf);
        Assert.Same(landing, screen.Plugs.SelectedIcon);
        Assert.True(landing.IsUnlocked);
        // With 0 coins left the button is off again, although two plugs are still locked.
        Assert.False(screen.RandomUnlockButton.Image.RaycastTarget);
        Assert.Equal(controller.OffColor, screen.RandomUnlockButton.Image.Color);

        // A tap that still arrives on the grey button takes nothing.
        controller.OnTapRandomUnlock();
        Assert.Equal(0, screen.Balance);
        Assert.False(screen.Guard.ActiveSelf);

        // Exit writes the worn skin and Launch then starts a new run on the same folder, so the
        // checks read saved data and not memory.
        screen.Viewer.Exit();
        screen.Launch();
        Assert.Equal(landing.MyId(), screen.Store.GetCurrentSkinInfo(SkinGroup.Plug)!.id);
        Assert.Equal(0, screen.Balance);
    }

    [Fact]
    public void A_quit_in_the_middle_of_the_roulette_keeps_the_skin_that_was_paid_for()
    {
        using var screen = new CollectionScreenFixture(plugs: 4);
        screen.UserData.EarnCoin(1500);
        screen.Viewer.Activate();
        screen.Controller.OnTapRandomUnlock();
        screen.Test.Frames(10);
        Assert.True(screen.Controller.IsUnlocking);

        // Relaunching without Exit plays the part of the quit. A balance of 1500 - 1000 = 500 and
        // two open skins show that payment and unlock were both saved before the landing.
        screen.Launch();
        Assert.Equal(500, screen.Balance);
        Assert.Equal(2, UnlockedCount(screen.Store, SkinGroup.Plug, 4));
    }

    [Fact]
    public void A_tab_with_nothing_locked_greys_the_random_unlock_out_and_a_tap_takes_nothing()
    {
        using var screen = new CollectionScreenFixture(plugs: 3, backgrounds: 3);
        // Skin 0 is open from the start, so these two calls leave none of the three plugs locked,
        // and 5000 coins rule out the price as the reason for the refusal.
        screen.Store.Unlock(SkinGroup.Plug, 1);
        screen.Store.Unlock(SkinGroup.Plug, 2);
        screen.UserData.EarnCoin(5000);
        screen.Viewer.Activate();
        screen.Test.Frame();
        Assert.False(screen.Controller.CanBuyRandomUnlock);
        Assert.False(screen.RandomUnlockButton.Image.RaycastTarget);

        screen.Controller.OnTapRandomUnlock();
        Assert.Equal(5000, screen.Balance);
        Assert.False(screen.Guard.ActiveSelf);

        // The room tab still has locked rooms: there the button is live again.
        screen.ShowTab(1);
        Assert.True(screen.Controller.CanBuyRandomUnlock);
        Assert.True(screen.RandomUnlockButton.Image.RaycastTarget);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_roulette_flashes_18_to_20_times_round_the_locked_skins_and_lands_on_one_of_them(int lockedCount)
    {
        using var test = new GameTestHost();
        var icons = Enumerable.Range(0, lockedCount).Select(i => test.Runtime.CreateObject("icon " + i).AddComponent(new ItemIcon())).ToList();
        for (int seed = 0; seed < 50; seed++)
        {
            // Fifty fixed seeds cover different shuffles while keeping a failure repeatable. The
            // plan is not null here because the list holds at least one icon.
            var (flashes, final) = ItemGroup.PlanRoulette(icons, new Random(seed))!.Value;
            Assert.InRange(flashes.Count, 18, 20);
            Assert.Contains(final, icons);
            // The first lap visits every locked skin once (later laps are reshuffled as they start).
            Assert.Equal(lockedCount, flashes.Take(lockedCount).Distinct().Count());
        }

        Assert.Null(ItemGroup.PlanRoulette([], new Random(1)));
        // Frames per flash grow towards the end, so the roulette slows down: of 20 flashes, number
        // 0 lasts 3 frames and number 16 lasts 11.
        Assert.Equal([3, 4, 7, 11], new[] { 0, 8, 12, 16 }.Select(n => ItemGroup.FramesOfFlash(n, 20)));
    }

    [Fact]
    public void A_random_unlock_with_one_locked_skin_unlocks_that_skin()
    {
        using var screen = new CollectionScreenFixture(plugs: 2);
        screen.UserData.EarnCoin(1000);
        screen.Viewer.Activate();
        screen.Controller.OnTapRandomUnlock();
        screen.RunRoulette();
        // Of two plugs only id 1 is locked, so the random pick has a single possible result.
        Assert.True(screen.Store.IsUnlocked(SkinGroup.Plug, 1));
        Assert.Equal(1, screen.Plugs.SelectedIcon!.MyId());
    }

    [Fact]
    public void Taps_choose_only_unlocked_skins_a_choice_survives_tab_switches_and_is_written_only_at_the_close()
    {
        using var screen = new CollectionScreenFixture(plugs: 4, backgrounds: 3);
        screen.Store.Unlock(SkinGroup.Plug, 2);
        screen.Viewer.Activate();
        screen.Test.Frame();
        var icons = screen.Icons(screen.Plugs);
        Assert.Same(icons[0], screen.Plugs.SelectedIcon);

        screen.Tap(icons[1]); // locked
        screen.Tap(icons[0]); // already chosen
        Assert.Same(icons[0], screen.Plugs.SelectedIcon);

        screen.Tap(icons[2]);
        screen.ShowTab(1);
        screen.ShowTab(0);
        Assert.Same(icons[2], screen.Plugs.SelectedIcon);
        // The choice of 2 lives in the screen so far; the store still holds 0 until Exit.
        Assert.Equal(0, screen.Store.GetCurrentSkinInfo(SkinGroup.Plug)!.id);

        screen.Viewer.Exit();
        Assert.Equal(2, screen.Store.GetCurrentSkinInfo(SkinGroup.Plug)!.id);
        // One entry, although both tabs were shown: the room tab had no change and is not written.
        Assert.Single(screen.Test.LogLines.Entries, entry => entry.Message.Contains("on update skin"));
    }

    [Fact]
    public void Closing_without_a_change_writes_nothing_and_never_undoes_a_skin_chosen_elsewhere()
    {
        using var screen = new CollectionScreenFixture(plugs: 4, backgrounds: 3);
        screen.Viewer.Activate();
        screen.ShowTab(1);
        screen.Viewer.Exit();
        Assert.DoesNotContain(screen.Test.LogLines.Entries, entry => entry.Message.Contains("on update skin"));

        // The skin window puts on a new room between two visits; a visit that never opens the room tab keeps it.
        screen.Store.Unlock(SkinGroup.Background, 2);
        // Changes the store behind the closed screen, whose room group was already shown once with
        // the older choice. The next visit must not write that one back.
        screen.Store.UpdateCurrentSkin(SkinGroup.Background, new SkinData(SkinGroup.Background, 2, 0));
        screen.Viewer.Activate();
        screen.Viewer.Exit();
        Assert.Equal(2, screen.Store.GetCurrentSkinInfo(SkinGroup.Background)!.id);

        // And opening it shows that room as the choice.
        screen.Viewer.Activate();
        screen.ShowTab(1);
        Assert.Equal(2, screen.Backgrounds.SelectedIcon!.MyId());
        screen.Viewer.Exit();
        Assert.Equal(2, screen.Store.GetCurrentSkinInfo(SkinGroup.Background)!.id);
    }

    [Fact]
    public void The_coin_video_pays_300_with_15_coin_images_and_a_failed_one_pays_nothing()
    {
        using var world = new AdWorld();
        using var screen = new CollectionScreenFixture(world.Test);
        var runtime = world.Test.Runtime;
        var spawner = runtime.CreateObject("Burst").AddComponent(new Spawner
        {
            Original = new Template("Coin", coin =>
            {
                coin.AddComponent(new RectTransform());
                coin.AddComponent(new uGUIParts());
            }),
        });
        screen.Controller.CoinEffect = spawner.SceneObject.AddComponent(new GetCoinEffect { Spawner = spawner });
        AdWorld.Ads.InitAdUnits();
        screen.Viewer.Activate();

        world.Mediation.RewardedLoaded();
        screen.Controller.OnTapAddCoin();
        world.Mediation.RewardedShown();
        world.Mediation.RewardedHidden();
        // Shown and hidden without a paid signal earns nothing; the two frames give a wrong
        // payment time to appear.
        world.Test.Frames(2);
        Assert.Equal(0, screen.Balance);
        Assert.Empty(spawner.Spawned);

        world.Mediation.RewardedLoaded();
        screen.Controller.OnTapAddCoin();
        world.Mediation.RewardedShown();
        // The one signal that the first round lacked, and so what the 300 coins depend on.
        world.Mediation.RewardedPaid();
        world.Mediation.RewardedHidden();
        world.Test.Frames(2);
        Assert.Equal(300, screen.Balance);
        Assert.Equal(15, spawner.Spawned.Count(coin => coin.ActiveSelf));
    }
}
