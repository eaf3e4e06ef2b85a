using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using VantorUtilities;

namespace Cordlight.Content.UI;

/// <summary>The screens' building blocks: the palette, rounded buttons with a pressed state, texts, cards.</summary>
internal static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#3A4156");
    public static readonly Color CardColor = Color.FromHex("#FFFDF8");
    public static readonly Color Coral = Color.FromHex("#FF7A6B");
    public static readonly Color Mint = Color.FromHex("#3FC98A");
    public static readonly Color Violet = Color.FromHex("#8B6CF0");
    public static readonly Color Sun = Color.FromHex("#FFC93C");

    public static readonly Color LoadingGrey = Color.FromHex("#A4A4A8");

    /// <summary>
    /// Gives a pill button the loading-or-ready look of a rewarded video: grey with a spinning ring while
    /// none is loaded, its own colour with a film icon once one is. The icons sit left of the label.
    /// </summary>
    public static RewardButton RewardLook(UGUIButton button, string rewardKey, Color onColor, Vector2 iconPosition, float iconSize)
    {
        var spinner = Child(button.SceneObject, "Loading");
        Place(spinner, new Vector2(0.5f, 0.5f), iconPosition, new Vector2(iconSize, iconSize));
        spinner.AddComponent(new Image { Sprite = Sprites.Spinner(), RaycastTarget = false });
        var spinnerPart = spinner.AddComponent(new Corvane.ImageParts());
        spinner.SetActive(false);
        var movie = Child(button.SceneObject, "Movie");
        Place(movie, new Vector2(0.5f, 0.5f), iconPosition, new Vector2(iconSize, iconSize));
        movie.AddComponent(new Image { Sprite = Sprites.Movie(), RaycastTarget = false });
        var moviePart = movie.AddComponent(new Corvane.ImageParts());
        var shade = onColor * new Color(0.45f, 0.45f, 0.45f, 1f);
        return button.SceneObject.AddComponent(new RewardButton
        {
            RewardKey = rewardKey,
            UseAniamtion = false,
            OnColor = onColor,
            OnShadowColor = shade,
            OffColor = LoadingGrey,
            OffShadowColor = LoadingGrey * new Color(0.45f, 0.45f, 0.45f, 1f),
            LoadingIndicatorIcon = spinnerPart,
            MovieIcon = moviePart,
        });
    }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var child = parent.Runtime.CreateObject(name, parent.Transform);
        child.Layer = Layers.UI;
        return child;
    }

    /// <summary>
    /// Makes <paramref name="root"/> a singleton's own top canvas with one hidden, transparent full-screen
    /// panel (for fades): tagged "GameController" so the singleton finds it.
    /// </summary>
    public static UGUIImage FullScreenPanel(SceneObject root, int sortOrder)
    {
        root.Tag = Tags.GameController;
        root.Layer = Layers.UI;
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        root.AddComponent(new RectTransform()).Stretch();
        var panelObject = Stretched(root, "Panel");
        panelObject.AddComponent(new Image { Color = Color.Black.WithAlpha(0f) });
        var panel = panelObject.AddComponent(new UGUIImage());
        panelObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes <paramref name="root"/> a dialog's own canvas with a full-screen dimming cover (which catches
    /// touches, so nothing underneath can be pressed); returns the canvas and the cover's group for fades.
    /// </summary>
    public static (Canvas Canvas, CanvasGroup Cover) DialogRoot(SceneObject root, int sortOrder, float dim)
    {
        root.Layer = Layers.UI;
        var canvas = root.AddComponent(new Canvas { SortOrder = sortOrder });
        root.AddComponent(new RectTransform()).Stretch();
        var coverObject = Stretched(root, "Background");
        coverObject.AddComponent(new Image { Color = new Color(0.1f, 0.12f, 0.2f, dim) });
        return (canvas, coverObject.AddComponent(new CanvasGroup()));
    }

    public static SceneObject Canvas(Scene scene, string name, int sortOrder)
    {
        var root = scene.CreateObject(name);
        root.Layer = Layers.UI;
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        root.AddComponent(new RectTransform()).Stretch();
        return root;
    }

    public static RectTransform Place(SceneObject obj, Vector2 anchor, Vector2 position, Vector2 size) =>
        obj.AddComponent(new RectTransform()).Place(anchor, position, size, new Vector2(0.5f, 0.5f));

    public static SceneObject Stretched(SceneObject parent, string name)
    {
        var obj = Child(parent, name);
        obj.AddComponent(new RectTransform()).Stretch();
        return obj;
    }

    /// <summary>From this size on a label is a title and takes the font's bold weight.</summary>
    public const float TitleSize = 64f;

    /// <summary>A label; bold when asked, else when it is title-sized.</summary>
    public static UGUITextPlain Label(SceneObject parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, bool shadow = false, bool? bold = null)
    {
        var obj = Child(parent, name);
        Place(obj, anchor, position, size);
        obj.AddComponent(new Text { Content = content, FontSize = fontSize, Color = color, Shadow = shadow, Bold = bold ?? fontSize >= TitleSize });
        return obj.AddComponent(new UGUITextPlain());
    }

    /// <summary>A pill button: colour, white label, soft shadow; the engine button darkens it while pressed.</summary>
    public static UGUIButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float fontSize = 64f)
    {
        var obj = Child(parent, name);
        Place(obj, anchor, position, size);
        obj.AddComponent(new Image { Color = color, CornerRadius = size.Y / 2f, DropShadow = true });
        obj.AddComponent(new Button { PressedColor = new Color(0.85f, 0.85f, 0.85f), DisabledColor = new Color(0.75f, 0.75f, 0.78f, 0.7f) });
        var text = Child(obj, "Label");
        text.AddComponent(new RectTransform()).Stretch();
        text.AddComponent(new Text { Content = label, FontSize = fontSize, Color = Color.White, Bold = true });
        text.AddComponent(new UGUITextPlain());
        return obj.AddComponent(new UGUIButton());
    }

    /// <summary>
    /// A soft, half-clear rounded backing for labels drawn over the room, so they read the same over any
    /// floor, cord or device and on a dark stage. Made before its labels, so it is drawn under them.
    /// </summary>
    public static Image Backing(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Child(parent, name);
        Place(obj, anchor, position, size);
        return obj.AddComponent(new Image { Color = CardColor.WithAlpha(0.94f), CornerRadius = MathF.Min(56f, size.Y / 2f), DropShadow = true, RaycastTarget = false });
    }

    public static Image Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Child(parent, name);
        Place(obj, anchor, position, size);
        return obj.AddComponent(new Image { Color = CardColor, CornerRadius = 56f, DropShadow = true });
    }
}
