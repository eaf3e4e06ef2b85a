using Cordlight.Engine;
using Cordlight.Engine.Assets;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using VantorUtilities;

namespace Cordlight.Content.UI;

/// <summary>The full-screen fader, made on first use: a black panel on top of every screen, hidden until a fade.</summary>
public static class FaderTemplate
{
    public const string Path = "SingletonMonobehaviour/DisplayFader";

    public static void Register(GameRuntime runtime) =>
        runtime.Assets.Register(Path, () => new Template("DisplayFader", root =>
        {
            root.Tag = Tags.GameController;
            root.Layer = Layers.UI;
            root.AddComponent(new Canvas { SortOrder = 5_000 });
            root.AddComponent(new RectTransform()).Stretch();
            var panelObject = root.Runtime.CreateObject("Panel", root.Transform);
            panelObject.Layer = Layers.UI;
            panelObject.AddComponent(new RectTransform()).Stretch();
            panelObject.AddComponent(new Image { Color = Color.Black.WithAlpha(0f) });
            var panel = panelObject.AddComponent(new UGUIImage());
            panelObject.SetActive(false);
            root.AddComponent(new DisplayFader { Panel = panel, KeepAcrossScenes = true });
        }));
}
