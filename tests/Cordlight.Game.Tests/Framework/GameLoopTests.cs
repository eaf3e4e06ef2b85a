/*
 * Drives the game manager through its states, from the first remote-configuration fetch through
 * play, stage clear, game over, skip and retry, on a test host whose clock moves 0.05 s a frame.
 * The constructor puts a hand-held configuration service in place, Build assembles the scene, and
 * each test then ends the fetch, touches the screen and runs frames by hand. Build must come
 * before anything that uses manager or stage. Results are read back through the manager, the
 * stored level and the log lines.
 */
using Cordlight.Engine.Logging;
using Cordlight.Engine.Scenes;
using Cordlight.Game.Tests.Support;
using HyperCasual;
using HyperCasual.RemoteConfig;
using VantorUtilities;

namespace Cordlight.Game.Tests.Framework;

/// <summary>
/// xUnit makes a new instance for each test, so the host, the pending fetch and the values are not
/// shared between tests.
/// </summary>
public sealed class GameLoopTests : IDisposable
{
    private readonly GameTestHost test = new(frameDelta: 0.05f);
    /// <summary>
    /// Stays pending until a test calls SetResult or SetException, which decides when the fetch
    /// ends and how.
    /// </summary>
    private readonly TaskCompletionSource fetch = new();
    private readonly Dictionary<string, string> remoteValues = [];
    private MyGameManager manager = null!;
    private StageFacade stage = null!;

    public GameLoopTests()
    {
        // The host field is initialized before this body runs, so this assignment replaces what
        // the host set up. The service keeps a reference to remoteValues, so a test can still fill
        // it later.
        RemoteConfigManager.Service = new OneShotService(fetch.Task, remoteValues);
        RemoteConfigManager.Delay = _ => new TaskCompletionSource().Task; // no time-out in these tests
        test.Runtime.Assets.Register("Settings/RemoteConfigManager", () => new RemoteConfigManager { isABTesting = true });
        Cordlight.Content.Settings.StorageSettingsAsset.Register(test.Runtime);
    }

    public void Dispose()
    {
        test.Dispose();
    }

    private void Build()
    {
        FrameworkStartup.Run();
        var ui = test.Runtime.CreateObject("UI");
        ui.Tag = Tags.GameController;
        ui.AddComponent(new UIManager());
        var game = test.Runtime.CreateObject("Game");
        game.Tag = Tags.GameController;
        game.AddComponent(new PlayerFacade());
        var stageRoot = test.Runtime.CreateObject("Stage", game.Transform);
        stage = game.AddComponent(new StageFacade());
        var pack = new StageDataPack { Stages = [OneDeviceStage()] };
        // Packs, patterns and root are in place before the manager is added, so the first stage it
        // starts has something to build from.
        stage.Generator.packs = [pack];

        // The patterns packs.json names; a remote pattern must be one of them.
        stage.Generator.stagePatterns = [new StageGenerator.StagePattern { ID = "Default", Packs = [pack] }, new StageGenerator.StagePattern { ID = "B", Packs = [pack] }];
        stage.Generator.StageRoot = stageRoot.Transform;
        manager = game.AddComponent(new MyGameManager());
    }

    /// <summary>A stage whose one device is powered through a hook-up the test switches on.</summary>
    private static StageData OneDeviceStage() => new()
    {
        hookUpObjectData =
        [
            new StageData.HookUpObjectData
            {
                NoBatteryObject = new Cordlight.Engine.Assets.Template("Device", root => root.AddComponent(new NoBatteryObject())),
                HookUpObject = new Cordlight.Engine.Assets.Template("HookUp", root => root.AddComponent(new HookUpObject())),
            },
        ],
    };

    /// <summary>
    /// Needs a generated stage: CurrentStage must not be null and its first object must already
    /// have its hook-up.
    /// </summary>
    private void PowerTheStage() => stage.Generator.CurrentStage!.objects[0].HookUpObject!.OnConnectPath();

    private void Touch()
    {
        // Down and up come before the same frame; the three frames after them let the waiting flow
        // notice the tap and change state.
        test.Host.Touch.Down(100, 100);
        test.Host.Touch.Up();
        test.Frames(3);
    }

    /// <summary>
    /// Gives -1 when nothing is stored, so a missing level cannot be taken for a real one.
    /// </summary>
    private int StoredLevel => test.Runtime.Store.GetInt("CurrentLevel", -1);

    [Fact]
    public void A_failed_fetch_starts_the_first_game_with_defaults_and_the_cover_still_stays_up_three_quarters_of_a_second()
    {
        Build();
        test.Frames(4);
        Assert.DoesNotContain("start game on stage mode", test.LogLines.Messages(LogLevel.Information));

        fetch.SetException(new IOException("offline"));
        test.Frames(3);
        Assert.Contains("start game on stage mode", test.LogLines.Messages(LogLevel.Information));
        Assert.Null(stage.Generator.AppliedStagePatternID);
        Assert.Null(MyAdManager.Instance.ClearAdInterval);
        Assert.False(manager.IsInitialized); // 0.35 s since the fetch started
        Assert.Equal(GameState.Ready, manager.CurrentState);

        test.Frames(7); // 0.70 s after the fetch began (frame 1)
        Assert.False(manager.IsInitialized);
        // 16 frames make 0.80 s, past the three quarters of a second; at 14 frames, 0.70 s, the
        // cover was still up.
        test.Frames(2);
        Assert.True(manager.IsInitialized);
    }

    [Fact]
    public void A_successful_fetch_after_the_splash_applies_the_pattern_and_interval_and_lifts_the_cover_at_once()
    {
        Build();
        test.Frames(20); // one second: longer than the splash
        remoteValues["stage_pattern_id"] = "B";
        remoteValues["ad_interval"] = "25";
        // The values are set before this line because activation copies them; ending the fetch
        // first could leave the copy empty.
        fetch.SetResult();
        test.Frames(3);
        Assert.Equal("B", stage.Generator.AppliedStagePatternID);
        Assert.Equal(25f, MyAdManager.Instance.ClearAdInterval);
        // The splash time ran out during the 20 frames, so no wait is left once the fetch ends.
        Assert.True(manager.IsInitialized);
    }

    [Fact]
    public void A_clear_raises_the_stored_level_at_once_and_a_game_over_keeps_it()
    {
        Build();
        fetch.SetResult();
        test.Frames(3);
        Touch();
        Assert.Equal(GameState.InGame, manager.CurrentState);

        PowerTheStage();
        test.Frame();
        Assert.Equal(GameState.StageClear, manager.CurrentState);
        Assert.Equal(2, StoredLevel); // before the stage-clear screen is dismissed
        Touch();
        Assert.Contains("end suggest restart", test.LogLines.Messages(LogLevel.Information));
        Assert.Equal(GameState.Ready, manager.CurrentState);

        // The touch before dismissed the clear screen and this one starts the next game, so the
        // game over falls on level 2.
        Touch();
        manager.OnGameOver(FailureCause.MouseSawCord);
        test.Frame();
        Assert.Equal(GameState.GameOver, manager.CurrentState);
        Assert.False(manager.CanContinue);
        Touch();
        Assert.Equal(2, StoredLevel);
        Assert.Equal(GameState.Ready, manager.CurrentState);
    }

    [Fact]
    public void A_skip_during_game_over_clears_the_stage_and_retry_abandons_the_game_on_the_same_level()
    {
        Build();
        fetch.SetResult();
        test.Frames(3);
        Touch();
        manager.OnGameOver(FailureCause.MouseSawCord);
        test.Frame();
        Assert.Equal(GameState.GameOver, manager.CurrentState);

        manager.StageSkip();
        // No frame has run since the skip, so it must change the state and the stored level inside
        // the call.
        Assert.Equal(GameState.StageClear, manager.CurrentState);
        Assert.Equal(2, StoredLevel);
        test.Frames(2); // the game-over offer notices the clear and ends
        Assert.Contains("end suggest restart", test.LogLines.Messages(LogLevel.Information));

        Touch();
        Assert.Equal(GameState.InGame, manager.CurrentState);
        // Retry is measured against this count because earlier games in the test logged the same
        // line.
        int games = test.LogLines.Messages(LogLevel.Information).Count(m => m == "start game on stage mode");
        manager.Retry();
        Assert.Equal(GameState.Ready, manager.CurrentState);
        Assert.Equal(games + 1, test.LogLines.Messages(LogLevel.Information).Count(m => m == "start game on stage mode"));
        Assert.Equal(2, StoredLevel);
    }

    /// <summary>A service whose one fetch ends when the test says.</summary>
    private sealed class OneShotService(Task fetchTask, Dictionary<string, string> values) : IRemoteConfigService
    {
        private Dictionary<string, string> active = [];

        public bool DeveloperMode { get; set; }

        public IReadOnlyCollection<string> Keys => active.Keys;

        public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
        {
        }

        /// <summary>
        /// Each call gets the same task, whatever the cache time, so ending it once answers all
        /// callers.
        /// </summary>
        public Task FetchAsync(TimeSpan cacheExpiration) => fetchTask;

        public bool ActivateFetched()
        {
            // A copy, so values changed after activation stay unseen until the next one.
            active = new Dictionary<string, string>(values);
            return true;
        }

        /// <summary>
        /// SetDefaults keeps nothing, so an inactive key gives null and the caller must supply its
        /// own default.
        /// </summary>
        public IRemoteConfigValue? GetValue(string key) => active.TryGetValue(key, out var v) ? new RemoteConfigValue(v) : null;
    }
}
