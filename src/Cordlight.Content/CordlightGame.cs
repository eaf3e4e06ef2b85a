using Cordlight.Content.Scenes;
using Cordlight.Content.Stage;
using Cordlight.Engine;
using Cordlight.Engine.Hosting;
using HyperCasual;
using HyperCasual.RemoteConfig;
using HyperCasual.Vibration;

namespace Cordlight.Content;

/// <summary>
/// The one place the game is put together. The executable, the tests and the benchmarks all start it
/// here, on a host they chose, and then run the host. In order:
/// <list type="number">
/// <item>layers and content: layer names, stage templates and stage files, settings, sounds, effects, UI
/// templates, the main scene's builder;</item>
/// <item>the stored level, when the caller asks for one;</item>
/// <item>the outside services of this game: the remote configuration service (a file read after a delay)
/// and the vibrator;</item>
/// <item>the framework's start-up: the main-thread queue, the status detector, the consent flow (which starts
/// analytics and the A/B-test fetch once consent is settled);</item>
/// <item>the main scene, whose remote-configurable members are bound to their keys once it is loaded; on its
/// first frame the game manager waits for the fetch and starts its loop.</item>
/// </list>
/// </summary>
public sealed class CordlightGame
{
    private CordlightGame(GameHost host, StageLibrary stages)
    {
        Host = host;
        Stages = stages;
    }

    public GameHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    /// <summary>The stages that loaded (a broken stage file is left out and its faults are listed here).</summary>
    public StageLibrary Stages { get; }

    /// <summary>Puts the game into <paramref name="host"/>'s runtime; the caller then runs the host.</summary>
    public static CordlightGame Start(GameHost host, GameStartOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        options ??= new GameStartOptions();
        var runtime = host.Runtime;

        CordlightContent.Register(runtime, options.SingleStageFile);
        options.StepFinished?.Invoke("content registered");

        if (options.Level is { } level)
        {
            runtime.Store.SetInt("CurrentLevel", level);
        }

        if (options.WornSkins is { } worn)
        {
            Wear(runtime, Corvane.SkinGroup.Plug, worn.Plug);
            Wear(runtime, Corvane.SkinGroup.Background, worn.Room);
        }

        string remoteFile = options.RemoteConfigFile ?? Path.Combine(host.DataDirectory, FileRemoteConfigService.DefaultFileName);
        RemoteConfigManager.Service = new FileRemoteConfigService(remoteFile, options.RemoteConfigLatency);
        if (options.Vibrator is { } vibrator)
        {
            VibrationManager.Vibrator = vibrator;
        }

        if (options.AdLoadDelay is { } adLoadDelay && HyperCasual.Ads.HouseAdSettings.Instance is { } houseAds)
        {
            houseAds.LoadDelaySeconds = (float)adLoadDelay.TotalSeconds;
        }

        FrameworkStartup.Run();
        options.StepFinished?.Invoke("framework started");

        // Marked members of a loaded scene's root components follow the remote configuration.
        runtime.Scenes.SceneLoaded += scene => RemoteConfigManager.Instance?.RegisterRemoteConfigValuesInScene(scene);
        runtime.Scenes.LoadScene(MainScene.Name);
        options.StepFinished?.Invoke("main scene built");
        return new CordlightGame(host, GameStages.Library(runtime)!);
    }

    /// <summary>Wears a skin of the authored tables; an id no table has is refused with an error (the stored choice stays).</summary>
    private static void Wear(GameRuntime runtime, Corvane.SkinGroup group, int id)
    {
        var table = Settings.SkinSettingsAsset.Tables(runtime).FirstOrDefault(t => t.skinGroup == group);
        if (table?.GetInfo(id) is null)
        {
            Cordlight.Engine.Logging.Log.Error($"There is no {group} skin {id} (the table has {table?.SkinCount ?? 0}); the stored skin is kept.");
            return;
        }

        Corvane.SkinDataManager.WearStored(group, id);
    }
}
