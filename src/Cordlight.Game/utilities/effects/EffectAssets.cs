using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Components;
using Cordlight.Engine.Routines;

namespace VantorUtilities;

/// <summary>What the particle and sprite-animation managers share: loading effect templates and timed lives.</summary>
internal static class EffectAssets
{
    /// <summary>The template <paramref name="name"/> in <paramref name="folder"/>; a missing effect is not an error, so the store is not asked (it would log one).</summary>
    public static Template? LoadTemplate(GameRuntime runtime, string folder, string name) =>
        MyAssetStore.Instance.FindAsset<Template>(name)?.Data
        ?? (runtime.Assets.Exists(folder + name) ? MyAssetStore.Instance.GetAsset<Template>(name, folder) : null);

    /// <summary>Deactivates a played copy after <paramref name="seconds"/> of game time; it stays handed out.</summary>
    public static IEnumerator<Wait> DeactivateAfter(PooledComponent instance, float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (Component.IsAlive(instance))
        {
            instance.SceneObject.SetActive(false);
        }
    }
}
