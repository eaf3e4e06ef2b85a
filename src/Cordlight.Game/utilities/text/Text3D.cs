/*
 * Draws an object's text through a label on one canvas shared by these texts. The label is made on
 * first use, and the properties read and write it directly, with no copy kept here. OnLateUpdate
 * then projects the object's position onto the canvas. Since the label is not a child of the
 * object, enabling, disabling and destroying are passed on to it by hand.
 */
using System.Numerics;
using Cordlight.Engine.Rendering;
using Cordlight.Engine.Scenes;
using Cordlight.Engine.UI;

namespace VantorUtilities;

/// <summary>
/// A text that stands at its object's place in the room. The desktop draws text on canvases only, so the
/// text lives on a shared overlay canvas and follows the screen point of its object every frame.
/// </summary>
public class Text3D : AbstractTextMesh
{
    private const string OverlayName = "World Texts";
    private Text? label;
    private RectTransform? rect;

    public Text Label => label ??= CreateLabel();

    public override string Text
    {
        get => Label.Content;
        set
        {
            if (!string.Equals(Label.Content, value, StringComparison.Ordinal))
            {
                Label.Content = value;
            }
        }
    }

    public override int FontSize
    {
        get => (int)Label.FontSize;
        set => Label.FontSize = value;
    }

    public override TextAnchor Alignment
    {
        get => Label.Alignment;
        set => Label.Alignment = value;
    }

    public override Color Color
    {
        get => Label.Color;
        set
        {
            if (Label.Color != value)
            {
                Label.Color = value;
            }
        }
    }

    protected override void OnEnable() => Label.SceneObject.SetActive(true);

    protected override void OnDisable()
    {
        // Tests the field, not Label, whose getter would create a label just to hide it.
        if (label is not null && label.IsAttached)
        {
            label.SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (label is not null && label.IsAttached)
        {
            label.SceneObject.Destroy();
        }
    }

    protected override void OnLateUpdate()
    {
        if (Camera.Main(Runtime) is not { } camera || rect?.Canvas is not { } canvas)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(Transform.Position);
        // A point behind the camera can still project onto the screen, so the text is drawn only
        // when Z is above 0.
        Label.Enabled = screen.Z > 0f;
        rect.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        var scale = Transform.LossyScale;
        // Scale is copied but rotation is not, so the text stays upright however the object turns.
        rect.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1f);
    }

    private Text CreateLabel()
    {
        // The first text creates the overlay and later ones find it by its tag.
        var overlay = Runtime.FindObjectWithTag(OverlayName) ?? CreateOverlay();
        var obj = Runtime.CreateObject(SceneObject.Name + " Text", overlay.Transform);
        obj.Layer = Layers.UI;
        rect = obj.AddComponent(new RectTransform()).Place(Vector2.Zero, Vector2.Zero, new Vector2(600, 120), new Vector2(0.5f, 0.5f));
        return obj.AddComponent(new Text { Shadow = true });
    }

    private SceneObject CreateOverlay()
    {
        var overlay = Runtime.CreateObject(OverlayName);
        overlay.Tag = OverlayName;
        overlay.Layer = Layers.UI;
        overlay.AddComponent(new Canvas { SortOrder = 15 });
        overlay.AddComponent(new RectTransform()).Stretch();
        return overlay;
    }
}
