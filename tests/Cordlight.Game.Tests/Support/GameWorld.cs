using Cordlight.Content;
using Cordlight.Content.Scenes;
using Cordlight.Content.Services.RemoteConfig;
using Cordlight.Content.Stage;
using Corvane;
using HyperCasual;
using HyperCasual.RemoteConfig;
using HyperCasual.Storages;
using HyperCasual.Vibration;
using VantorUtilities;

namespace Cordlight.Game.Tests.Support;

/// <summary>
/// The whole game in a headless host: content registered, the main scene loaded, the remote configuration
/// failing at once (no file), every singleton of its own. Frames are 1/60 s.
/// </summary>
public sealed class GameWorld : IDisposable
{
    /// <param name="isDevelopmentBuild">A development build (the default) shows the dummy ads; a release build the house ads.</param>
    /// <param name="remoteConfigJson">The remote configuration file's text; without it there is no file and the fetch fails.</param>
    /// <param name="beforeStart">Runs on the new host before the game starts (to plant stored values).</param>
    /// <param name="screen">The view's size in pixels; 540 x 960 without it.</param>
    /// <param name="region">The player's region (a consent region shows the consent dialog first); none without it.</param>
    public GameWorld(string? singleStageFile = null, Func<Cordlight.Engine.Input.IPointerSource, Cordlight.Engine.Input.IPointerSource>? pointer = null,
        bool isDevelopmentBuild = true, string? remoteConfigJson = null, Action<GameTestHost>? beforeStart = null,
        (int Width, int Height)? screen = null, string? region = null)
    {
        Test = new GameTestHost(frameDelta: 1f / 60f, pointer: pointer, isDevelopmentBuild: isDevelopmentBuild, screen: screen, regionCode: region);
        beforeStart?.Invoke(Test);
        string remoteFile = Path.Combine(Test.DataDirectory, remoteConfigJson is null ? "no-remote-config.json" : FileRemoteConfigService.DefaultFileName);
        if (remoteConfigJson is not null)
        {
            Directory.CreateDirectory(Test.DataDirectory);
            File.WriteAllText(remoteFile, remoteConfigJson);
        }

        Game = CordlightGame.Start(Test.Host, new GameStartOptions
        {
            SingleStageFile = singleStageFile,
            Services = new Cordlight.Content.Services.OutsideServices
            {
                RemoteConfigFile = remoteFile,
                RemoteConfigLatency = TimeSpan.Zero,
                Vibrator = new RecordingVibrator(() => Test.Runtime.Time.FrameCount),
            },
            AdLoadDelay = TimeSpan.Zero,
        });
    }

    public GameTestHost Test { get; }

    public CordlightGame Game { get; }

    public StageLibrary Library => Game.Stages;

    public MyGameManager Manager => MyGameManager.Instance!;

    public StageData Stage => Manager.Stage!.Generator.CurrentStage!;

    /// <summary>The names (without extension) of every authored stage, in play order, as theory data.</summary>
    public static TheoryData<string> AuthoredStageNames()
    {
        using var world = new GameWorld();
        var data = new TheoryData<string>();
        foreach (var file in world.Library.Stages)
        {
            data.Add(Path.GetFileNameWithoutExtension(file.Path));
        }

        return data;
    }

    /// <summary>An authored stage file by name (without extension).</summary>
    public static string StageFile(string name) => Path.Combine(GameStages.DefaultFolder, name + ".json");

    /// <summary>Runs frames until <paramref name="done"/> holds, letting the house-ad network's worker answer between frames.</summary>
    public bool RunUntilAds(Func<bool> done, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            ConsentLaunches.WaitForAdNetwork();
            Test.Frame();
        }

        return done();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; false when the budget ran out first.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }

            Test.Frame();
        }

        return done();
    }

    public void Dispose()
    {
        Test.Dispose();
    }
}
