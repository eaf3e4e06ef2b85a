using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;
using Cordlight.Content.UI.Style;
using VantorUtilities;

namespace Cordlight.Content.UI;

/// <summary>The screens' building blocks, in the style sheet's colours: buttons of the family, texts, cards.</summary>
internal static class UiKit
{
    /// <summary>
    /// Gives a pill button the loading-or-ready look of a rewarded video: grey with a spinning ring while
    /// none is loaded, its reward style with a film icon once one is. The icons sit left of the label.
    /// </summary>
    public static RewardButton RewardLook(UGUIButton button, string rewardKey, Vector2 iconPosition, float iconSize) =>
        RewardLook(button.SceneObject, rewardKey, iconPosition, iconSize);

    /// <summary>The same look on any button object.</summary>
    public static RewardButton RewardLook(SceneObject button, string rewardKey, Vector2 iconPosition, float iconSize)
    {
        var spinner = Child(button, "Loading");
        Place(spinner, new Vector2(0.5f, 0.5f), iconPosition, new Vector2(iconSize, iconSize));
        spinner.AddComponent(new Image { Sprite = Sprites.Spinner(), RaycastTarget = false });
        var spinnerPart = spinner.AddComponent(new Corvane.ImageParts());
        spinner.SetActive(false);
        var movie = Child(button, "Movie");
        Place(movie, new Vector2(0.5f, 0.5f), iconPosition, new Vector2(iconSize, iconSize));
        movie.AddComponent(new Image { Sprite = Sprites.Movie(), RaycastTarget = false });
        var moviePart = movie.AddComponent(new Corvane.ImageParts());
        return button.AddComponent(new RewardButton
        {
            RewardKey = rewardKey,
            UseAniamtion = false,
            OnColor = ButtonStyle.Reward.Fill,
            OnShadowColor = ButtonStyle.Reward.Shade,
            OffColor = ButtonStyle.Unavailable.Fill,
            OffShadowColor = ButtonStyle.Unavailable.Shade,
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
        coverObject.AddComponent(new Image { Color = Palette.Scrim.WithAlpha(dim) });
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

    /// <summary>
    /// A pill button of the family, <paramref name="width"/> wide at its size's height: the style's fill,
    /// label and lip; the engine button darkens it while pressed.
    /// </summary>
    public static UGUIButton Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, float width,
        ButtonStyle style, ButtonSize size)
    {
        var obj = Child(parent, name);
        Place(obj, anchor, position, new Vector2(width, size.Height));
        Face(obj, style, size.Height);
        var text = Child(obj, "Label");
        text.AddComponent(new RectTransform()).Stretch();
        text.AddComponent(new Text { Content = label, FontSize = size.FontSize, Color = style.Ink, Bold = true });
        text.AddComponent(new UGUITextPlain());
        return obj.AddComponent(new UGUIButton());
    }

    /// <summary>
    /// Gives <paramref name="obj"/> a button face of the family: the style's fill in a pill (or a circle),
    /// its lip, and the engine button's pressed and disabled tints.
    /// </summary>
    public static Image Face(SceneObject obj, ButtonStyle style, float height, bool round = false)
    {
        var image = obj.AddComponent(new Image
        {
            Color = style.Fill,
            CornerRadius = ButtonStyle.CornerRadius(height),
            Ellipse = round,
            DropShadow = style.LipTint is not null,
            ShadowTint = style.LipTint,
        });
        obj.AddComponent(new Button { PressedColor = ButtonStyle.PressedTint, DisabledColor = ButtonStyle.DisabledTint });
        return image;
    }

    /// <summary>
    /// A soft, half-clear rounded backing for labels drawn over the room, so they read the same over any
    /// floor, cord or device and on a dark stage. Made before its labels, so it is drawn under them.
    /// </summary>
    public static Image Backing(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Child(parent, name);
        Place(obj, anchor, position, size);
        return obj.AddComponent(new Image { Color = Palette.Panel.WithAlpha(0.94f), CornerRadius = MathF.Min(56f, size.Y / 2f), DropShadow = true, RaycastTarget = false });
    }

    public static Image Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = Child(parent, name);
        Place(obj, anchor, position, size);
        return obj.AddComponent(new Image { Color = Palette.Panel, CornerRadius = 56f, DropShadow = true });
    }
}
