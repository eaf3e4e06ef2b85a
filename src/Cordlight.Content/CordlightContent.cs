using Cordlight.Content.Scenes;
using Cordlight.Content.Settings;
using Cordlight.Engine;

namespace Cordlight.Content;

/// <summary>Puts the game's authored content into a runtime: layer names, settings assets and scenes.</summary>
public static class CordlightContent
{
    /// <summary>
    /// Makes what every start shares and no runtime owns (the music, the pictures drawn by code) on the calling
    /// thread: a worker can do it while the window opens, and the start then finds it made. Safe to call
    /// from any thread, and more than once.
    /// </summary>
    public static void PrepareShared()
    {
        Audio.GameSounds.StartMakingMusic();
        _ = UI.Sprites.Coin();
        _ = UI.Sprites.Hand(pressed: false);
        _ = UI.Sprites.Hand(pressed: true);
        UI.FailureOverlay.DrawPictures();
    }

    /// <summary>Registers everything; <paramref name="singleStageFile"/> plays only that stage file (for authoring).</summary>
    public static void Register(GameRuntime runtime, string? singleStageFile = null)
    {
        GameLayers.Name();
        Stage.StageParts.Register(runtime);
        Stage.GameStages.Load(runtime, singleStageFile);
        GameSettings.Register(runtime);
        Audio.GameSounds.Register(runtime);
        Effects.GameEffects.Register(runtime);
        UI.FaderTemplate.Register(runtime);
        UI.Overlays.Register(runtime);
        UI.LoadSceneTemplate.Register(runtime);
        runtime.Scenes.Register(MainScene.Name, MainScene.Build);
    }
}
