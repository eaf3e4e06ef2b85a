using Cordlight.Engine.Scenes;

namespace Cordlight.Content;

/// <summary>Names the game's own layers (<see cref="LayerName"/>) beyond the engine's, before anything looks one up.</summary>
public static class GameLayers
{
    public static void Name()
    {
        foreach (var (layer, name) in LayerName.Named)
        {
            Layers.SetName(layer, name);
        }
    }
}
