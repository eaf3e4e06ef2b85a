using Cordlight.Engine.Scenes;

namespace Cordlight.Content;

/// <summary>The project's layer names beyond the engine's own (layer numbers are part of the content's contract).</summary>
public static class GameLayers
{
    public static void Name()
    {
        string[] names = ["Plug", "Floor", "Wall", "Dust", "Food", "MovementObj", "HandGenerator"];
        for (int i = 0; i < names.Length; i++)
        {
            if (Layers.NameToLayer(names[i]) != 8 + i)
            {
                Layers.SetName(8 + i, names[i]);
            }
        }
    }
}
