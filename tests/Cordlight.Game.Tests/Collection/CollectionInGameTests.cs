/*
 * Drives the collection screen through the running game: each in-game test builds a world on one
 * stage, reaches the screen by tapping the title's button, then advances frames by hand and reads
 * the state of the viewer, the item groups and the stage. Skins to be worn are unlocked in the
 * skin store before the screen opens, and the store, user data and ad manager are reached through
 * their current instances, so a world must exist first. One test skips the screen and starts the
 * game with skins chosen in its options. Since nothing moves between frames, every tap is followed
 * by enough frames for its effect to show.
 */
using Cordlight.Engine.Rendering;
using Cordlight.Engine.UI;
using Cordlight.Game.Tests.Support;
using Corvane;
using VantorUtilities;

namespace Cordlight.Game.Tests.Collection;

/// <summary>The authored collection screen in the running game, opened from the title.</summary>
public sealed class CollectionInGameTests
{
    /// <summary>
    /// Looks the screen up afresh in the world's runtime and throws when there is none, so a
    /// missing screen stops the test here with a clear message instead of a null further on.
    /// </summary>
    private static ItemViewer Viewer(GameWorld world) =>
        world.Test.Runtime.FindFirst<ItemViewer>() ?? throw new InvalidOperationException("no collection screen");

    /// <summary>Waits for the title's skin button and taps it.</summary>
    private static ItemViewer OpenFromTitle(GameWorld world)
    {
        // The property pattern also fails on a null button, so the wait covers a button that does
        // not exist yet as well as one that is hidden.
        var title = UIManager.Instance!.TitlePanel!;
        Assert.True(world.RunUntilAds(() => title.TransSkinViewerButton is { SceneObject.ActiveInHierarchy: true }));
        world.Test.Frames(40); // it slides in
        title.TransSkinViewerButton!.OnClick();
        world.Test.Frame();
        return Viewer(world);
    }

    /// <summary>
    /// Follows one choice from the grid to the stage: two skins are unlocked up front, picked on
    /// their tabs, and then looked for on the stage after the exit button. Cameras and canvases are
    /// checked on both sides, as opening must swap them and closing must swap them back.
    /// </summary>
    [Fact]
    public void The_title_button_opens_the_screen_over_the_game_and_a_closed_screen_puts_the_chosen_skins_on_the_stage()
    {
        using var world = new GameWorld(GameWorld.StageFile("03-two-plugs"));
        var store = SkinDataManager.Instance!;
        var plugTable = store.GetTable(SkinGroup.Plug)!;
        var roomTable = store.GetTable(SkinGroup.Background)!;
        var plugSkin = plugTable.skinList[3];
        var roomSkin = roomTable.skinList[2];
        // Unlocked before the screen opens, so the grid already shows these two icons as available
        // when they are tapped.
        store.Unlock(SkinGroup.Plug, plugSkin.id);
        store.Unlock(SkinGroup.Background, roomSkin.id);

        var viewer = OpenFromTitle(world);
        Assert.True(viewer.IsOpen);
        Assert.False(viewer.MainCanvas!.Enabled);
        Assert.True(viewer.ViewerCamera!.Enabled);
        Assert.False(viewer.MainCamera!.Enabled);
        var controller = viewer.GroupController!;
        // Group and tab order go together: index 0 is the plugs and index 1 the rooms. The casts
        // throw if the list is reordered.
        var plugs = (PlugGroup)controller.ItemGroupList[0];
        var rooms = (BackgroundGroup)controller.ItemGroupList[1];
        Assert.Equal(plugTable.SkinCount, plugs.Icons.Count);
        Assert.Equal(roomTable.SkinCount, rooms.Icons.Count);
        // Icons follow the table's order: index 3 is open through the unlock above, index 0
        // without any unlock here, and 1 and 2 stay locked.
        Assert.Equal([true, false, false, true], plugs.Icons.Take(4).Select(icon => icon.IsUnlocked));
        // Every unlocked icon shows a picture of its skin; a locked one its question mark.
        Assert.All(plugs.Icons.Cast<IllustIcon>(), icon => Assert.Equal(icon.IsUnlocked, icon.Thumbnail!.Enabled && icon.Thumbnail.Sprite is not null));

        plugs.Icons[3].OnClick();
        world.Test.Frames(20);
        Assert.Same(plugSkin.skins[1], plugs.PinObj!.Template);
        Assert.Equal(Cordlight.Engine.Scenes.Layers.UI, plugs.PinObj.Layer);
        controller.TabList!.Tabs[1].OnClick();
        world.Test.Frame();
        // Taken after the tab change but before the tap, so the comparison below measures the
        // tap's effect alone.
        var defaultFloor = rooms.BackgroundViewerRenderer!.SharedMaterial;
        rooms.Icons[2].OnClick();
        world.Test.Frames(20);
        Assert.NotSame(defaultFloor, rooms.BackgroundViewerRenderer.SharedMaterial);

        viewer.ExitButton!.OnClick();
        world.Test.Frame();
        Assert.False(viewer.IsOpen);
        Assert.True(viewer.MainCanvas.Enabled);
        Assert.False(viewer.ViewerCamera.Enabled);
        Assert.True(viewer.MainCamera.Enabled);
        // Visiting the screen must not start play: the game is still waiting at the title.
        Assert.Equal(GameState.Ready, world.Manager.CurrentState);
        Assert.Equal(plugSkin.id, store.GetCurrentSkinInfo(SkinGroup.Plug)!.id);
        Assert.Equal(roomSkin.id, store.GetCurrentSkinInfo(SkinGroup.Background)!.id);
        foreach (var device in world.Stage.objects.Where(d => d.Plug is not null))
        {
            // The same prefab, skins[1], was the template of the showcase's plug, so the preview
            // and the stage are held to one source.
            Assert.Contains(device.Plug!.Visual.Children, child => ReferenceEquals(child.SceneObject.Template, plugSkin.skins[1]));
        }

        Assert.Same(roomSkin.skins[0], world.Manager.Stage!.Generator.BackgroundSkinInfo!.SceneObject.Template);
    }

    /// <summary>
    /// Checks what the showcase camera looks at on each tab. The room on show is a copy of the last
    /// skin in the table, and it must be complete to the eye yet carry no colliders.
    /// </summary>
    [Fact]
    public void The_showcase_shows_the_plug_in_its_own_white_and_on_the_room_tab_the_whole_room_in_view_as_looks_only()
    {
        using var world = new GameWorld(GameWorld.StageFile("03-two-plugs"));
        var store = SkinDataManager.Instance!;
        // The last skin is taken from the end of the list, and its icon below from the end of the
        // grid, so the test needs no fixed number of rooms.
        var space = store.GetTable(SkinGroup.Background)!.skinList[^1];
        store.Unlock(SkinGroup.Background, space.id);
        var viewer = OpenFromTitle(world);
        var controller = viewer.GroupController!;
        var plugs = (PlugGroup)controller.ItemGroupList[0];
        var rooms = (BackgroundGroup)controller.ItemGroupList[1];
        var camera = viewer.ViewerCamera!;

        // The plug's body in the model's own white, as the grid's pictures draw it.
        var shells = plugs.Plug!.SceneObject.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.SceneObject.Name is "Shell" or "Grip").ToList();
        // Assert.All passes on an empty list, so this makes sure that the names still match some
        // parts.
        Assert.NotEmpty(shells);
        Assert.All(shells, shell => Assert.Equal(Color.White, shell.SharedMaterial!.Color));
        Assert.Equal(plugs.Viewer!.PlugPose!.Position, camera.Transform.Position);

        controller.TabList!.Tabs[1].OnClick();
        world.Test.Frame();
        rooms.Icons[^1].OnClick();
        world.Test.Frames(20);
        // Kept in a local because the group's own reference moves on to the next copy, while the
        // end of the test asks about this one.
        var room = rooms.RoomObj!;
        Assert.Equal(rooms.Viewer!.RoomPose!.Position, camera.Transform.Position);
        var parts = room.GetComponentsInChildren<MeshRenderer>(true).ToList();
        Assert.Contains(parts, r => r.SceneObject.Name == "Back Wall");
        Assert.All(parts, r => Assert.Equal(Cordlight.Engine.Scenes.Layers.UI, r.SceneObject.Layer));
        // Only looks: nothing of the copy can meet a plug, a mouse's gaze or a ray.
        Assert.Empty(room.GetComponentsInChildren<Cordlight.Engine.Physics.Collider>(true));
        var floor = parts.Single(r => r.SceneObject.Name == "Floor");
        Assert.Equal(space.skins[0].Name, room.Name.Replace(" Replica", "", StringComparison.Ordinal));
        Assert.Equal(rooms.BackgroundViewerRenderer!.SharedMaterial!.Color, floor.SharedMaterial!.Color);
        // The showcase camera sees the whole of what hangs on the wall.
        var decor = parts.Single(r => r.SceneObject.Name == "Wall Decor");
        // The bounds are in the mesh's own space, so each corner goes through the decor's
        // transform before the camera projects it. Viewport coordinates run from 0 to 1 across the
        // picture, so a corner at X 1.1 would be cut off at the side.
        var (min, max) = decor.Mesh!.Bounds;
        foreach (var corner in new[] { min, max, new(min.X, max.Y, min.Z), new(max.X, min.Y, max.Z) })
        {
            var seen = camera.WorldToViewportPoint(decor.Transform.TransformPoint(corner));
            Assert.InRange(seen.X, 0f, 1f);
            Assert.InRange(seen.Y, 0f, 1f);
        }

        // Another room replaces the copy.
        rooms.Icons[0].OnClick();
        world.Test.Frames(20);
        Assert.True(room.IsDestroyed);
        Assert.NotSame(room, rooms.RoomObj);
    }

    /// <summary>
    /// Pays for one random unlock and samples the reel on every frame until the unlock ends. The
    /// samples then prove the motion, and the pictures prove that the reel and the grid agree on
    /// the winner.
    /// </summary>
    [Fact]
    public void The_roulette_runs_the_locked_skins_pictures_past_the_frame_speeding_up_and_slowing_down_and_lands_on_the_won_skin()
    {
        using var world = new GameWorld(GameWorld.StageFile("03-two-plugs"));
        var viewer = OpenFromTitle(world);
        var controller = viewer.GroupController!;
        var plugs = (PlugGroup)controller.ItemGroupList[0];
        var reel = plugs.Reel!;
        Assert.False(reel.SceneObject.ActiveSelf);
        // Earns the price of an unlock, so the tap below can be paid for.
        MyUserDataManager.Instance!.EarnCoin(controller.PayCoinAmount);
        // The list is fixed now with ToList: the won icon becomes unlocked later, and a lazy
        // filter would then drop it from the locked ones.
        var locked = plugs.Icons.Cast<ItemIcon>().Where(icon => !icon.IsUnlocked).ToList();
        var pictures = locked.ToDictionary(icon => icon, icon => icon.Picture());

        controller.OnTapRandomUnlock();
        var positions = new List<float>();
        // The limit of 600 frames ends the loop if the roulette never finishes, and the assertion
        // after it then fails.
        for (int i = 0; i < 600 && controller.IsUnlocking; i++)
        {
            world.Test.Frame();
            if (!reel.SceneObject.ActiveSelf)
            {
                continue;
            }

            positions.Add(reel.Position);
            // Only the locked skins' real pictures run on the reel, and the one under the frame is the grid's lit icon.
            Assert.All(reel.Faces, face => Assert.Contains(face, pictures.Values));
            // SingleOrDefault gives null while no icon is lit and throws if two are lit at once,
            // so this also holds the grid to one light.
            if (locked.SingleOrDefault(icon => icon.Frame!.SceneObject.ActiveSelf) is { } lit && controller.IsUnlocking)
            {
                Assert.Same(pictures[lit], reel.CentreFace);
            }
        }

        Assert.False(controller.IsUnlocking);
        var won = (ItemIcon)plugs.SelectedIcon!;
        Assert.Contains(won, locked);
        Assert.True(won.IsUnlocked);
        Assert.Same(pictures[won], reel.CentreFace);
        Assert.True(reel.SceneObject.ActiveSelf);

        // It starts and ends slowly, runs fastest between, never lurches, and never runs back.
        var steps = positions.Zip(positions.Skip(1), (a, b) => b - a).ToList();
        Assert.All(steps, step => Assert.True(step >= 0f));
        // A step is the distance moved in one frame: positions 0, 0.02 and 0.06 give steps 0.02
        // and 0.04. Going from under 0.05 to over 0.3 with changes below 0.1 takes at least three
        // frames, so a sudden jump to full speed fails.
        Assert.True(steps[0] < 0.05f && steps[^1] < 0.05f, $"first step {steps[0]}, last {steps[^1]}");
        Assert.True(steps.Max() > 0.3f, string.Join(" ", steps.Select(s => s.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture))));
        Assert.True(steps.Zip(steps.Skip(1), (a, b) => MathF.Abs(b - a)).Max() < 0.1f, string.Join(" ", steps.Select(s => s.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture))));

        // It holds the won skin a moment, then makes way for the showcase.
        world.Test.Frames(reel.HoldFrames);
        Assert.False(reel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the plug and room asked for, then the plug and room expected to be worn. In
    /// the second row only the plug is refused: room 2 is still worn.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 3, 1)]
    [InlineData(42, 2, 0, 2)] // no plug skin 42: refused, the stored one stays
    public void A_start_up_choice_of_skins_unlocks_and_wears_them_before_the_first_stage(int plug, int room, int wornPlug, int wornRoom)
    {
        using var test = new GameTestHost(frameDelta: 1f / 60f);
        // Zero latency and zero ad delay keep start-up from waiting on outside services, so a few
        // frames are enough.
        Cordlight.Content.CordlightGame.Start(test.Host, new Cordlight.Content.GameStartOptions
        {
            WornSkins = (plug, room),
            Services = new Cordlight.Content.Services.OutsideServices
            {
                RemoteConfigFile = Path.Combine(test.DataDirectory, "no-remote-config.json"),
                RemoteConfigLatency = TimeSpan.Zero,
            },
            AdLoadDelay = TimeSpan.Zero,
        });
        test.Frames(5);
        var store = SkinDataManager.Instance!;
        Assert.Equal(wornPlug, store.GetCurrentSkinInfo(SkinGroup.Plug)!.id);
        Assert.Equal(wornRoom, store.GetCurrentSkinInfo(SkinGroup.Background)!.id);
        Assert.True(store.IsUnlocked(SkinGroup.Background, wornRoom));
        Assert.Same(store.GetCurrentSkin(SkinGroup.Background), MyGameManager.Instance!.Stage!.Generator.BackgroundSkinInfo!.SceneObject.Template);
        // The error must be logged exactly when the choice was refused: 42 against 0 expects the
        // line, 3 against 3 expects none.
        Assert.Equal(plug != wornPlug, test.LogLines.Contains(Cordlight.Engine.Logging.LogLevel.Error, "There is no Plug skin 42"));
    }

    // The +300 video watched to its end with the house network, the screen then closed at once: the title's
    // counter still counts up to the stored balance, no coin of the burst is left behind, and with no other
    // ad loaded the button waits again instead of looking ready.
    [Fact]
    public void Closing_the_screen_during_the_coin_video_burst_leaves_the_balance_right_and_no_coins_behind()
    {
        using var world = new GameWorld(GameWorld.StageFile("03-two-plugs"), isDevelopmentBuild: false);
        Assert.True(world.RunUntilAds(() => world.Manager.IsInitialized && HyperCasual.Ads.AdManager.Instance!.IsRewardBasedVideoLoaded()));
        // Set only after a video has loaded: that one can still play, but no later request is
        // filled, which leaves the button waiting at the end.
        Cordlight.Content.Services.Ads.HouseAdSettings.Instance!.FillRate = 0f;
        var viewer = OpenFromTitle(world);
        var controller = viewer.GroupController!;
        var userData = MyUserDataManager.Instance!;
        int before = userData.CurrentCoinNum;

        controller.OnTapAddCoin();
        var network = Assert.IsType<Cordlight.Content.Services.Ads.HouseAdNetwork>(((HyperCasual.Ads.ApplovinAdMediation)HyperCasual.Ads.AdManager.Instance!.Mediation!).Sdk);
        var screen = network.Screen!;
        // The cast drops a part frame, and the 5 extra frames make up for it: 4.99 seconds gives
        // 299 + 5 = 304 frames.
        world.Test.Frames((int)(screen.RemainingSeconds * 60) + 5);
        screen.CloseButton!.Click();
        Assert.True(world.RunUntilAds(() => userData.CurrentCoinNum == before + ItemGroupController.AddCoinAmount, 60));
        world.Test.Frames(5);
        // Coins must be in flight before the exit, or finding none later would prove nothing.
        Assert.Contains(controller.CoinEffect!.Spawner!.Spawned, coin => coin.ActiveInHierarchy);
        Assert.True(controller.AddCoinButton!.LoadingIndicatorIcon!.SceneObject.ActiveInHierarchy);
        viewer.ExitButton!.OnClick();
        world.Test.Frames(150);

        var counter = Assert.IsType<CoinPresenter>(userData.CoinPresenter).CoinNumTexts[0];
        Assert.Equal((before + ItemGroupController.AddCoinAmount).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.Content);
        // An object under an inactive parent reads as inactive too, so leftover coins are looked
        // for with the screen open again.
        OpenFromTitle(world);
        world.Test.Frames(2);
        Assert.DoesNotContain(controller.CoinEffect.Spawner.Spawned, coin => coin.ActiveInHierarchy);
    }
}
