using System.Numerics;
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

    public static readonly Color Ink = Color.FromHex("#3A4156");
    public static readonly Color Cream = Color.FromHex("#FFFDF8");
    public static readonly Color Coral = Color.FromHex("#FF7A6B");
    public static readonly Color Mint = Color.FromHex("#3FC98A");
    public static readonly Color Violet = Color.FromHex("#8B6CF0");
    public static readonly Color Sun = Color.FromHex("#FFC93C");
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

    /// <summary>A pill button with a white label; the engine's button darkens it while pressed.</summary>
    public static Button PillButton(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, float fontSize, out Text text)
    {
        var obj = Placed(parent, name, anchor, position, size);
        obj.AddComponent(new Image { Color = color, CornerRadius = size.Y / 2f, DropShadow = true });
        var button = obj.AddComponent(new Button { PressedColor = new Color(0.85f, 0.85f, 0.85f) });
        var labelObject = Stretched(obj, "Label");
        text = labelObject.AddComponent(new Text { Content = label, FontSize = fontSize, Color = Color.White, RaycastTarget = false, Bold = true });
        return button;
    }
}
