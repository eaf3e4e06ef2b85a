using Cordlight.Engine;
using Cordlight.Engine.Assets;
using VantorUtilities;

namespace Cordlight.Content.UI;

/// <summary>The scene loader, made on first use: a full-screen panel above everything, kept across scene loads.</summary>
public static class LoadSceneTemplate
{
    public const string Path = "SingletonMonobehaviour/LoadSceneManager";

    public static void Register(GameRuntime runtime) =>
        runtime.Assets.Register(Path, () => new Template("LoadSceneManager", root =>
            root.AddComponent(new LoadSceneManager { Panel = UiKit.FullScreenPanel(root, 4_000), KeepAcrossScenes = true })));
}
