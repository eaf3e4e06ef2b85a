using Cordlight.Content.Scenes;
using Cordlight.Content.Stage;
using Cordlight.Engine;
using Cordlight.Engine.Hosting;
using Cordlight.Content.Services;
using Cordlight.Content.Services.Ads;
using HyperCasual;
using HyperCasual.RemoteConfig;

namespace Cordlight.Content;

/// <summary>
/// The one place the game is put together. The executable, the tests and the benchmarks all start it
/// here, on a host they chose, and then run the host (a report that only reads the stores stops after the
/// first step, <see cref="Prepare"/>). In order:
/// <list type="number">
/// <item>layers and content: layer names, stage templates and stage files, settings, sounds, effects, UI
/// templates, the main scene's builder;</item>
/// <item>the stored level, when the caller asks for one;</item>
/// <item>the outside services, every one listed in <see cref="OutsideServices"/> (the caller's choices, the
/// desktop's stand-ins for the rest);</item>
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
        options ??= new GameStartOptions();
        var game = Prepare(host, options.SingleStageFile);
        var runtime = game.Runtime;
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

        options.Services.Install(runtime);
        if (options.AdLoadDelay is { } adLoadDelay && HouseAdSettings.Instance is { } houseAds)
        {
            houseAds.LoadDelaySeconds = (float)adLoadDelay.TotalSeconds;
        }

        FrameworkStartup.Run();
        options.StepFinished?.Invoke("framework started");

        // Marked members of a loaded scene's root components follow the remote configuration.
        runtime.Scenes.SceneLoaded += scene => RemoteConfigManager.Instance?.RegisterRemoteConfigValuesInScene(scene);
        runtime.Scenes.LoadScene(MainScene.Name);
        options.StepFinished?.Invoke("main scene built");
        return game;
    }

    /// <summary>
    /// The first step of <see cref="Start"/> alone: layers and content registered, nothing stored, started or
    /// loaded. For tools that only read what the game keeps (the stage statistics report).
    /// </summary>
    public static CordlightGame Prepare(GameHost host, string? singleStageFile = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        CordlightContent.Register(host.Runtime, singleStageFile);
        return new CordlightGame(host, GameStages.Library(host.Runtime)!);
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
