using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using VantorUtilities;

namespace Cordlight.Content.UI;

/// <summary>The scene loader, made on first use: a full-screen panel above everything, kept across scene loads.</summary>
public static class LoadSceneTemplate
{
    public const string Path = "SingletonMonobehaviour/LoadSceneManager";

    public static void Register(GameRuntime runtime) =>
        runtime.Assets.Register(Path, () => new Template("LoadSceneManager", root =>
        {
            root.Tag = Tags.GameController;
            root.Layer = Layers.UI;
            root.AddComponent(new Canvas { SortOrder = 4_000 });
            root.AddComponent(new RectTransform()).Stretch();
            var panelObject = UiKit.Stretched(root, "Panel");
            panelObject.AddComponent(new Image { Color = Color.Black.WithAlpha(0f) });
            var panel = panelObject.AddComponent(new UGUIImage());
            panelObject.SetActive(false);
            root.AddComponent(new LoadSceneManager { Panel = panel, KeepAcrossScenes = true });
        }));
}
