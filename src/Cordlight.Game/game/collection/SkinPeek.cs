using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Scenes;

/// <summary>
/// Builds a skin's template for a moment to read something off it (its thumbnail, its floor material). The
/// copy is made under a hidden holder, so none of its parts ever wakes up: a room's walls never touch the
/// stage's plugs, and nothing is drawn.
/// </summary>
internal static class SkinPeek
{
    public static T? Read<T>(GameRuntime runtime, Template? template, Func<SceneObject, T?> read)
    {
        if (template is null)
        {
            return default;
        }

        var holder = runtime.CreateObject("Skin Peek");
        holder.SetActive(false);
        try
        {
            return read(runtime.Instantiate(template, holder.Transform));
        }
        finally
        {
            holder.Destroy();
        }
    }
}
