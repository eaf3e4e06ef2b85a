using System.Numerics;
using Cordlight.Content.UI;
using Cordlight.Content.UI.Style;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;

namespace Cordlight.Content.Services.Ads;

/// <summary>
/// Building blocks of the ad screens: the game's soft palette and UI pieces on a canvas of their own.
/// Ads are drawn above everything else, the screen fader included.
/// </summary>
internal static class AdScreenKit
{
    public const int SortOrder = 6_000;

    // The screens' palette from the style sheet; the ads' own artwork colours below it.
    public static readonly Color Ink = Palette.Ink;
    public static readonly Color Cream = Palette.Panel;
    public static readonly Color Coral = Palette.Primary;
    public static readonly Color Mint = Palette.Success;
    public static readonly Color Violet = Palette.Reward;
    public static readonly Color Sun = Palette.Highlight;
    public static readonly Color Sky = Color.FromHex("#BFE3FF");
    public static readonly Color Blush = Color.FromHex("#FFD9E0");
    public static readonly Color Lilac = Color.FromHex("#E7E0FF");
    public static readonly Color Dove = Color.FromHex("#A7AFBF");

    /// <summary>Makes <paramref name="root"/> a full-screen canvas above every other one.</summary>
    public static void CanvasRoot(SceneObject root, int sortOffset = 0)
    {
        root.Layer = Layers.UI;
        root.AddComponent(new Canvas { SortOrder = SortOrder + sortOffset });
        root.AddComponent(new RectTransform()).Stretch();
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = parent.Runtime.CreateObject(name, parent.Transform);
        child.Layer = Layers.UI;
        return child;
    }

    public static SceneObject Stretched(SceneObject parent, string name)
    {
        var obj = Child(parent, name);
        obj.AddComponent(new RectTransform()).Stretch();
        return obj;
    }

    public static SceneObject Placed(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Child(parent, name);
        obj.AddComponent(new RectTransform()).Place(anchor, position, size, new Vector2(0.5f, 0.5f));
        return obj;
    }

    /// <summary>A shape that lets touches through (decoration).</summary>
    public static Image Shape(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float cornerRadius = 0f, bool ellipse = false, bool shadow = false) =>
        Placed(parent, name, anchor, position, size).AddComponent(new Image
        {
            Color = color,
            CornerRadius = cornerRadius,
            Ellipse = ellipse,
            DropShadow = shadow,
            RaycastTarget = false,
        });

    public static Text Label(SceneObject parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color) =>
        Placed(parent, name, anchor, position, size).AddComponent(new Text { Content = content, FontSize = fontSize, Color = color, RaycastTarget = false, Bold = fontSize >= 64f });

    /// <summary>A pill button of the game's button family; the engine's button darkens it while pressed.</summary>
    public static Button PillButton(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        ButtonStyle style, float fontSize, out Text text)
    {
        var obj = Placed(parent, name, anchor, position, size);
        UiKit.Face(obj, style, size.Y);
        var labelObject = Stretched(obj, "Label");
        text = labelObject.AddComponent(new Text { Content = label, FontSize = fontSize, Color = style.Ink, RaycastTarget = false, Bold = true });
        return obj.GetComponent<Button>()!;
    }
}
