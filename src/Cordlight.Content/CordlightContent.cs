using Cordlight.Content.Scenes;
using Cordlight.Content.Settings;
using Cordlight.Engine;

namespace Cordlight.Content;

/// <summary>Puts the game's authored content into a runtime: layer names, settings assets and scenes.</summary>
public static class CordlightContent
{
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
