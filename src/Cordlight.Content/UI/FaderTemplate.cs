using Cordlight.Engine;
using Cordlight.Engine.Assets;
using VantorUtilities;

namespace Cordlight.Content.UI;

/// <summary>The full-screen fader, made on first use: a black panel on top of every screen, hidden until a fade.</summary>
public static class FaderTemplate
{
    public const string Path = "SingletonMonobehaviour/DisplayFader";

    public static void Register(GameRuntime runtime) =>
        runtime.Assets.Register(Path, () => new Template("DisplayFader", root =>
            root.AddComponent(new DisplayFader { Panel = UiKit.FullScreenPanel(root, 5_000), KeepAcrossScenes = true })));
}
