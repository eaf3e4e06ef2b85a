using Cordlight.Engine;
using Cordlight.Engine.UI;
using VantorUtilities;

namespace Cordlight.Game.Tests.Support;

/// <summary>
/// Every text drawn on a frame: its screen rectangle and the screen it belongs to (a game screen's type, or
/// the canvas it sits on), so a test can tell when two screens' words are on show together.
/// </summary>
public static class VisibleLabels
{
    public sealed record Label(string Owner, string Path, string Content, UiRect Rect);

    /// <summary>The texts with something to read: active, on a drawn canvas, not faded out.</summary>
    public static List<Label> Collect(GameRuntime runtime)
    {
        var labels = new List<Label>();
        foreach (var sceneObject in runtime.EnumerateObjects(includeInactive: false))
        {
            if (sceneObject.GetComponent<Text>() is not { IsActiveAndEnabled: true } text || string.IsNullOrWhiteSpace(text.Content)
                || text.EffectiveColor.A < 0.03f || text.RectTransform.Canvas is not { IsActiveAndEnabled: true } canvas)
            {
                continue;
            }

            var area = text.RectTransform.Rect;
            var min = canvas.CanvasToScreen(area.Min);
            var max = canvas.CanvasToScreen(area.Max);
            labels.Add(new Label(OwnerOf(text), PathOf(text), text.Content, new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y)));
        }

        return labels;
    }

    /// <summary>Owners whose texts show on this frame, each once.</summary>
    public static IReadOnlyList<string> Owners(GameRuntime runtime) => Collect(runtime).Select(l => l.Owner).Distinct().Order().ToList();

    private static string OwnerOf(Text text)
    {
        for (var t = text.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<GameStatePanel>() is { } panel)
            {
                return panel.Type.ToString();
            }

            if (t.SceneObject.GetComponent<Dialog>() is not null || t.SceneObject.GetComponent<Canvas>() is not null)
            {
                return t.SceneObject.Name;
            }
        }

        return "?";
    }

    private static string PathOf(Text text)
    {
        var names = new List<string>();
        for (var t = text.Transform; t is not null && t.SceneObject.GetComponent<Canvas>() is null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }
}
